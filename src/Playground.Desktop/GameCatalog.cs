/*
 * Turns the parsed options into the GameEntry the desktop host runs: the game's own build list or,
 * with --dev and the known preview name, a single preview scene. Create applies the build kind
 * first, then picks the entry. The entry's hooks run later and look up the engine that is current
 * at that moment. StartAutoplay and Report share one captured bot variable, which links the clicks
 * in the quit summary to autoplay.
 */
using System.Globalization;
using Playground.Desktop.Dev;
using Playground.Engine.Diagnostics;
using Playground.Engine.SceneManagement;
using Tessaro.Bot;
using Tessaro.BuildTools;
using Tessaro.Core;
using Tessaro.Game.Common.Scripts;
using Tessaro.SceneBuilders;

namespace Playground.Desktop;

/// <summary>What the executable runs: the game's build list, with its player bot and its line in the quit summary.</summary>
internal static class GameCatalog
{
    public static GameEntry Create(DesktopOptions options)
    {
        if (options.Dev) BuildSetting.OverrideDev(true);
        if (options.Preview is { } preview)
        {
            if (options.Dev && preview == FieldPreview.OptionName) return FieldPreviewEntry();
            Log.Warning(options.Dev
                ? $"[Desktop] --preview {preview}: no such preview (known: {FieldPreview.OptionName}); running the game."
                : $"[Desktop] --preview {preview} needs --dev; running the game.");
        }
        if (options.SendTestReport && !options.Dev) Console.Error.WriteLine("--send-test-report works in development builds only; add --dev.");
        // Assigned on every call, so asking for the report without --dev leaves it false.
        App.SendTestReport = options.Dev && options.SendTestReport;
        // Stays null until StartAutoplay runs; until then Report prints 0 clicks.
        PlayerBot? bot = null;
        return new GameEntry(BuildList.Install)
        {
            StartAutoplay = mode =>
            {
                bot = Playground.Engine.Engine.Current.GetSystem<PlayerBot>();
                bot.Mode = mode;
            },
            Report = () => string.Format(CultureInfo.InvariantCulture, "{0}, bot clicks {1}, scene {2}",
                PlayReport.Summary(), bot?.Clicks ?? 0, Playground.Engine.Engine.Current.Scenes.ActiveScene.Name),
        };
    }

    private static GameEntry FieldPreviewEntry() =>
        new(engine =>
        {
            // The field's contestants pass through each other by the game's own layer table.
            GameLayers.Install(engine);
            // The only scene, so it takes build index 0, the one loaded first.
            engine.Scenes.SetBuildList([new SceneDefinition(FieldPreview.SceneName, _ => FieldPreview.Build())]);
        })
        {
            // Modes other than Lose set this to false.
            StartAutoplay = mode => FieldPreview.UserRunsIntoRed = mode == AutoplayMode.Lose,
            Report = () => FieldPreview.Current?.Report() ?? string.Empty,
        };
}
