using System.Globalization;
using System.Text;
using Playground.Engine;
using Playground.Engine.SceneManagement;
using Tessaro.Core;

/// <summary>
/// What this run played, for the line printed at quit: every result shown, whoever played it
/// (the player or a bot), and the first games in the order they ended (a whole round and more).
/// </summary>
public static class PlayReport
{
    /// <summary>How many results the path keeps; the counts go on past it.</summary>
    public const int PathLength = 30;

    private sealed class RunState
    {
        public readonly List<string> Path = [];
        public int Won;
        public int Lost;
    }

    private static RunState Run => RunScope.Current.Get<RunState>();

    public static int Won
    {
        get => Run.Won;
        private set => Run.Won = value;
    }

    public static int Lost
    {
        get => Run.Lost;
        private set => Run.Lost = value;
    }
    public static int Results => Won + Lost;

    /// <summary>The first results, as "game won" or "game lost".</summary>
    public static IReadOnlyList<string> Path => Run.Path;

    /// <summary>One result of the game <paramref name="game"/> (its scene name).</summary>
    public static void Record(string game, bool success)
    {
        if (success) Won++;
        else Lost++;
        if (Run.Path.Count < PathLength) Run.Path.Add(game + (success ? " won" : " lost"));
    }

    /// <summary>
    /// "stage 3 (round 1), results 2 (won 1, lost 1), path RedLightGreenLightScene won > DalgonaGame lost
    /// > Tug of war Scene playing": the results, then the game in play if one is.
    /// </summary>
    public static string Summary()
    {
        var sb = new StringBuilder();
        sb.AppendFormat(CultureInfo.InvariantCulture, "stage {0} (round {1}), results {2} (won {3}, lost {4})",
            User.IsInitialize ? User.Stage : 0, User.IsInitialize ? UserData.Round : 0, Results, Won, Lost);
        var playing = Scenes.ActiveScene.Name;
        var inGame = Array.IndexOf(Lobby.GameSceneList, playing) >= 0;
        if (Run.Path.Count > 0 || inGame) sb.Append(", path ").AppendJoin(" > ", Run.Path);
        if (inGame) sb.Append(Run.Path.Count > 0 ? " > " : string.Empty).Append(playing).Append(" playing");
        return sb.ToString();
    }

    internal static void Reset()
    {
        Won = 0;
        Lost = 0;
        Run.Path.Clear();
    }
}
