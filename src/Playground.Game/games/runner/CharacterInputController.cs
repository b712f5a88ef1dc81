using System.Numerics;
using Playground.Engine;
using Playground.Engine.InputSystem;
using Playground.Engine.Physics;
using Tessaro.Game.Common.Scripts;
using Tessaro.UI;
using EngineCamera = Playground.Engine.Rendering.Camera;

namespace Tessaro.VornRun;

/// <summary>
/// Steers the runner sideways inside its carrier: it follows the finger's sideways movement on the
/// ground one to one, stays within the course, and is centred whenever the run is not on. The
/// arrow keys (or A and D), a pad's d-pad and its stick steer as well.
/// </summary>
public sealed class CharacterInputController : Component
{
    public const float RayLength = 10000f;

    public Transform? _target;
    public float _dragSpeed = 1f;
    public float[] _xRange = [-12f, 12f];

    /// <summary>Units per second the keys move the runner.</summary>
    public float _keySpeed = 16f;

    private int _groundMask;
    private Vector3 _prvPos;

    // Whether _prvPos belongs to the touch now held: a touch that began before the run (the drag
    // that starts it) is picked up where it is rather than from a stale point.
    private bool _tracking;

    protected override void Awake() => _groundMask = Layers.GetMask(GameLayers.GroundName);

    protected override void Update()
    {
        if (_target is null) return;
        if (GameManager.state != GameManager.State.PLAY)
        {
            _target.LocalPosition = Vector3.Zero;
            _tracking = false;
            return;
        }
        var keys = KeyAxis();
        if (keys != 0f) Move(keys * _keySpeed * Time.DeltaTime);
        if (Input.TouchCount == 0)
        {
            _tracking = false;
            return;
        }

        var touch = Input.GetTouch(0);
        var g = _prvPos;
        if (GroundUnder(touch.Position, out var hit)) g = hit;
        float from;
        if (touch.Phase == TouchPhase.Began || !_tracking)
        {
            from = g.X;
            _prvPos = g;
            _tracking = true;
        }
        else from = _prvPos.X;
        Move((g.X - from) * _dragSpeed);
        _prvPos = g;
    }

    /// <summary>
    /// The ground point under a screen point, measured from the camera: the camera follows the runner
    /// sideways, and a still finger must not read that as a drag.
    /// </summary>
    private bool GroundUnder(Vector2 screen, out Vector3 point)
    {
        point = default;
        var camera = EngineCamera.Main;
        if (camera is null) return false;
        var ray = camera.ScreenPointToRay(screen);
        if (!Physics.Raycast(ray, out var hit, RayLength, _groundMask)) return false;
        point = hit.Point - new Vector3(camera.Transform.Position.X, 0f, 0f);
        return true;
    }

    private void Move(float dx)
    {
        var target = _target!;
        if (dx != 0f) target.Translate(new Vector3(dx, 0f, 0f));
        var p = target.LocalPosition;
        p.X = Math.Clamp(p.X, _xRange[0], _xRange[1]);
        target.LocalPosition = p;
    }

    /// <summary>−1 to 1 from the steering keys, d-pad or stick held.</summary>
    public static float KeyAxis() => Controls.Steer.X;
}
