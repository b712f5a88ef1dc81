namespace Tessaro.Bot;

/// <summary>A game's own moves for the player bot, called every frame while its scene is the active one and nothing else is on top.</summary>
public interface IGameMoves
{
    /// <summary>Does this frame's move, if any, through the bot's mouse.</summary>
    void Act(PlayerBot bot);
}
