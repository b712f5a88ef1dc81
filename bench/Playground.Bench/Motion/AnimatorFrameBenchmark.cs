/*
 * Times engine frames in which animated figures keep changing state while virtual cameras trade
 * places. Setup builds one controller shared by all the figures, then the cameras, and warms up by
 * calling the benchmark method itself. That method counts its own calls and, on every 30th, fires
 * a trigger on each figure and moves one camera's priority, so cost varies from frame to frame.
 * The counter runs on from the warm-up into the measured calls.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Playground.Engine;
using Playground.Engine.Animation;
using Playground.Engine.Cameras;
using PlaygroundEngine = Playground.Engine.Engine;

namespace Playground.Bench.Motion;

/// <summary>One frame of 100 posed figures switching states and three virtual cameras under one brain.</summary>
[MemoryDiagnoser]
public class AnimatorFrameBenchmark
{
    private readonly List<Animator> _figures = [];
    private PlaygroundEngine _engine = null!;
    private VirtualCamera _edge = null!;
    private int _frame;
    private int _run;
    private int _idle;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new PlaygroundEngine(new EngineOptions { Seed = 1, LogSink = null, DataFolder = Path.GetTempPath() });
        var controller = new AnimatorController();
        controller.AddTrigger("Run");
        controller.AddTrigger("Idle");
        // All 100 figures share this controller, so a pose callback must find the parts through
        // the animator it is handed rather than capture one figure's rig.
        var idle = controller.AddState("Idle", 1f, loop: true, (pose, t) =>
        {
            var rig = pose.Animator.GetComponent<Rig>()!;
            pose.SetEuler(rig.Body, new Vector3(0, 0, MathF.Sin(t * MathF.Tau) * 3f));
        });
        var run = controller.AddState("Run", 0.6f, loop: true, (pose, t) =>
        {
            var rig = pose.Animator.GetComponent<Rig>()!;
            // One swing spans t from 0 to 1. At t = 0.25 the left arm is at 40, the right at -40
            // and the body is raised 0.08; the absolute value lifts the body twice per cycle.
            var swing = MathF.Sin(t * MathF.Tau) * 40f;
            pose.SetEuler(rig.ArmLeft, new Vector3(swing, 0, 0));
            pose.SetEuler(rig.ArmRight, new Vector3(-swing, 0, 0));
            pose.SetPosition(rig.Body, new Vector3(0, MathF.Abs(swing) * 0.002f, 0));
        });
        run.AddEvent(0.5f, "Step", _ => { });
        idle.AddTransition(run).WhenTrigger("Run").WithDuration(0.2f);
        run.AddTransition(idle).WhenTrigger("Idle").WithDuration(0.2f);
        for (var i = 0; i < 100; i++)
        {
            var root = new SceneObject($"Figure {i}");
            var rig = root.AddComponent<Rig>();
            rig.Body = SceneObject.CreateChild(root.Transform, "Body").Transform;
            // The arms hang under the body, so they inherit its lift, and the body has to be
            // created first.
            rig.ArmLeft = SceneObject.CreateChild(rig.Body, "ArmL").Transform;
            rig.ArmRight = SceneObject.CreateChild(rig.Body, "ArmR").Transform;
            var animator = root.AddComponent<Animator>();
            animator.Controller = controller;
            _figures.Add(animator);
        }
        var target = _figures[0].Transform;
        var play = new SceneObject("Play Camera").AddComponent<VirtualCamera>();
        play.Priority = 11;
        play.Follow = target;
        play.LookAt = target;
        play.Noise.AmplitudeGain = 0.5f;
        _edge = new SceneObject("Edge Camera").AddComponent<VirtualCamera>();
        _edge.LookAt = target;
        new SceneObject("Wide Camera").AddComponent<VirtualCamera>().Priority = 5;
        new SceneObject("Main Camera").AddComponent<CameraBrain>().BlendSeconds = 0.5f;
        // The hashes and the edge camera must be set before the warm-up, since Frame uses them.
        _run = Animator.StringToHash("Run");
        _idle = Animator.StringToHash("Idle");
        // 240 frames cover eight switches, so both triggers and both edge priorities have come up
        // before measuring.
        for (var i = 0; i < 240; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        if (++_frame % 30 == 0)
        {
            var trigger = _frame % 60 == 0 ? _run : _idle;
            foreach (var f in _figures) f.SetTrigger(trigger);
            // The play camera sits at 11, so 13 puts the edge camera above it and 10 below. The
            // brain's 0.5 s blend lasts 30 frames, as long as the gap between switches.
            _edge.Priority = _edge.Priority == 10 ? 13 : 10;
        }
        _engine.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Shutdown();

    private sealed class Rig : Component
    {
        public Transform Body = null!;
        public Transform ArmLeft = null!;
        public Transform ArmRight = null!;
    }
}
