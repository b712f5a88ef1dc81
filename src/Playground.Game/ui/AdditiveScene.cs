using Playground.Engine;
using Playground.Engine.SceneManagement;

namespace Tessaro.UI;

/// <summary>An additive scene load asked for at most once at a time, so a second request in the same frames opens no second copy.</summary>
public sealed class AdditiveScene(string name)
{
    public string Name { get; } = name;

    /// <summary>A load asked for in the running engine has not finished yet.</summary>
    public bool IsLoading => Pending.TryGetValue(Name, out var load) && !load.Op.IsDone && load.Engine == Engine.Current;

    // The loads asked for in this run of the game, by scene name.
    private static Dictionary<string, (SceneOperation Op, Engine Engine)> Pending => RunScope.Current.Get<PendingLoads>();

    public void Load()
    {
        if (IsLoading) return;
        if (Scenes.Load(Name, LoadSceneMode.Additive) is { } op) Pending[Name] = (op, Engine.Current);
        else Pending.Remove(Name);
    }

    private sealed class PendingLoads : Dictionary<string, (SceneOperation Op, Engine Engine)>;
}
