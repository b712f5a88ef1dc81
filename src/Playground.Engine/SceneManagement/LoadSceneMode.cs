namespace Playground.Engine.SceneManagement;

/// <summary>Single replaces every loaded scene (kept-alive objects stay); additive loads on top.</summary>
public enum LoadSceneMode
{
    Single,
    Additive,
}
