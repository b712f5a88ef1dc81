using Playground.Engine.SceneManagement;
using VornGame.RedLightGreenLight.SceneObject;

namespace Playground.Desktop;

/// <summary>Which game the executable runs. Until the game's own boot scene exists, it is the demo scene.</summary>
internal static class GameCatalog
{
    /// <summary>Development only: names a scene preview to run instead of the game.</summary>
    private const string DevSceneVariable = "PLAYGROUND_DEV_SCENE";

    public static GameEntry Create(DesktopOptions options) =>
        Environment.GetEnvironmentVariable(DevSceneVariable) == RLGL_FieldPreview.SceneName
            ? new GameEntry([new SceneDefinition(RLGL_FieldPreview.SceneName, _ => RLGL_FieldPreview.Build())])
            {
                StartAutoplay = mode => RLGL_FieldPreview.UserRunsIntoRed = mode == AutoplayMode.Lose,
                Report = () => RLGL_FieldPreview.Current?.Report() ?? string.Empty,
            }
            : Demo.DemoScene.Entry();
}
