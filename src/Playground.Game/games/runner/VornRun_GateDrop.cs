using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.Motion;
using Playground.Engine.Physics;

namespace Tessaro.VornRun;

/// <summary>
/// A gate folds down flat toward the camera once the runner has come through its row, so the
/// camera behind the runner never looks through a passed gate at the course ahead.
/// </summary>
public sealed class VornRun_GateDrop : Component
{
    public const float DropSeconds = 0.4f;
    public const float FoldDegrees = -88f;

    /// <summary>The part that folds: posts, bar and sign, hinged at the ground.</summary>
    public Transform? _frame;

    // Seconds into the fold; below 0 while the gate stands. Played by hand rather than by a tween,
    // so a gate falling in the middle of the run allocates nothing.
    private float _t = -1f;

    public bool Dropped => _t >= 0f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (Dropped || _frame is null) return;
        _t = 0f;
    }

    protected override void Update()
    {
        if (_t < 0f || _t > DropSeconds || _frame is null) return;
        _t += Time.DeltaTime;
        var k = Easing.Evaluate(Ease.OutBounce, MathUtil.Clamp01(_t / DropSeconds));
        _frame.LocalRotation = Rotations.Euler(FoldDegrees * k, 0f, 0f);
    }
}
