using R3;

namespace Playground.Engine.Reactive;

/// <summary>
/// Drives R3 from the frame loop: timers and every-frame streams once a frame (after the routines),
/// every-physics-step streams once a step. It also ends subscriptions bound to scene objects when
/// those objects are destroyed.
/// </summary>
public sealed class ReactiveSystem : EngineSystem
{
    protected internal override SystemOrder Order => SystemOrder.Reactive;

    private readonly Dictionary<SceneObject, List<IDisposable>> _bound = new(ReferenceEqualityComparer.Instance);
    private long _physicsSteps;

    public ReactiveSystem()
    {
        var engine = Engine.Current;
        ScaledTimers = new TimerQueue(() => engine.Time.Elapsed);
        RealTimers = new TimerQueue(() => engine.Time.RealtimeSinceStartup);
    }

    /// <summary>Live every-frame and every-step work items (for diagnostics and tests).</summary>
    public int FrameWorkCount => Frames.Count;

    public int PhysicsStepWorkCount => PhysicsSteps.Count;

    /// <summary>Scene objects that currently have subscriptions bound to them.</summary>
    public int BoundObjectCount => _bound.Count;

    internal FrameRunner Frames { get; } = new();
    internal FrameRunner PhysicsSteps { get; } = new();
    internal TimerQueue ScaledTimers { get; }
    internal TimerQueue RealTimers { get; }

    /// <summary>Ends <paramref name="subscription"/> when <paramref name="owner"/> is destroyed (at once if it already is).</summary>
    public void Bind(IDisposable subscription, SceneObject owner)
    {
        if (owner.IsDestroyed)
        {
            subscription.Dispose();
            return;
        }
        if (owner.IsTemplate)
            Diagnostics.Log.Warning($"[ReactiveSystem.Bind] {owner.Name} is a template, which is never destroyed in play; the subscription lasts until shutdown.");
        if (!_bound.TryGetValue(owner, out var list)) _bound[owner] = list = [];
        list.Add(subscription);
    }

    protected internal override void PhysicsStep(float stepSeconds)
    {
        var engine = Engine.Current;
        PhysicsSteps.Run(++_physicsSteps, engine);
    }

    protected internal override void Update()
    {
        var engine = Engine.Current;
        // Timers first, so a gate that reopens this frame lets this frame's event through.
        ScaledTimers.Fire(engine);
        RealTimers.Fire(engine);
        Frames.Run(engine.Time.FrameCount, engine);
    }

    protected internal override void ObjectDestroyed(SceneObject obj)
    {
        if (!_bound.Remove(obj, out var list)) return;
        foreach (var d in list) d.Dispose();
    }

    protected internal override void Shutdown()
    {
        foreach (var list in _bound.Values)
            foreach (var d in list)
                d.Dispose();
        _bound.Clear();
        Frames.Clear();
        PhysicsSteps.Clear();
        ScaledTimers.Clear();
        RealTimers.Clear();
    }
}
