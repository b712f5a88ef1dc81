using System.Numerics;
using Playground.Engine;
using Playground.Engine.Animation;
using Playground.Engine.Diagnostics;
using Playground.Engine.Haptics;
using Playground.Engine.Physics;
using Playground.Engine.Reactive;
using R3;
using Tavik_Template.CustomEvent;
using Tessaro.Game.Common.Scripts;
using EngineObject = Playground.Engine.SceneObject;

namespace Tessaro.Game._3._Tug_of_war.Scripts;

/// <summary>
/// One puller: its poses, its stance on one side of the rope, the check for ground under its feet,
/// and its fall into the pit, which ends on the pit floor with the blood event.
/// </summary>
public sealed class TugOfWarPlayer : Component
{
    public const string PitFloorTag = "hit";
    private const float GroundRay = 0.1f;
    private const int SteadyFrames = 5;
    private const float SideStep = 0.4f;

    public static readonly int Idle = Animator.StringToHash("Idle");
    public static readonly int PickUp = Animator.StringToHash("PickUp");
    public static readonly int Pull = Animator.StringToHash("Pull");
    public static readonly int FallDown = Animator.StringToHash("FallDown");
    public static readonly int Speed = Animator.StringToHash("Speed");
    public static readonly int IsLeftHanded = Animator.StringToHash("IsLeftHanded");

    public bool isUser;
    public GameEventVec3? showBloodEffectEvent;
    public Animator? anim;
    // Our pullers are built without hands of their own to hang by: a falling puller drops without hanging on.
    [Optional] public Rigidbody? leftHandRigidbody;
    [Optional] public Rigidbody? rightHandRigidbody;
    [Optional] public EngineObject? hangLeftHandTargetObject;
    [Optional] public EngineObject? hangRightHandTargetObject;

    /// <summary>What the feet stand on; the pullers' own layer is left out, so a ray never meets its own body.</summary>
    public int groundLayers = Physics.DefaultRaycastLayers;

    /// <summary>How far below the body's centre its lowest point can be, however it tumbles.</summary>
    public float bodyReach = 0.9f;

    [NotCopied] private Rigidbody? _rigid;
    [NotCopied] private Collider? _collider;
    [NotCopied] private RagdollController? ragdollController;
    [NotCopied] private SpringJoint? hangLeftHandTarget;
    [NotCopied] private SpringJoint? hangRightHandTarget;
    [NotCopied] private ReactiveProperty<bool>? _isOnGround;
    [NotCopied] public bool isGroundChecking;
    [NotCopied] public RaycastHit hitInfo;
    [NotCopied] public Action? callBackWhenFallOnGround;

    public bool IsUser => isUser;

    /// <summary>Ground under the feet; made per copy, so each puller has its own.</summary>
    public ReactiveProperty<bool> isOnGround => _isOnGround ??= new ReactiveProperty<bool>(true);

    /// <summary>Limbs loose: already fallen, or let go at the end.</summary>
    public bool IsRagdoll => ragdollController is { isRagDoll: true };

    protected override void Awake()
    {
        _rigid = GetComponent<Rigidbody>();
        _collider = GetComponent<Collider>();
        ragdollController = GetComponent<RagdollController>();
        SetIdle();
        if (hangLeftHandTargetObject is null || hangRightHandTargetObject is null) return;
        hangLeftHandTarget = hangLeftHandTargetObject.AddComponent<SpringJoint>();
        hangRightHandTarget = hangRightHandTargetObject.AddComponent<SpringJoint>();
    }

    protected override void Start()
    {
        // A change of footing counts once it has held for a few steps, so a seam between blocks does not drop anyone.
        GameStreams.EveryPhysicsStep()
            .Select(this, static (_, self) => self.HasGround())
            .DistinctUntilChanged()
            .DebounceFrame(SteadyFrames, EngineFrameProvider.EveryPhysicsStep)
            .DistinctUntilChanged()
            .Subscribe(this, static (ground, self) => self.OnGroundChanged(ground))
            .AddTo(this);
    }

