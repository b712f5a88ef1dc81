namespace Playground.Desktop.Bot;

/// <summary>
/// The one place each game adds its moves for the player bot, by the name of its scene. A game
/// scene with no entry here is played as the stand-in: win or lose at once.
/// </summary>
public static class GameMoves
{
    private static readonly Dictionary<string, Func<IGameMoves>> Table = new()
    {
        // ["RedLightGreenLightScene"] = () => new RedLightMoves(),
    };

    public static IGameMoves? For(string sceneName) => Table.TryGetValue(sceneName, out var make) ? make() : null;
}
