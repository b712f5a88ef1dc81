namespace Tessaro.Bot.Sight;

/// <summary>
/// A human-like player's moves: decided only from what <see cref="HumanPlayer.Screen"/> shows and done
/// only through <see cref="HumanPlayer"/>'s hand. A test reads every such class and fails on any use of
/// the game's own objects.
/// </summary>
public interface IHumanMoves
{
    /// <summary>This frame's look and move, if any.</summary>
    void Act(HumanPlayer player);
}
