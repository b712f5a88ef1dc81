using System.Numerics;
using Playground.Engine;
using Playground.Engine.Animation;
using Playground.Engine.Diagnostics;
using Playground.Engine.Haptics;
using Playground.Engine.Motion;
using Playground.Engine.Physics;
using Tavik_Template.CustomEvent;
using Tessaro.Game.Common.Scripts;

namespace Tessaro.Game._5._Glass_bridge.Scripts;

/// <summary>
/// The jumper: hops onto a panel along an arc, falls through a false one under gravity until the
/// ground below stops it, and turns round to celebrate on the final platform.
/// </summary>
public sealed class GlassBridgePlayer : Component
{

    public static readonly int Jump = Animator.StringToHash("Jump");
    public static readonly int Fall = Animator.StringToHash("Fall");
    public static readonly int Idle = Animator.StringToHash("Idle");
    public static readonly int JumpType = Animator.StringToHash("JumpType");
    public static readonly int Win = Animator.StringToHash("Win");

    /// <summary>Seconds of a hop from panel to panel: slow enough to watch it land before the next pair lights.</summary>
    public const float HopSeconds = 1.2f;

    /// <summary>Raised with the point where the jumper hits the ground below.</summary>
    public GameEventVec3? showBloodEffectEvent;
    public Rigidbody? rigid;
    public Animator? anim;
    /// <summary>The figure inside the jumper, tipped over when it lands below.</summary>
    public Transform? model;

    [NotCopied] public RagdollController? ragdollController;
    [NotCopied] private Collider? _collider;
    [NotCopied] private Sequence? jumpSeq;
    [NotCopied] private Sequence? winSeq;
    [NotCopied] private Tween? _crumple;
    [NotCopied] private RaycastHit hitInfo;
    [NotCopied] private bool isGroundChecking;
    [NotCopied] private Action? callBackWhenFallOnGround;
    [NotCopied] private int LAYERMASK_GROUND = -1;

    public bool IsJumping => jumpSeq is { IsActive: true };
    public bool IsGroundChecking => isGroundChecking;
    public bool IsLying => ragdollController is { isRagDoll: true };
    public RaycastHit LastGroundHit => hitInfo;

    protected override void Awake()
    {
        rigid ??= GetComponent<Rigidbody>();
        if (rigid is not null) rigid.IsKinematic = true;
        _collider = GetComponent<Collider>();
        ragdollController = GetComponent<RagdollController>();
        LAYERMASK_GROUND = 1 << Layers.NameToLayer(GameLayers.GroundName);
    }

    /// <summary>Stands at the point, facing down the bridge, ready to jump.</summary>
    public void Init(Transform startPosition)
    {
        StopMotion();
        isGroundChecking = false;
        callBackWhenFallOnGround = null;
        Transform.Position = startPosition.Position;
        Transform.Rotation = Quaternion.Identity;
        if (ragdollController is { isRagDoll: true }) ragdollController.ActivateRagdoll(false);
        if (model is not null) model.LocalRotation = Quaternion.Identity;
        anim?.Rebind();
        if (rigid is not null) rigid.IsKinematic = true;
    }

    /// <summary>Jumps onto the top of <paramref name="targetBlock"/>; then exactly one of the callbacks.</summary>
    public void JumpTo(GlassBlock targetBlock, Action? successCallback, Action? failCallback)
    {
        var target = targetBlock.Transform;
        var height = (targetBlock.boxCollider?.Size.Y ?? 0f) * target.LocalScale.Y * 0.5f;
        var landing = target.Position + Vector3.UnitY * height;
        anim?.SetTrigger(Jump);
        anim?.SetInteger(JumpType, Rng.Range(0, 3));
        if (jumpSeq is { IsActive: true }) jumpSeq.Stop();
        jumpSeq = Tween.Sequence()
            .Then(Transform.Jolt(0.25f, 0.2f, 5, 90f, false, true))
            .Then(Transform.HopTo(landing, 1f, 1, HopSeconds))
            .WithTarget(SceneObject)
            .WhenComplete(() =>
            {
                if (targetBlock.isSolidBlock)
                {
                    anim?.SetTrigger(Idle);
                    successCallback?.Invoke();
                }
                else
                {
                    // It stands on the false panel until the manager lets it go.
                    failCallback?.Invoke();
                }
            });
    }

    /// <summary>Lets gravity take the jumper and watches for the ground below.</summary>
    public void ShowFallAnim(Action? callBackWhenFallOnGround)
    {
        anim?.SetTrigger(Fall);
        if (rigid is not null)
        {
            rigid.IsKinematic = false;
            rigid.WakeUp();
        }
        isGroundChecking = true;
        this.callBackWhenFallOnGround = callBackWhenFallOnGround;
    }

    /// <summary>Turns to face back along the bridge, then cheers.</summary>
    public void ShowWinAnim(Action? onTurnComplete)
    {
        if (winSeq is { IsActive: true }) winSeq.Stop();
        winSeq = Tween.Sequence()
            .Then(Transform.TurnTo(new Vector3(0f, 180f, 0f), 0.5f))
            .WithTarget(SceneObject)
            .WhenComplete(() =>
            {
                anim?.SetTrigger(Win);
                onTurnComplete?.Invoke();
            });
    }

    protected override void FixedUpdate()
    {
        if (!isGroundChecking || rigid is null) return;
        // As far as the body will move in this step, gravity's pull included, so a landing is never stepped over.
        var dt = Time.FixedDeltaTime;
        var reach = (rigid.Velocity.Length() + Physics.Gravity.Length() * dt) * dt;
        if (!Physics.Raycast(Transform.Position, -Vector3.UnitY, out hitInfo, reach, LAYERMASK_GROUND)) return;

        Log.Info($"Crash on the ground! {hitInfo.Point}");
        showBloodEffectEvent?.Raise(hitInfo.Point);
        isGroundChecking = false;
        ragdollController?.ActivateRagdoll(true);
        rigid.IsKinematic = true;
        Transform.Position = hitInfo.Point;
        Crumple();
        var callback = callBackWhenFallOnGround;
        callBackWhenFallOnGround = null;
        if (callback is null) return;
        callback();
        Haptics.Medium();
    }

    /// <summary>With its animation off, the figure flops onto its back where it landed.</summary>
    private void Crumple()
    {
        if (model is null) return;
        _crumple = model.TurnLocalTo(Playground.Engine.Mathematics.Rotations.Euler(-84f, 0f, 12f), 0.35f).WithEase(Ease.OutBounce);
    }

    private void StopMotion()
    {
        if (jumpSeq is { IsActive: true }) jumpSeq.Stop();
        if (winSeq is { IsActive: true }) winSeq.Stop();
        if (_crumple is { IsActive: true }) _crumple.Stop();
        jumpSeq = null;
        winSeq = null;
        _crumple = null;
    }
}