    protected override void FixedUpdate()
    {
        if (!isGroundChecking || _rigid is null) return;
        // Cast from the body's centre past its lowest point, plus the distance it falls this step.
        var reach = bodyReach + _rigid.Velocity.Length() * Time.FixedDeltaTime;
        var centre = _rigid.Position + Vector3.Transform(Vector3.UnitY * bodyReach, _rigid.Rotation);
        if (!Physics.Raycast(centre, -Vector3.UnitY, out var hit, reach, groundLayers) || !hit.Collider.SceneObject.CompareTag(PitFloorTag)) return;
        hitInfo = hit;
        Log.Info($"Crash on the ground! {hit.Point}");
        showBloodEffectEvent?.Raise(hit.Point);
        isGroundChecking = false;
        ragdollController?.ActivateRagdoll(true);
        _rigid.IsKinematic = true;
        // It stays where it landed while the teams move on.
        Transform.SetParent(null);
        if (callBackWhenFallOnGround is null) return;
        callBackWhenFallOnGround();
        Haptics.Medium();
    }

    public void SetIdle()
    {
        if (hangLeftHandTarget is not null && hangRightHandTarget is not null)
        {
            hangLeftHandTarget.Disconnect();
            hangRightHandTarget.Disconnect();
        }
        ragdollController?.ActivateRagdoll(false);
        Play(Idle);
    }

    public void PickUpRope() => Play(PickUp);

    public void PullRope() => Play(Pull);

    /// <summary>The winners fall on their backs when the rope is cut.</summary>
    public void SetWin() => Play(FallDown);

    public void SetLose() => ragdollController?.ActivateRagdoll(true);

    public void HangToRope()
    {
        if (hangLeftHandTarget is null || hangRightHandTarget is null) return;
        if (leftHandRigidbody is not null) hangLeftHandTarget.Connect(leftHandRigidbody);
        if (rightHandRigidbody is not null) hangRightHandTarget.Connect(rightHandRigidbody);
    }

    public void RestoreToGround() => Play(Pull);

    /// <summary>Pullers stand on alternate sides of the rope.</summary>
    public void SetRightHanded(bool isRightHand)
    {
        anim?.SetBool(IsLeftHanded, !isRightHand);
        Transform.LocalPosition += new Vector3(isRightHand ? SideStep : -SideStep, 0f, 0f);
    }

    public void SetAnimatorSpeed(float speed) => anim?.SetFloat(Speed, speed);

    public void Fall()
    {
        if (isOnGround.Value) return;
        if (_rigid is not null) _rigid.IsKinematic = false;
        isGroundChecking = true;
        ragdollController?.ActivateRagdoll(true);
        if (_rigid is null) return;
        // Dragged over the edge it faces, it pitches forward off the platform and tumbles, rather than catching on the lip.
        _rigid.Velocity = Transform.Forward * 2.2f + Vector3.UnitY * 1.2f;
        _rigid.AngularVelocity = Vector3.Transform(new Vector3(3f, 0f, 0f), Transform.Rotation);
    }

    /// <summary>Sets one pose's trigger and clears the others: a trigger left over from a pose already showing would pull the figure back to it later.</summary>
    private void Play(int trigger)
    {
        if (anim is null) return;
        anim.ResetTrigger(Idle);
        anim.ResetTrigger(PickUp);
        anim.ResetTrigger(Pull);
        anim.ResetTrigger(FallDown);
        anim.SetTrigger(trigger);
    }

    private bool HasGround() => Physics.Raycast(Transform.Position, -Vector3.UnitY, GroundRay, groundLayers);

    private void OnGroundChanged(bool ground)
    {
        isOnGround.Value = ground;
        // The player's own puller waits for the manager, which may offer a revive first.
        if (!ground && !isUser) Fall();
    }
}
