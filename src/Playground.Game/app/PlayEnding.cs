using Playground.Engine;
using Playground.Engine.SceneManagement;

/// <summary>
/// The play on screen has its outcome and is showing its ending (the shot, the fall, the cheer) on its
/// way to the result: there is nothing left that would not count, so Esc no longer offers to leave it.
/// </summary>
public static class PlayEnding
{
    private sealed class RunState
    {
        public Scene? Scene;
    }

    private static RunState Run => RunScope.Current.Get<RunState>();

    /// <summary>A game calls this once its outcome is settled, with no revive left to offer.</summary>
    public static void Begin() => Run.Scene = Scenes.ActiveScene;

    public static bool IsShowing => Run.Scene is { IsLoaded: true } scene && scene == Scenes.ActiveScene;

    internal static void Reset() => Run.Scene = null;
}
