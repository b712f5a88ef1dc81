namespace Tessaro.Bot;

/// <summary>A game's moves with a gamepad alone, called every frame while its scene is the active one and nothing else is on top.</summary>
public interface IPadMoves
{
    /// <summary>Does this frame's move, if any, through the pad.</summary>
    void Act(PadPlayer pad);
}
