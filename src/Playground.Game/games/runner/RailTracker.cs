using System.Numerics;
using Playground.Engine;

namespace Tessaro.VornRun;

/// <summary>
/// Carries the runner along the course's rail at a steady speed while the run is on, and starts
/// the battle once the carrier has gone past the rail's last point.
/// </summary>
public sealed class RailTracker : Component
{
    /// <summary>How far off a segment the carrier may be and still count as on it.</summary>
    public const float SegmentTolerance = 1f;

    public float _speed = 5f;
    public Vector3[] _points = [];

    private Transform _t = null!;

    private static bool isPause => GameManager.state != GameManager.State.PLAY;

    protected override void Awake() => _t = Transform;

    protected override void Start()
    {
        if (_points.Length > 0) _t.LocalPosition = _points[0];
    }

    protected override void Update()
    {
        if (isPause) return;
        var v = GetVelocity();
        if (v == Vector3.Zero)
        {
            GameManager.SetBattle();
            UIController.Refresh();
            return;
        }
        _t.Translate(v * Time.DeltaTime);
    }

    /// <summary>
    /// Along the first segment the carrier lies on (within the tolerance, by the detour through it),
    /// at the rail's speed; zero once no segment holds it, that is past the end.
    /// </summary>
    public Vector3 GetVelocity()
    {
        var p = _t.LocalPosition;
        for (var i = 0; i + 1 < _points.Length; i++)
        {
            var a = _points[i];
            var b = _points[i + 1];
            // A repeated point is no segment: it must not end the rail early.
            if (a == b) continue;
            var detour = Vector3.Distance(a, p) + Vector3.Distance(p, b) - Vector3.Distance(a, b);
            if (MathF.Abs(detour) >= SegmentTolerance) continue;
            return Vector3.Normalize(b - a) * _speed;
        }
        return Vector3.Zero;
    }
}
