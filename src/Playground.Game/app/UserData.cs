using Playground.Engine.Platform;
using Tessaro.Core;
using Tessaro.Util;

/// <summary>
/// The one home of stage arithmetic: round and level derived from the stage counter, the step to the
/// next stage, and the per-level skip marks of the current round.
/// </summary>
public static class UserData
{
    /// <summary>A round plays every game of the roster once.</summary>
    public static int LevelsPerRound => GameRoster.Count;

    public static int Round => (User.Stage - 1) / LevelsPerRound + 1;

    /// <summary>The place of the current game in its round, from 1; the game scene is <c>Lobby.GameSceneList[Level - 1]</c>.</summary>
    public static int Level => (User.Stage - 1) % LevelsPerRound + 1;

    /// <summary>The stage that plays game <paramref name="level"/> of round <paramref name="round"/>.</summary>
    public static int StageOf(int round, int level) => (round - 1) * LevelsPerRound + level;

    /// <summary>Moves the stage counter on by one; the last stage there is stays the last.</summary>
    public static void AdvanceStage() => User.Stage = MathUtil.AddSaturating(User.Stage, 1);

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
