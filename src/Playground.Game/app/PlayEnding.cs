using Playground.Engine.SceneManagement;

/// <summary>
/// The play on screen has its outcome and is showing its ending (the shot, the fall, the cheer) on its
/// way to the result: there is nothing left that would not count, so Esc no longer offers to leave it.
/// </summary>
public static class PlayEnding
{
    private static Scene? _scene;

    /// <summary>A game calls this once its outcome is settled, with no revive left to offer.</summary>
    public static void Begin() => _scene = Scenes.ActiveScene;

    public static bool IsShowing => _scene is { IsLoaded: true } scene && scene == Scenes.ActiveScene;

    internal static void Reset() => _scene = null;
}
