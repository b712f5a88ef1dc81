using System.Numerics;
using Playground.Engine;
using Playground.Engine.Haptics;
using Playground.Engine.Physics;
using Tessaro.Core;
using Tessaro.Game.Common.Scripts;

namespace VornGame.Marble.SceneObject;

/// <summary>
/// One marble on the sand, the user's or the enemy's: a real rolling body that slows on the ground,
/// reports the zoom area and every crossing of the hole's rim, and pulses under the user's finger.
/// </summary>
public sealed class Marble_Marble : Component
{
    public static int LAYER_MARBLE_GROUND = -1;
    public static int LAYER_MARBLE_TRIGGER = -1;
    public static int LAYER_MARBLE_FINISH = -1;
    public static int LAYER_MARBLE_MARBLE = -1;

    /// <summary>Linear and angular drag once the marble is on the sand.</summary>
    public const float SandDrag = 0.35f;
    public const float SandAngularDrag = 0.25f;

    public const string ClickClip = "Marble_Click";

    /// <summary>A little spin about world forward as the marble leaves; more would curve the shot off its aim.</summary>
    public const float SpinImpulse = 0.1f;

    /// <summary>Deceleration of rolling through sand, units/s²: it brings a slow marble to a real stop.</summary>
    public float _rollingResistance = 1.1f;

    public Rigidbody? _rigidbody;

    [NotCopied] private Action? _onEnterCameraTrigger;
    [NotCopied] private Action<bool, Marble_Marble>? _onEnterOrExitHole;
    [NotCopied] private int _hapticCounter;

    public bool IsUserMarble { get; private set; }
    public bool OnTheGround { get; private set; }
    public bool EnableHaptic { get; set; }

    /// <summary>Whether the body touches anything; off also makes it kinematic, so it stays where it is.</summary>
    public bool EnablePhysic
    {
        get => _rigidbody is { DetectCollisions: true };
        set
        {
            if (_rigidbody is null) return;
            _rigidbody.DetectCollisions = value;
            _rigidbody.IsKinematic = !value;
        }
    }

    public Vector3 MovingVelocity => _rigidbody?.Velocity ?? Vector3.Zero;

    public void Init(bool isUserMarble, Action<bool, Marble_Marble>? onEnterOrExitHole, Action? onEnterCameraTrigger, bool enablePhysic)
    {
        IsUserMarble = isUserMarble;
        EnablePhysic = enablePhysic;
        _onEnterOrExitHole = onEnterOrExitHole;
        _onEnterCameraTrigger = onEnterCameraTrigger;
        if (Volatile.Read(ref LAYER_MARBLE_GROUND) != -1) return;
        LAYER_MARBLE_TRIGGER = Layers.NameToLayer(GameLayers.MarbleTriggerName);
        LAYER_MARBLE_FINISH = Layers.NameToLayer(GameLayers.FinishLineName);
        LAYER_MARBLE_MARBLE = Layers.NameToLayer(GameLayers.MarbleMarbleName);
        // Written last: games in other runs of the process take the set ground layer to mean all four are set.
        Volatile.Write(ref LAYER_MARBLE_GROUND, Layers.NameToLayer(GameLayers.MarbleGroundName));
    }

    public void Fire(Vector3 dir, float power)
    {
        var d = Vector3.Normalize(dir) * power;
        EnablePhysic = true;
        if (_rigidbody is null) return;
        _rigidbody.AddForce(d, ForceMode.Impulse);
        _rigidbody.AddTorque(Vector3.UnitZ * SpinImpulse, ForceMode.Impulse);
    }

    protected override void FixedUpdate()
    {
        // Sand holds a rolling marble back by a steady amount, never past standing still.
        if (!OnTheGround || _rigidbody is not { IsKinematic: false } rb || rb.IsSleeping) return;
        var v = rb.Velocity;
        if (MathF.Abs(v.Y) > 0.5f) return;
        var flat = new Vector3(v.X, 0f, v.Z);
        var speed = flat.Length();
        if (speed < 1e-4f) return;
        var slow = MathF.Min(speed, _rollingResistance * Time.FixedDeltaTime);
        rb.AddForce(-flat / speed * slow, ForceMode.VelocityChange);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var layer = collision.Layer;
        if (layer == LAYER_MARBLE_GROUND)
        {
            if (_rigidbody is not null)
            {
                _rigidbody.Drag = SandDrag;
                _rigidbody.AngularDrag = SandAngularDrag;
            }
            OnTheGround = true;
            if (!IsUserMarble || !EnableHaptic) return;
            if (_hapticCounter < 2) Haptics.Medium();
            else if (_hapticCounter < 5) Haptics.Light();
            _hapticCounter++;
        }
        else if (layer == LAYER_MARBLE_MARBLE)
        {
            if (EnableHaptic) Haptics.Medium();
            // Both marbles hear the knock; the faster one plays it, a little higher the harder it is.
            var other = collision.Rigidbody;
            var speed = collision.RelativeVelocity.Length();
            if (speed > 0.3f && (other is null || MovingVelocity.LengthSquared() >= other.Velocity.LengthSquared()))
                SoundManager.PlaySFX(ClickClip, 0f, Math.Clamp(0.85f + speed * 0.05f, 0.85f, 1.3f));
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var layer = other.SceneObject.Layer;
        if (layer == LAYER_MARBLE_TRIGGER) _onEnterCameraTrigger?.Invoke();
        else if (layer == LAYER_MARBLE_FINISH) _onEnterOrExitHole?.Invoke(true, this);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Layer != LAYER_MARBLE_FINISH) return;
        EnableHaptic = false;
        _onEnterOrExitHole?.Invoke(false, this);
    }
}
