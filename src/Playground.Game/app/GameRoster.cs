using Playground.Engine;
using Tessaro.Dalgona;
using Tessaro.Game._3._Tug_of_war.Scripts;
using Tessaro.Game._5._Glass_bridge.Scripts;
using Tessaro.VornRun;
using VornGame.Marble.SceneObject;
using VornGame.RedLightGreenLight.SceneObject;

/// <summary>
/// The games in stage order, each declared in its own folder. Everything that counts games reads
/// this list: the build list, the lobby's cards, the stages of a round, the round popup's dots,
/// the boot screen's dots and the playtest's bounds. A new game is one more line here.
/// </summary>
public static class GameRoster
{
    private static readonly GameInfo[] Shipped =
    [
        RedLightGreenLightGame.Info,
        DalgonaGame.Info,
        TugOfWarGame.Info,
        MarblesGame.Info,
        GlassBridgeGame.Info,
        VornRunGame.Info,
    ];

    // The games this run plays: the shipped ones unless a test tries one out.
    private sealed class RunState
    {
        public GameInfo[] Games = Shipped;
        public string[] SceneNames = NamesOf(Shipped);
    }

    private static RunState Run => RunScope.Current.Get<RunState>();

    public static IReadOnlyList<GameInfo> Games => Run.Games;

    public static int Count => Run.Games.Length;

    /// <summary>The games' scene names in stage order.</summary>
    public static string[] SceneNames
    {
        get => Run.SceneNames;
        private set => Run.SceneNames = value;
    }

    /// <summary>Game <paramref name="level"/> (1 to <see cref="Count"/>).</summary>
    public static GameInfo At(int level) => Run.Games[level - 1];

    /// <summary>The game whose scene this is, or none for the shell's screens.</summary>
    public static GameInfo? Find(string sceneName) => Array.Find(Run.Games, g => g.SceneName == sceneName);

    /// <summary>Plays with these games in place of the shipped ones (a game being tried out).</summary>
    internal static void Use(IEnumerable<GameInfo> games)
    {
        Run.Games = [.. games];
        SceneNames = NamesOf(Run.Games);
    }

    internal static void Reset()
    {
        foreach (var game in Run.Games) game.ResetStatics?.Invoke();
        Use(Shipped);
    }

    private static string[] NamesOf(GameInfo[] games) => Array.ConvertAll(games, g => g.SceneName);
}
