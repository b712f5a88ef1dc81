namespace Playground.Desktop.Bot;

/// <summary>
/// The one place each game adds its moves for the player bot: an entry from the name of its scene
/// to a maker of its <see cref="IGameMoves"/>, made afresh each time the scene opens. A game scene
/// with no entry is played as the stand-in: win or lose at once.
/// </summary>
public static class GameMoves
{
    private static readonly Dictionary<string, Func<IGameMoves>> Table = new()
    {
        [Tessaro.SceneBuilders.RedLightGreenLightScene.Name] = () => new RedLightGreenLightMoves(),
        [Tessaro.SceneBuilders.MarbledScene.Name] = () => new MarblesMoves(),
        [Tessaro.SceneBuilders.VornRunScene.Name] = () => new VornRunMoves(),
        [Tessaro.SceneBuilders.GlassBridgeScene.Name] = () => new GlassBridgeMoves(),
        [Tessaro.SceneBuilders.DalgonaGameScene.Name] = () => new DalgonaMoves(),
        [Tessaro.SceneBuilders.TugOfWarScene.Name] = () => new TugOfWarMoves(),
    };

    public static IGameMoves? For(string sceneName) => Table.TryGetValue(sceneName, out var make) ? make() : null;
}
