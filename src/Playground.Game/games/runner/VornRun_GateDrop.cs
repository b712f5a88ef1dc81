using System.Numerics;
using Playground.Engine;
using Playground.Engine.Motion;
using Playground.Engine.Physics;

namespace Tessaro.VornRun;

/// <summary>
/// A gate folds down flat once the runner has come through its row, so the camera behind the
/// runner never looks through a passed gate at the course ahead.
/// </summary>
public sealed class VornRun_GateDrop : Component
{
    public const float DropSeconds = 0.35f;

    /// <summary>The part that folds: posts, bar and sign, hinged at the ground.</summary>
    public Transform? _frame;

    private bool _dropped;

    public bool Dropped => _dropped;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_dropped || _frame is null) return;
        _dropped = true;
        _frame.TurnLocalTo(Playground.Engine.Mathematics.Rotations.Euler(-88f, 0f, 0f), DropSeconds).WithEase(Ease.OutBounce)
            .WithTarget(SceneObject);
    }
}
