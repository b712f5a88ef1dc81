using System.Numerics;
using Playground.Engine;
using Playground.Engine.Haptics;
using Playground.Engine.InputSystem;
using Tessaro.UI;

namespace VornGame.Marble.SceneObject;

/// <summary>
/// Turns one swipe up the screen into a flick: a flat direction (sideways counts half) and a power from
/// 15 to 35 by how far and how fast the finger went. A swipe that does not go up is refused. Without a
/// mouse, left and right (arrows, d-pad or stick) turn the aim and a held Space, Enter or A sets the
/// power, which grows the longer it is held; letting go fires.
/// </summary>
public sealed class Marble_InputController
{
    public delegate void FireMarbleDelegate(Vector3 dir, float power);

    public const float MinPower = 15f;
    public const float MaxPower = 35f;

    /// <summary>Half-screen heights per second that give the full power.</summary>
    public const float FullSpeed = 5.5f;

    /// <summary>How far the keys turn the aim either way from straight ahead, and how fast, in degrees (a second).</summary>
    public const float MaxAimDegrees = 60f;
    public const float AimDegreesPerSecond = 50f;

    /// <summary>Seconds a held key takes to charge the full power.</summary>
    public const float ChargeSeconds = 1.5f;

    public FireMarbleDelegate? _onFireDelegate;
    public Action? _onTouchBegin;
    public Action? _onWrongDirection;
    public float _halfScreenHeight;
    public HeldTapKeys? _keys;

    private bool _enable;
    private bool _touched;
    private Vector3 _beginPos;

    // The swipe is timed on the engine's unscaled clock, so fixed-step and headless runs repeat exactly.
    private double _beginTime;

    // The keys' shot: the aim turned since the marble came, and the power charged while held.
    private float _aimDegrees;
    private bool _aimed;
    private bool _charging;
    private float _charge;

    public bool EnableInput
    {
        get => _enable;
        set
        {
            _enable = value;
            if (value) return;
            _touched = false;
            _charging = false;
            _aimed = false;
            _aimDegrees = 0f;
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

    /// <summary>The keys' aim, in degrees from straight ahead (right positive).</summary>
    public float KeyAimDegrees => _aimDegrees;

    /// <summary>The keys are setting a shot: the aim has been turned, or the power is charging.</summary>
    public bool KeysAiming => _aimed || _charging;

    public void Update()
    {
        if (!_enable) return;
        if (!_touched) UpdateKeys();
        if (_charging) return;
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

    /// <summary>What letting go now would fire, by the mouse's swipe or by the keys' aim and charge; false with neither under way.</summary>
    public bool CurrentShot(out Vector3 dir, out float power)
    {
        if (_touched) return Flick(Input.MousePosition, out dir, out power);
        dir = KeyDirection();
        power = KeyPower();
        return KeysAiming;
    }

    private void UpdateKeys()
    {
        // A pause or a question over the game holds its keys: the shot waits, neither fired nor charged.
        if (Engine.Current.Input.IsGameInputHeld) return;
        var turn = Controls.Steer.X;
        if (turn != 0f)
        {
            _aimed = true;
            _aimDegrees = Math.Clamp(_aimDegrees + turn * AimDegreesPerSecond * Time.DeltaTime, -MaxAimDegrees, MaxAimDegrees);
        }
        if (_keys is null) return;
        if (!_charging)
        {
            if (!_keys.TakePress()) return;
            _charging = true;
            _charge = 0f;
            _onTouchBegin?.Invoke();
            Haptics.Light();
            return;
        }
        if (_keys.IsHeld)
        {
            _charge = MathF.Min(ChargeSeconds, _charge + Time.DeltaTime);
            return;
        }
        _charging = false;
        _aimed = false;
        _onFireDelegate?.Invoke(KeyDirection(), KeyPower());
        _aimDegrees = 0f;
        Haptics.Medium();
    }

    private Vector3 KeyDirection()
    {
        var r = _aimDegrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }

    private float KeyPower() => MinPower + (MaxPower - MinPower) * _charge / ChargeSeconds;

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
