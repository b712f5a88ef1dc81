using Playground.Engine;
using Tessaro.SceneBuilders;
using PlaygroundEngine = Playground.Engine.Engine;

namespace Playground.Bench;

/// <summary>The whole game booted to its lobby in a fresh engine over a temporary data folder.</summary>
internal sealed class BootedGame : IDisposable
{
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "playground-bench-" + Guid.NewGuid().ToString("N"));

    /// <param name="beforeBoot">Set-up of the engine's systems before the boot scene opens.</param>
    public BootedGame(Action<PlaygroundEngine>? beforeBoot = null)
    {
        Engine = new PlaygroundEngine(new EngineOptions { Seed = 1, LogSink = null, DataFolder = _dataFolder });
        beforeBoot?.Invoke(Engine);
        BuildList.Boot(Engine);
        for (var i = 0; i < 200 && Engine.Scenes.ActiveScene.Name != "Lobby"; i++) Engine.Frame(1f / 60f);
        if (Engine.Scenes.ActiveScene.Name != "Lobby") throw new InvalidOperationException("The game did not reach the lobby.");
    }

    public PlaygroundEngine Engine { get; }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Engine.Frame(1f / 60f);
    }

    public void Dispose() => Directory.Delete(_dataFolder, true);
}
