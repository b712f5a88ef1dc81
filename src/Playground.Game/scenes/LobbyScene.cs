using Playground.Engine;
using Playground.Engine.SceneManagement;

namespace Tessaro.SceneBuilders;

/// <summary>Build index 1: the lobby. For now only its root component, which loads the profile.</summary>
public static class LobbyScene
{
    public const string Name = Lobby.SceneName;

    public static void Build(Scene scene) => new SceneObject("Lobby").AddComponent<Lobby>();
}
