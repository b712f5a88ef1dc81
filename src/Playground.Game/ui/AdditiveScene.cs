using Playground.Engine.SceneManagement;

namespace Tessaro.UI;

/// <summary>An additive scene load asked for at most once at a time, so a second request in the same frames opens no second copy.</summary>
public sealed class AdditiveScene(string name)
{
    private SceneOperation? _op;

    public string Name { get; } = name;

    public bool IsLoading => _op is { IsDone: false };

    public void Load()
    {
        if (IsLoading) return;
        _op = Scenes.Load(Name, LoadSceneMode.Additive);
    }
}
