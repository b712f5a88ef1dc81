using System.Numerics;
using Playground.Engine.Physics;

namespace Playground.Engine.Tests.Physics;

/// <summary>
/// Pairs the layer rules rule out are dropped before the physics library tests them; the rules, a layer
/// or a trigger flag changed while two bodies already overlap still take effect at once.
/// </summary>
public class LayerRuleTests
{
    private const int GroundLayer = 21;
    private const int BallLayer = 22;
    private const int GhostLayer = 23;
    private const int GateLayer = 24;
    private const int RunnerLayer = 25;

    /// <summary>The change made after the first steps, whether the ball starts resting or just above the ground, and whether it ends held.</summary>
    [Theory]
    [InlineData("ignored while resting", true, false)]
    [InlineData("moved to an ignored layer while resting", true, false)]
    [InlineData("made a trigger while resting", true, false)]
    [InlineData("allowed again while the boxes overlap", false, true)]
    [InlineData("moved back to a met layer while the boxes overlap", false, true)]
    public void A_rule_changed_between_overlapping_bodies_takes_effect_at_once(string change, bool startResting, bool held)
    {
        using var s = new PhysicsScene();
        Playground.Engine.Physics.Physics.IgnoreLayerCollision(GhostLayer, GroundLayer);
        if (!startResting) Playground.Engine.Physics.Physics.IgnoreLayerCollision(BallLayer, GroundLayer);
        s.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), GroundLayer);
        var startLayer = change.StartsWith("moved back") ? GhostLayer : BallLayer;
        var ball = s.Ball("Ball", new Vector3(0, startResting ? 0.5f : 0.7f, 0), 0.5f, startLayer);
        if (change.StartsWith("moved back")) Playground.Engine.Physics.Physics.IgnoreLayerCollision(BallLayer, GroundLayer, false);
        s.Steps(startResting ? 30 : 1);
        if (startResting) Assert.Equal(0.5f, ball.Transform.Position.Y, 0.05f);

        switch (change)
        {
            case "ignored while resting": Playground.Engine.Physics.Physics.IgnoreLayerCollision(BallLayer, GroundLayer); break;
            case "moved to an ignored layer while resting": ball.SceneObject.Layer = GhostLayer; break;
            case "made a trigger while resting": ball.GetComponent<SphereCollider>()!.IsTrigger = true; break;
            case "allowed again while the boxes overlap": Playground.Engine.Physics.Physics.IgnoreLayerCollision(BallLayer, GroundLayer, false); break;
            case "moved back to a met layer while the boxes overlap": ball.SceneObject.Layer = BallLayer; break;
            default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
        s.Steps(120);

        if (held) Assert.Equal(0.5f, ball.Transform.Position.Y, 0.05f);
        else Assert.True(ball.Transform.Position.Y < -3f, $"ball at {ball.Transform.Position}");
    }

    /// <summary>
    /// A crowd of trigger runners on a layer that ignores itself, packed together over a marker and inside
    /// a gate: every runner meets the marker and the gate meets every runner, and no runner meets another.
    /// Small and large crowds take the two ways of finding what a trigger overlaps.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(150)]
    public void A_packed_crowd_on_a_self_ignoring_layer_reports_only_what_it_meets(int runners)
    {
        using var s = new PhysicsScene();
        Playground.Engine.Physics.Physics.IgnoreLayerCollision(RunnerLayer, RunnerLayer);
        s.Box("Marker", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), GroundLayer);
        var gate = s.Box("Gate", new Vector3(0, 1, 0), new Vector3(20, 2, 20), GateLayer);
        gate.IsTrigger = true;
        var gateLog = gate.SceneObject.AddComponent<ContactLog>();
        var logs = new List<ContactLog>();
        for (var i = 0; i < runners; i++)
        {
            var runner = new SceneObject("Runner") { Layer = RunnerLayer };
            runner.Transform.Position = new Vector3(i % 10 * 0.3f, 0, i / 10 * 0.3f);
            var capsule = runner.AddComponent<CapsuleCollider>();
            capsule.Center = new Vector3(0, 0.5f, 0);
            capsule.IsTrigger = true;
            runner.AddComponent<Rigidbody>().IsKinematic = true;
            logs.Add(runner.AddComponent<ContactLog>());
        }
        s.Steps(3);

        Assert.All(logs, log => Assert.Equal(["enter Gate", "enter Marker"], log.Events.Order()));
        Assert.Equal(runners, gateLog.Events.Count(e => e == "enter Runner"));
        Assert.Equal(runners, gateLog.Events.Count);
    }
}
