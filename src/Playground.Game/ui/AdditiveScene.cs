using Playground.Engine;
using Playground.Engine.SceneManagement;

namespace Tessaro.UI;

/// <summary>An additive scene load asked for at most once at a time, so a second request in the same frames opens no second copy.</summary>
public sealed class AdditiveScene(string name)
{
    private SceneOperation? _op;
    private Engine? _engine;

    public string Name { get; } = name;

    /// <summary>A load asked for in the running engine has not finished yet.</summary>
    public bool IsLoading => _op is { IsDone: false } && _engine == Engine.Current;

    public void Load()
    {
        if (IsLoading) return;
        _engine = Engine.Current;
        _op = Scenes.Load(Name, LoadSceneMode.Additive);
    }
}
