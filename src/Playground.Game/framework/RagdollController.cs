using Playground.Engine;
using Playground.Engine.Animation;
using Playground.Engine.Physics;

namespace Tessaro.Game.Common.Scripts;

/// <summary>Switches a character between its animation and simulated limbs.</summary>
public sealed class RagdollController : Component
{
    // A figure without a body collider of its own, or a ragdoll without an animation (the rope), leaves these empty.
    [Optional] public Collider? baseCollider;
    public bool activateRagdollWhenAwake;
    [Optional] public Animator? anim;

    // Collected from the live object, so a copy collects its own.
    [NotCopied] private Rigidbody[]? rigidbodies;
    [NotCopied] private Rigidbody? mainRigidBody;

    public bool isRagDoll;

    public Rigidbody? MainRigidBody => mainRigidBody;

    protected override void Awake()
    {
        SetRigidbodies();
        anim ??= GetComponent<Animator>();
        ActivateRagdoll(activateRagdollWhenAwake);
    }

    public void ActivateRagdoll(bool turnOn)
    {
        isRagDoll = turnOn;
        SetRigidbodies();
        foreach (var body in rigidbodies!)
        {
            body.IsKinematic = !turnOn;
            body.DetectCollisions = turnOn;
        }
        if (anim is not null) anim.Enabled = !turnOn;
        if (baseCollider is not null) baseCollider.IsTrigger = turnOn;
    }

    /// <summary>Once only: limbs activated later are not part of the rig.</summary>
    private void SetRigidbodies()
    {
        if (rigidbodies is not null) return;
        rigidbodies = GetComponentsInChildren<Rigidbody>();
        mainRigidBody = GetComponent<Rigidbody>();
    }
}
