using Playground.Engine;
using Playground.Engine.Physics;

namespace Tessaro.Game._3._Tug_of_war.Scripts.Rope;

/// <summary>On each rope segment: chains the segment's joint to the segment above it, when that one has a body.</summary>
public sealed class RopeJointAutoConnector : Component
{
    [NotCopied] public SpringJoint? joint;

    protected override void Awake()
    {
        joint = GetComponent<SpringJoint>();
        if (joint is not null && Transform.Parent?.SceneObject.GetComponent<Rigidbody>() is { } parentBody) joint.Connect(parentBody);
    }
}
