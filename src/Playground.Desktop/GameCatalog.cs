using System.Globalization;
using Playground.Desktop.Bot;
using Tessaro.BuildTools;
using Tessaro.Core;
using Tessaro.SceneBuilders;

namespace Playground.Desktop;

/// <summary>What the executable runs: the game's build list, with its player bot and its line in the quit summary.</summary>
internal static class GameCatalog
{
    public static GameEntry Create(DesktopOptions options)
    {
        if (options.Dev) BuildSetting.OverrideDev(true);
        var results = 0;
        PlayerBot? bot = null;
        return new GameEntry(BuildList.Scenes)
        {
            StartAutoplay = mode =>
            {
                bot = Playground.Engine.Engine.Current.GetSystem<PlayerBot>();
                bot.Mode = mode;
                Playground.Engine.Engine.Current.Scenes.SceneLoaded += (scene, _) =>
                {
                    if (scene.Name == Result.SCENE_NAME) results++;
                };
            },
            Report = () => string.Format(CultureInfo.InvariantCulture, "stage {0} (round {1}), results {2}, bot clicks {3}",
                User.IsInitialize ? User.Stage : 0, User.IsInitialize ? UserData.Round : 0, results,
                bot?.Clicks ?? 0),
        };
    }
}
