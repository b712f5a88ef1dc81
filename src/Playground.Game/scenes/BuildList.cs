using Playground.Engine;
using Playground.Engine.SceneManagement;
using Tessaro.Core;
using Tessaro.Game.Common.Scripts;

namespace Tessaro.SceneBuilders;

/// <summary>The game's scenes in build order: the boot scene at 0, the lobby at 1, then the games of the roster and the overlays.</summary>
public static class BuildList
{
    public static IReadOnlyList<SceneDefinition> Scenes =>
    [
        new(BootScene.Name, BootScene.Build),
        new(LobbyScene.Name, LobbyScene.Build),
        .. GameRoster.Games.Select(g => new SceneDefinition(g.SceneName, g.Build)),
        new(ResultScene.Name, ResultScene.Build),
        new(ChapterInfoScene.Name, ChapterInfoScene.Build),
        new(ContinueScene.Name, ContinueScene.Build),
        new(LoadingScene.Name, LoadingScene.Build),
        new(PopupSnsScene.Name, PopupSnsScene.Build),
        new(PopupUpdateScene.Name, PopupUpdateScene.Build),
    ];

    /// <summary>Gives the engine the game's scenes and its layer table; every scene's wiring is checked once it is built.</summary>
    public static void Install(Engine engine)
    {
        GameLayers.Install(engine);
        PlayRecording.Install(engine);
        engine.Scenes.SetBuildList(Scenes);
        engine.Scenes.SceneLoaded -= SceneWiring.Report;
        engine.Scenes.SceneLoaded += SceneWiring.Report;
    }

    /// <summary>Installs the build list and opens the boot scene at the end of the next frame.</summary>
    public static void Boot(Engine engine)
    {
        Install(engine);
        engine.Scenes.Load(0);
    }
}
