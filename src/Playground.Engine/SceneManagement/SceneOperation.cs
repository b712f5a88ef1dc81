using Playground.Engine.Routines;

namespace Playground.Engine.SceneManagement;

/// <summary>A scene load or unload that completes at the end of the frame; a routine can wait on it.</summary>
public sealed class SceneOperation : IRoutineWait
{
    public bool IsDone { get; private set; }

    /// <summary>The scene loaded or unloaded; null if the load failed.</summary>
    public Scene? Scene { get; private set; }

    public bool KeepWaiting => !IsDone;

    public event Action<SceneOperation>? Completed;

    internal void Complete(Scene? scene)
    {
        Scene = scene;
        IsDone = true;
        Completed?.Invoke(this);
        Completed = null;
    }
}
