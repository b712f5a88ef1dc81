using R3;

namespace Playground.Engine.Reactive;

/// <summary>
/// R3 frames driven by the running engine's loop. These two providers are stateless: each call
/// goes to the current engine, so one installed default serves every engine in turn.
/// </summary>
public sealed class EngineFrameProvider : FrameProvider
{
    private EngineFrameProvider(FrameKind kind) => Kind = kind;

    /// <summary>Streams that advance once a frame; the engine's frame count is their frame count.</summary>
    public static EngineFrameProvider EveryFrame { get; } = new(FrameKind.EveryFrame);

    /// <summary>Streams that advance once a physics step, counting physics steps.</summary>
    public static EngineFrameProvider EveryPhysicsStep { get; } = new(FrameKind.EveryPhysicsStep);

    public FrameKind Kind { get; }

    public override long GetFrameCount() =>
        Kind == FrameKind.EveryFrame ? Engine.Current.Time.FrameCount : Runner.FrameCount;

    public override void Register(IFrameRunnerWorkItem callback) => Runner.Register(callback);

    private FrameRunner Runner
    {
        get
        {
            var system = Engine.Current.GetSystem<ReactiveSystem>();
            return Kind == FrameKind.EveryFrame ? system.Frames : system.PhysicsSteps;
        }
    }
}
