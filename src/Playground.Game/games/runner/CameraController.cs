using System.Numerics;
using Playground.Engine;

namespace Tessaro.VornRun;

/// <summary>
/// The camera rig: keeps close behind the rail carrier, and a pivot inside it follows the runner
/// sideways during the run; at any other time the pivot is centred and the staging has the camera.
/// </summary>
public sealed class CameraController : Component
{
    public Transform? _rail;
    public Transform? _target;
    public Transform? _horizontalPivot;

    private Transform _t = null!;

    protected override void Awake() => _t = Transform;

    // After the carrier and the runner have moved this frame, so the view never lags a frame behind.
    protected override void LateUpdate()
    {
        if (GameManager.state != GameManager.State.PLAY)
        {
            if (_horizontalPivot is not null) _horizontalPivot.LocalPosition = Vector3.Zero;
            return;
        }
        if (_target is null) return;
        var dt = Time.DeltaTime;
        if (_rail is not null)
        {
            var rail = _rail.Position;
            _t.Position = rail + (_t.Position - rail) * Math.Clamp(dt, 0f, 1f);
        }
        if (_horizontalPivot is not null)
            _horizontalPivot.LocalPosition = Vector3.Lerp(_horizontalPivot.LocalPosition, _target.LocalPosition, Math.Clamp(1f - dt, 0f, 1f));
    }
}
