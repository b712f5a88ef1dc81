using System.Numerics;
using Playground.Engine;
using Playground.Engine.Haptics;
using Playground.Engine.InputSystem;

namespace VornGame.Marble.SceneObject;

/// <summary>
/// Turns one swipe up the screen into a flick: a flat direction (sideways counts half) and a power from
/// 15 to 35 by how far and how fast the finger went. A swipe that does not go up is refused.
/// </summary>
public sealed class Marble_InputController
{
    public delegate void FireMarbleDelegate(Vector3 dir, float power);

    public const float MinPower = 15f;
    public const float MaxPower = 35f;

    /// <summary>Half-screen heights per second that give the full power.</summary>
    public const float FullSpeed = 5.5f;

    public FireMarbleDelegate? _onFireDelegate;
    public Action? _onTouchBegin;
    public Action? _onWrongDirection;
    public float _halfScreenHeight;

    private bool _enable;
    private bool _touched;
    private Vector3 _beginPos;

    // The swipe is timed on the engine's unscaled clock, so fixed-step and headless runs repeat exactly.
    private double _beginTime;

    public bool EnableInput
    {
        get => _enable;
        set
        {
            _enable = value;
            if (!value) _touched = false;
        }
    }

    /// <summary>A swipe is under way.</summary>
    public bool Touched => _touched;

    /// <summary>Where the swipe began, screen pixels.</summary>
    public Vector3 BeginPos => _beginPos;

    public void Init(FireMarbleDelegate? onFire, Action? onTouchBegin, Action? onWrongDirection)
    {
        _onFireDelegate = onFire;
        _onTouchBegin = onTouchBegin;
        _onWrongDirection = onWrongDirection;
        _halfScreenHeight = Engine.Current.ScreenHeight * 0.5f;
    }

    public void Release() => _onFireDelegate = null;

    public void Update()
    {
        if (!_enable) return;
        if (Input.GetMouseButtonDown(0))
        {
            if (_touched) return;
            _onTouchBegin?.Invoke();
            _touched = true;
            var p = Input.MousePosition;
            _beginPos = new Vector3(p.X, p.Y, 0f);
            Haptics.Light();
            _beginTime = Time.RealtimeSinceStartup;
            return;
        }
        if (!Input.GetMouseButtonUp(0) || !_touched) return;
        _touched = false;
        if (!Flick(Input.MousePosition, out var dir, out var power))
        {
            _onWrongDirection?.Invoke();
            return;
        }
        _onFireDelegate?.Invoke(dir, power);
        Haptics.Medium();
    }

    /// <summary>What letting go at <paramref name="pointer"/> now would fire; false for a swipe that does not go up.</summary>
    public bool Flick(Vector2 pointer, out Vector3 dir, out float power)
    {
        var seconds = (float)(Time.RealtimeSinceStartup - _beginTime);
        return Flick(new Vector2(pointer.X - _beginPos.X, pointer.Y - _beginPos.Y), seconds, _halfScreenHeight, out dir, out power);
    }

    /// <summary>The swipe-to-shot mapping: screen up is world forward, a sideways pixel counts half.</summary>
    public static bool Flick(Vector2 delta, float seconds, float halfScreenHeight, out Vector3 dir, out float power)
    {
        dir = Vector3.Zero;
        power = 0f;
        if (delta.Y <= 0f) return false;
        dir = Vector3.Normalize(new Vector3(delta.X * 0.5f, 0f, delta.Y));
        var f = Math.Clamp(delta.Length() / halfScreenHeight / (seconds * FullSpeed), 0f, 1f);
        power = f * (MaxPower - MinPower) + MinPower;
        return true;
    }
}
