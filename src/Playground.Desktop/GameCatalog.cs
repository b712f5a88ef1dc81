using System.Globalization;
using Playground.Desktop.Bot;
using Playground.Engine.SceneManagement;
using Tessaro.BuildTools;
using Tessaro.Core;
using Tessaro.SceneBuilders;
using VornGame.RedLightGreenLight.SceneObject;

namespace Playground.Desktop;

/// <summary>What the executable runs: the game's build list, with its player bot and its line in the quit summary.</summary>
internal static class GameCatalog
{
    /// <summary>Development only: names a scene preview to run instead of the game.</summary>
    private const string DevSceneVariable = "PLAYGROUND_DEV_SCENE";

    public static GameEntry Create(DesktopOptions options)
    {
        if (Environment.GetEnvironmentVariable(DevSceneVariable) == RLGL_FieldPreview.SceneName) return FieldPreview();
        if (options.Dev) BuildSetting.OverrideDev(true);
        if (options.SendTestReport && !options.Dev) Console.Error.WriteLine("--send-test-report works in development builds only; add --dev.");
        App.SendTestReport = options.Dev && options.SendTestReport;
        var results = 0;
        PlayerBot? bot = null;
        var path = new List<string>();
        return new GameEntry(BuildList.Scenes)
        {
            StartAutoplay = mode =>
            {
                bot = Playground.Engine.Engine.Current.GetSystem<PlayerBot>();
                bot.Mode = mode;
                Playground.Engine.Engine.Current.Scenes.SceneLoaded += (scene, _) =>
                {
                    if (scene.Name == Result.SCENE_NAME) results++;
                    // The first scenes of the run, to show where the play went.
                    if (path.Count < 12) path.Add(scene.Name == Result.SCENE_NAME ? scene.Name + "(" + Result.PARAM.state + ")" : scene.Name);
                };
            },
            Report = () => string.Format(CultureInfo.InvariantCulture, "stage {0} (round {1}), results {2}, bot clicks {3}, scene {4}, path {5}",
                User.IsInitialize ? User.Stage : 0, User.IsInitialize ? UserData.Round : 0, results,
                bot?.Clicks ?? 0, Playground.Engine.Engine.Current.Scenes.ActiveScene.Name,
                string.Join(" > ", path)),
        };
    }

    private static GameEntry FieldPreview() =>
        new([new SceneDefinition(RLGL_FieldPreview.SceneName, _ => RLGL_FieldPreview.Build())])
        {
            StartAutoplay = mode => RLGL_FieldPreview.UserRunsIntoRed = mode == AutoplayMode.Lose,
            Report = () => RLGL_FieldPreview.Current?.Report() ?? string.Empty,
        };
}
