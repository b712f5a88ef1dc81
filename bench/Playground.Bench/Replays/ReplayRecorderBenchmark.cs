using System.Numerics;
using BenchmarkDotNet.Attributes;
using Playground.Engine;
using Playground.Engine.InputSystem;
using PlaygroundEngine = Playground.Engine.Engine;

namespace Playground.Bench.Replays;

/// <summary>
/// What keeping the replay buffer costs a frame: an empty frame with the mouse moving, a key and a button
/// changing and the pad's stick turning every frame, with the buffer kept and without it.
/// </summary>
[MemoryDiagnoser]
public class ReplayRecorderBenchmark
{
    private PlaygroundEngine _engine = null!;
    private int _frame;

    [Params(false, true)]
    public bool Recording { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new PlaygroundEngine(new EngineOptions { Seed = 1, LogSink = null, DataFolder = Path.GetTempPath() });
        if (Recording) _engine.Replays.Record([], development: false, ringBytes: 4 << 20);
        _engine.Input.SetGamepadConnected(true);
        for (var i = 0; i < 10; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        var f = ++_frame;
        var input = _engine.Input;
        input.SetMousePosition(new Vector2(100 + f % 50, 200 + f % 30));
        input.SetKey(KeyCode.Space, f % 2 == 0);
        input.SetMouseButton(0, f % 3 == 0);
        input.SetGamepadAxis(GamepadAxis.LeftX, (f % 20) / 20f);
        _engine.Frame(1f / 60f);
    }
}
