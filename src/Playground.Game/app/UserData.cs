using Playground.Engine.Platform;
using Tessaro.Core;

/// <summary>Round and level derived from the stage counter, and the per-level skip marks of the current round.</summary>
public static class UserData
{
    public const int LevelsPerRound = 6;

    public static int Round => (Math.Max(1, User.Stage) - 1) / LevelsPerRound + 1;

    public static int Level => Lobby.SceneIndexOf(User.Stage) + 1;

    public static bool IsSkip(int level) => Prefs.GetInt(SkipKey(level)) == 1;

    public static void SetSkip(int level, bool isSkip)
    {
        Prefs.SetInt(SkipKey(level), isSkip ? 1 : 0);
        Prefs.Save();
    }

    public static void ResetSkipStatus()
    {
        for (var level = 1; level <= LevelsPerRound; level++) Prefs.SetInt(SkipKey(level), 0);
        Prefs.Save();
    }

    private static string SkipKey(int level) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "SKIP{0}", level);
}
