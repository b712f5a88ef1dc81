/*
 * Keeps the virtual cameras and brains that register themselves when enabled and leave when
 * disabled. Each late update refreshes the cameras first, so their states are current, then picks
 * one best camera and hands it to the brains, which blend towards it and move their own
 * transforms.
 */
namespace Playground.Engine.Cameras;

/// <summary>After the late hooks: places every enabled virtual camera, then lets each brain show the best one.</summary>
public sealed class CameraSystem : EngineSystem
{
    protected internal override SystemOrder Order => SystemOrder.Cameras;

    private readonly List<VirtualCamera> _cameras = [];
    private readonly List<CameraBrain> _brains = [];
    private long _order;

    public IReadOnlyList<VirtualCamera> Cameras => _cameras;

    /// <summary>The enabled camera of highest priority; the one enabled last wins a tie.</summary>
    public VirtualCamera? Best
    {
        get
        {
            // Stays null with no camera enabled. With priorities 10, 10 and 5 and enable orders 1,
            // 3 and 4, the camera with order 3 wins.
            VirtualCamera? best = null;
            foreach (var c in _cameras)
                if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && c.EnabledOrder > best.EnabledOrder))
                    best = c;
            return best;
        }
    }

    /// <summary>
    /// Grows with each enabling, so re-enabling a camera puts it ahead of its equals.
    /// </summary>
    internal long NextOrder() => ++_order;

    internal void Add(VirtualCamera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Remove(VirtualCamera camera) => _cameras.Remove(camera);

    internal void Add(CameraBrain brain)
    {
        if (!_brains.Contains(brain)) _brains.Add(brain);
    }

    internal void Remove(CameraBrain brain) => _brains.Remove(brain);

    internal bool IsLive(VirtualCamera camera)
    {
        foreach (var b in _brains)
            if (b.Shows(camera)) return true;
        return false;
    }

    protected internal override void LateUpdate()
    {
        var time = Engine.Current.Time;
        for (var i = 0; i < _cameras.Count; i++) _cameras[i].Refresh(time.DeltaTime);
        var best = Best;
        // Both deltas are passed because each brain chooses by its IgnoreTimeScale.
        for (var i = 0; i < _brains.Count; i++) _brains[i].Refresh(best, time.DeltaTime, time.UnscaledDeltaTime);
    }
}
