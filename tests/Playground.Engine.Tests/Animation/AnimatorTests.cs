/*
 * Steps animators frame by frame and checks their states, events, poses and allocations. Most
 * tests take their state machine from Figure and a body with one arm from MakeFigure; the pose
 * delegates reach those parts through the Rig on the animator's own object, so one controller can
 * serve several figures. A default MotionHost frame is 0.125 s, and the frame in which a state is
 * entered adds no time to it, so a state is 0.875 s in after eight steps. The step counts and
 * expected angles rest on that arithmetic.
 */
using System.Numerics;
using Playground.Engine.Animation;
using Playground.Engine.Mathematics;
using Playground.Engine.Tests.Motion;

namespace Playground.Engine.Tests.Animation;

/// <summary>
/// VirtualCameraTests names the same collection, and xUnit runs the classes of one collection one
/// after another.
/// </summary>
[Collection(RunAloneCollection.Name)]
public sealed class AnimatorTests
{
    /// <summary>A figure with one arm: idle holds it down, run swings it, die drops the body.</summary>
    private static AnimatorController Figure(List<string> events)
    {
        var c = new AnimatorController();
        c.AddTrigger("Run");
        c.AddTrigger("Idle");
        c.AddTrigger("Die");
        c.AddBool("Crouch");
        c.AddFloat("Speed", 1f);
        c.AddInt("JumpType");
        var idle = c.AddState("Idle", 1f, loop: true, (pose, _) => pose.SetEuler(Rig.Of(pose).Arm, new Vector3(0, 0, 0)));
        // The delegate gets normalised time, not seconds: 0.25 s into this 0.5 s state t is 0.5
        // and the arm stands at 45 degrees.
        var run = c.AddState("Run", 0.5f, loop: true, (pose, t) => pose.SetEuler(Rig.Of(pose).Arm, new Vector3(90 * t, 0, 0)));
        // Only Run is tied to this parameter, so setting Speed to 0 freezes Run while the other
        // states and any blend keep their pace.
        run.SpeedParameter = "Speed";
        // Event points are normalised too, so this one falls 0.25 s into each pass at normal
        // speed.
        run.AddEvent(0.5f, "Step", _ => events.Add("step"));
        var die = c.AddState("Die", 1f, loop: false, (pose, t) => pose.SetPosition(Rig.Of(pose).Body, new Vector3(0, -t, 0)));
        // Placed at the very end of a state that does not loop, so it must fire on arrival and not
        // again while the state is held.
        die.AddEvent(1f, "ShowResult", a => events.Add("result " + a.Name));
        var crouch = c.AddState("Crouch", 0f);
        var jump = c.AddState("Jump2", 1f);
        idle.AddTransition(run).WhenTrigger("Run").WithDuration(0f);
        // The one transition here with a duration. At 0.125 s a frame the blend takes four frames
        // after the one that starts it.
        run.AddTransition(idle).WhenTrigger("Idle").WithDuration(0.5f);
        idle.AddTransition(crouch).When("Crouch", AnimatorConditionMode.If).WithDuration(0f);
        crouch.AddTransition(idle).When("Crouch", AnimatorConditionMode.IfNot).WithDuration(0f);
        idle.AddTransition(jump).When("JumpType", AnimatorConditionMode.Equals, 2).WithDuration(0f);
        jump.AddTransition(idle).WithDuration(0f); // no conditions: leaves at the end of the state
        // Leads to Die from whichever state is current. Die has no transition of its own, so a
        // figure stays there until Play or Rebind moves it.
        c.AddAnyStateTransition(die).WhenTrigger("Die").WithDuration(0f);
        return c;
    }

    /// <summary>
    /// Builds root, Body and Arm, with Arm under Body so that a falling body carries it along. The
    /// Rig must hold both parts before the first pose, since the pose delegates use them without a
    /// null check. The arm's offset is part of the rest placement.
    /// </summary>
    private static Animator MakeFigure(MotionHost h, AnimatorController controller, string name = "Figure")
    {
        var root = new SceneObject(name);
        var rig = root.AddComponent<Rig>();
        rig.Body = SceneObject.CreateChild(root.Transform, "Body").Transform;
        rig.Arm = SceneObject.CreateChild(rig.Body, "Arm").Transform;
        rig.Arm.LocalPosition = new Vector3(0.5f, 1, 0);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    [Fact]
    public void Triggers_by_name_or_hash_choose_states_and_wait_until_a_transition_uses_them()
    {
        using var h = new MotionHost();
        var a = MakeFigure(h, Figure([]));
        h.Step();
        Assert.True(a.GetCurrentStateInfo().IsName("Idle"));

        a.SetTrigger(Animator.StringToHash("Run"));
        h.Step();
        Assert.True(a.GetCurrentStateInfo().IsName("Run"));
        Assert.False(a.IsTriggerSet("Run"));

        a.SetTrigger("Run"); // no way from Run on "Run": it stays set
        h.Step(3);
        Assert.True(a.IsTriggerSet("Run"));
        // Without this reset the waiting Run trigger would send the figure off again as soon as it
        // was back in Idle.
        a.ResetTrigger("Run");
        a.SetTrigger("Idle");
        // One frame starts the blend and four more use up its 0.5 s.
        h.Step(5);
        Assert.True(a.GetCurrentStateInfo().IsName("Idle"));
        // One more frame in Idle shows that no Run trigger was left over to be used.
        h.Step();
        Assert.True(a.GetCurrentStateInfo().IsName("Idle"));
    }

    [Fact]
    public void Bool_int_and_exit_time_conditions_lead_in_and_out()
    {
        using var h = new MotionHost();
        var a = MakeFigure(h, Figure([]));
        // Set before the first step, so a single frame has to enter the default state and follow
        // its transition to Crouch.
        a.SetBool("Crouch", true);
        h.Step();
        Assert.True(a.GetCurrentStateInfo().IsName("Crouch"));
        Assert.Equal(0, a.CurrentClipCount()); // a state without a length plays no clip
        a.SetBool("Crouch", false);
        h.Step(2);
        Assert.True(a.GetCurrentStateInfo().IsName("Idle"));
        Assert.Equal(1, a.CurrentClipCount());

        a.SetInteger("JumpType", 2);
        h.Step();
        Assert.True(a.GetCurrentStateInfo().IsName("Jump2"));
        // Cleared while Jump2 plays; otherwise Idle would meet the same condition on return and
        // jump again.
        a.SetInteger("JumpType", 0);
        // Seven frames after the entering one make 0.875 s, still short of the state's 1 s length.
        h.Step(7);
        Assert.True(a.GetCurrentStateInfo().IsName("Jump2"));
        h.Step(2); // 1 s in: the unconditional way back is taken
        Assert.True(a.GetCurrentStateInfo().IsName("Idle"));
    }

    [Fact]
    public void Events_fire_at_their_authored_points_once_per_pass()
    {
        using var h = new MotionHost();
        var events = new List<string>();
        var a = MakeFigure(h, Figure(events), "Runner");
        a.SetTrigger("Run");
        h.Step(9); // Run starts in frame 1 and plays 1 s: its halfway step passes twice
        Assert.Equal(2, events.Count(e => e == "step"));
        // Run passes its halfway point at 0.25, 0.75 and 1.25 s. These two frames move it from 1 s
        // to 1.25 s, which lands exactly on the third.
        h.Step(2);
        Assert.Equal(3, events.Count(e => e == "step"));

        a.SetTrigger("Die");
        h.Step(8); // Die starts in the first of these frames and is 0.875 s in
        Assert.DoesNotContain("result Runner", events);
        h.Step(1);
        Assert.Single(events, "result Runner");
        // Another full second past the end: a looping state would have fired its event again by
        // now.
        h.Step(8);
        Assert.Single(events, "result Runner");
        Assert.True(a.GetCurrentStateInfo().NormalizedTime >= 1f);
    }

    [Fact]
    public void A_speed_parameter_and_the_animator_speed_scale_playback()
    {
        using var h = new MotionHost();
        var a = MakeFigure(h, Figure([]));
        a.SetTrigger("Run");
        h.Step();
        // Changed after the frame that entered Run, so the state is current but must not advance.
        // The comparison below is exact because zero speed adds nothing at all.
        a.SetFloat("Speed", 0f);
        var before = a.GetCurrentStateInfo().NormalizedTime;
        h.Step(4);
        Assert.Equal(before, a.GetCurrentStateInfo().NormalizedTime);

        a.SetFloat("Speed", 1f);
        a.Speed = 0.5f;
        h.Step(2); // 0.25 s at half speed is a quarter of the 0.5 s state
        Assert.Equal(before + 0.25f, a.GetCurrentStateInfo().NormalizedTime, 4);
    }

    [Fact]
    public void Poses_blend_during_a_transition_and_unposed_parts_go_back_to_rest()
    {
        using var h = new MotionHost();
        var a = MakeFigure(h, Figure([]));
        var rig = a.GetComponent<Rig>()!;
        a.SetTrigger("Run");
        h.Step(3); // Run starts in frame 1; 0.25 s in, the arm is at 45 degrees
        Assert.True(Rotations.Angle(rig.Arm.LocalRotation, Rotations.Euler(45, 0, 0)) < 0.1f);

        a.SetFloat("Speed", 0f); // hold Run's pose still while blending back to Idle
        a.SetTrigger("Idle");
        h.Step(); // transition starts (0.5 s)
        h.Step(2);
        Assert.True(a.IsInTransition());
        // Two of the blend's four frames have passed, so an even blend from 45 degrees to 0 would
        // stand at 22.5. The wide range leaves the shape of the blend open.
        var halfway = Rotations.Angle(rig.Arm.LocalRotation, Quaternion.Identity);
        Assert.InRange(halfway, 10f, 35f);
        h.Step(2);
        Assert.False(a.IsInTransition());
        Assert.True(Rotations.Angle(rig.Arm.LocalRotation, Quaternion.Identity) < 0.1f);

        a.SetTrigger("Die");
        // One entering frame and four more put Die 0.5 s in, where its pose sets the body to -0.5.
        h.Step(5);
        Assert.Equal(-0.5f, rig.Body.LocalPosition.Y, 3);
        // Die does not pose the arm: it is back at its rest placement.
        Assert.True(Rotations.Angle(rig.Arm.LocalRotation, Quaternion.Identity) < 0.1f);

        // Rebind takes effect without a step: parts return to rest, the default state is current
        // again, and Speed, left at 0 above, is back at its default of 1.
        a.Rebind();
        Assert.Equal(Vector3.Zero, rig.Body.LocalPosition);
        Assert.True(a.GetCurrentStateInfo().IsName("Idle"));
        Assert.Equal(1f, a.GetFloat("Speed"));
    }

    /// <summary>
    /// Compares written poses exactly while states name the same parts in different orders and
    /// numbers. Any value that lands on the wrong part, survives from an earlier frame or fails to
    /// return to rest breaks the equality.
    /// </summary>
    [Fact]
    public void Poses_naming_parts_in_any_order_and_number_write_exactly_their_values()
    {
        using var h = new MotionHost();
        var root = new SceneObject("Figure");
        var body = SceneObject.CreateChild(root.Transform, "Body").Transform;
        var arm = SceneObject.CreateChild(body, "Arm").Transform;
        var leg = SceneObject.CreateChild(root.Transform, "Leg").Transform;
        // Each part rests at a value other than the usual zero, identity or one, so going back to
        // rest cannot be mistaken for a reset to defaults.
        body.LocalPosition = new Vector3(0, 1, 0);
        arm.LocalRotation = Turn(30);
        leg.LocalScale = new Vector3(1, 2, 1);
        (Vector3 Body, Quaternion Arm, Vector3 Leg) rest = (body.LocalPosition, arm.LocalRotation, leg.LocalScale);
        // Captured by the pose delegates and raised before each frame, so every frame writes new
        // numbers and a stale pose shows up.
        var tick = 0f;
        AnimatorController Poses()
        {
            var c = new AnimatorController();
            c.AddState("All", 1f, loop: true, (p, _) =>
            {
                p.SetPosition(body, new Vector3(tick, 0, 0));
                p.SetRotation(arm, Turn(tick));
                p.SetScale(leg, new Vector3(1, 1, tick));
            });
            c.AddState("Reversed", 1f, loop: true, (p, _) =>
            {
                p.SetScale(leg, new Vector3(2, 2, tick));
                p.SetRotation(arm, Turn(-tick));
                p.SetPosition(body, new Vector3(0, tick, 0));
            });
            c.AddState("Arm only", 1f, loop: true, (p, _) => p.SetRotation(arm, Turn(2 * tick)));
            // Names the body twice in one pose; the later write has to win, giving (tick, tick, 0)
            // and not (tick, 0, 0).
            c.AddState("Body twice", 1f, loop: true, (p, _) =>
            {
                p.SetPosition(body, new Vector3(tick, 0, 0));
                p.SetRotation(arm, Turn(tick));
                p.SetPosition(body, new Vector3(tick, tick, 0));
            });
            // Poses nothing, so all three parts must return to rest.
            c.AddState("Still", 1f, loop: true, (_, _) => { });
            return c;
        }
        var animator = root.AddComponent<Animator>();
        animator.Controller = Poses();

        // Each frame plays one state; what it leaves out is back at rest.
        (string State, Func<float, (Vector3 Body, Quaternion Arm, Vector3 Leg)> Expected)[] frames =
        [
            ("All", t => (new Vector3(t, 0, 0), Placed(Turn(t)), new Vector3(1, 1, t))),
            ("All", t => (new Vector3(t, 0, 0), Placed(Turn(t)), new Vector3(1, 1, t))),
            ("Reversed", t => (new Vector3(0, t, 0), Placed(Turn(-t)), new Vector3(2, 2, t))),
            ("Reversed", t => (new Vector3(0, t, 0), Placed(Turn(-t)), new Vector3(2, 2, t))),
            ("Arm only", t => (rest.Body, Placed(Turn(2 * t)), rest.Leg)),
            ("All", t => (new Vector3(t, 0, 0), Placed(Turn(t)), new Vector3(1, 1, t))),
            ("Body twice", t => (new Vector3(t, t, 0), Placed(Turn(t)), rest.Leg)),
            ("Body twice", t => (new Vector3(t, t, 0), Placed(Turn(t)), rest.Leg)),
            ("Still", _ => rest),
            ("All", t => (new Vector3(t, 0, 0), Placed(Turn(t)), new Vector3(1, 1, t))),
        ];
        // Raises tick before the step, so that the pose and the expected value use the same
        // number. The state name is part of both compared tuples and therefore appears in a
        // failure message.
        void Check(string state, Func<float, (Vector3 Body, Quaternion Arm, Vector3 Leg)> expected)
        {
            tick++;
            animator.Play(state);
            h.Step();
            Assert.Equal((state, expected(tick)), (state, (body.LocalPosition, arm.LocalRotation, leg.LocalScale)));
        }
        foreach (var (state, expected) in frames) Check(state, expected);

        // Another controller starts from the rest placement and numbers the parts afresh, in its own order.
        animator.Controller = Poses();
        // Checked before any step: assigning the controller has itself put the parts back, though
        // the last frame had posed all three.
        Assert.Equal(rest, (body.LocalPosition, arm.LocalRotation, leg.LocalScale));
        // Skipping the first two entries makes Reversed the first state played, so the new
        // controller meets the parts as leg, arm, body instead of body, arm, leg.
        foreach (var (state, expected) in frames[2..]) Check(state, expected);

        // Half-way through a blend from the arm alone to all three, the body and leg are half-way from rest.
        Check("Arm only", t => (rest.Body, Placed(Turn(2 * t)), rest.Leg));
        tick++;
        // The blend lasts two frames and one is stepped, which gives the halfway point. Tick is 20
        // by now: the body goes from (0, 1, 0) towards (20, 0, 0) and stands at (10, 0.5, 0), the
        // leg's Z is (1 + 20) / 2 = 10.5, and the arm is midway between 40 and 20 degrees, at 30.
        animator.CrossFade("All", 2 * MotionHost.Frame);
        h.Step();
        Assert.Equal(new Vector3(tick / 2, 0.5f, 0), body.LocalPosition);
        Assert.Equal(new Vector3(1, 1.5f, (1 + tick) / 2), leg.LocalScale);
        Assert.True(Rotations.Angle(arm.LocalRotation, Turn(1.5f * tick)) < 0.01f);

        static Quaternion Turn(float degrees) => Rotations.Euler(0, degrees, 0);

        // The rotation as a transform holds it, normalised.
        static Quaternion Placed(Quaternion q)
        {
            // A transform may hold slightly different floats from those it was given. Sending the
            // expected rotation through one as well lets Check compare for exact equality.
            var probe = new SceneObject("Probe").Transform;
            probe.LocalRotation = q;
            return probe.LocalRotation;
        }
    }

    [Fact]
    public void A_disabled_animator_leaves_its_parts_alone()
    {
        using var h = new MotionHost();
        var a = MakeFigure(h, Figure([]));
        var rig = a.GetComponent<Rig>()!;
        a.SetTrigger("Die");
        h.Step(2);
        a.Enabled = false;
        // Written after disabling; an animator that still posed Die would overwrite it in the next
        // frame.
        rig.Body.LocalPosition = new Vector3(3, 3, 3); // the ragdoll has it now
        h.Step(4);
        Assert.Equal(new Vector3(3, 3, 3), rig.Body.LocalPosition);
    }

    [Fact]
    public void Copies_of_a_figure_share_the_controller_but_keep_their_own_values_and_parts()
    {
        using var h = new MotionHost();
        var original = MakeFigure(h, Figure([]));
        // The copy's Rig has to point at the copied parts. If it still pointed at the original's,
        // the copy's Die would drop the original's body, which the last assertion rules out.
        var copy = EngineObject.Instantiate(original.SceneObject).GetComponent<Animator>()!;
        Assert.Same(original.Controller, copy.Controller);
        copy.SetTrigger("Die");
        h.Step(5);
        Assert.True(copy.GetCurrentStateInfo().IsName("Die"));
        Assert.True(original.GetCurrentStateInfo().IsName("Idle"));
        Assert.Equal(-0.5f, copy.GetComponent<Rig>()!.Body.LocalPosition.Y, 3);
        Assert.Equal(0f, original.GetComponent<Rig>()!.Body.LocalPosition.Y);
    }

    [Fact]
    public void Unknown_parameters_are_reported_not_thrown()
    {
        using var h = new MotionHost();
        var warnings = new List<string>();
        // Subscribed before the calls below, since SetTrigger and GetFloat may report at once,
        // without waiting for a step.
        h.Engine.Log.MessageReceived += (m, _, _) => warnings.Add(m);
        var a = MakeFigure(h, Figure([]));
        a.SetTrigger("Fly");
        Assert.Equal(0f, a.GetFloat("Altitude"));
        var bare = new SceneObject("Bare").AddComponent<Animator>();
        bare.SetBool("Any", true);
        h.Step();
        // One warning each for the unknown trigger, the unknown float and the animator without a
        // controller. Counting after the step shows that stepping the bare animator adds none.
        Assert.Equal(3, warnings.Count(w => w.StartsWith("[Animator]")));
    }

    /// <summary>
    /// A figure with an off-screen radius stops posing where no camera can see any of it, keeps its
    /// time and events, and is in step with an always-posed twin as soon as it is back in view.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true, true)]     // straight ahead
    [InlineData(0f, 0f, -0.5f, true, true)]   // behind, but the sphere reaches past the near plane
    [InlineData(0f, 0f, -5f, true, false)]    // behind the camera
    [InlineData(40f, 0f, 10f, true, false)]   // far off to the side
    [InlineData(40f, 0f, 10f, false, true)]   // no camera: nothing to judge by, so it poses
    public void An_off_screen_figure_skips_its_pose_and_catches_up_in_view(float x, float y, float z, bool camera, bool posedThere)
    {
        using var h = new MotionHost();
        if (camera) new SceneObject("Camera").AddComponent<Playground.Engine.Rendering.Camera>();
        var events = new List<string>();
        var a = MakeFigure(h, Figure(events), "Culled");
        // Set on this figure only. The twin keeps the default and serves as the reference for what
        // an always-posed arm looks like.
        a.OffScreenRadius = 1f;
        var twin = MakeFigure(h, Figure([]), "Twin");
        var arm = a.GetComponent<Rig>()!.Arm;
        var twinArm = twin.GetComponent<Rig>()!.Arm;
        a.Transform.Position = twin.Transform.Position = new Vector3(0, 0, 10);
        a.SetTrigger("Run");
        twin.SetTrigger("Run");
        // Both figures start in view and are 0.125 s into Run, with the arm at 22.5 degrees,
        // before one of them moves away.
        h.Step(2);
        Assert.Equal(twinArm.LocalRotation, arm.LocalRotation);

        a.Transform.Position = new Vector3(x, y, z);
        var held = arm.LocalRotation;
        // A fourth frame would complete the loop and bring the arm back to the held angle, so the
        // NotEqual below could no longer tell movement from standstill.
        h.Step(3); // 3 of the run's 4 frames: the arm swings on
        Assert.NotEqual(held, twinArm.LocalRotation);
        Assert.Equal(posedThere ? twinArm.LocalRotation : held, arm.LocalRotation);
        Assert.Equal(twin.GetCurrentStateInfo().NormalizedTime, a.GetCurrentStateInfo().NormalizedTime);
        // Run's halfway point at 0.25 s falls within these three frames, so the event fired while
        // the pose was being skipped.
        Assert.Contains("step", events);

        a.Transform.Position = new Vector3(0, 0, 10);
        // One frame is enough to catch up, because the pose follows from the state's time, which
        // never stopped.
        h.Step();
        Assert.Equal(twinArm.LocalRotation, arm.LocalRotation);
    }

    [Fact]
    public void A_trigger_set_after_a_quiet_stretch_still_leads_out()
    {
        using var h = new MotionHost();
        var a = MakeFigure(h, Figure([]));
        h.Step(20); // idle with nothing set: no transition can pass
        a.SetTrigger("Run");
        h.Step();
        Assert.True(a.GetCurrentStateInfo().IsName("Run"));
        h.Step(20);
        a.SetTrigger("Die");
        h.Step();
        Assert.True(a.GetCurrentStateInfo().IsName("Die"));
        // Die has no way out, so Play forces Idle. The integer is set before the next step, which
        // must then take the transition to Jump2 at once.
        a.Play("Idle");
        a.SetInteger("JumpType", 2);
        h.Step();
        Assert.True(a.GetCurrentStateInfo().IsName("Jump2"));
    }

    [Fact]
    public void Animating_figures_allocates_nothing_per_frame()
    {
        using var h = new MotionHost(1f / 60f);
        // Room is reserved up front, so adding events does not grow the list during the measured
        // frames.
        var events = new List<string>(1024);
        var controller = Figure(events);
        var figures = new List<Animator>();
        for (var i = 0; i < 20; i++) figures.Add(MakeFigure(h, controller, $"Figure {i}"));
        var run = Animator.StringToHash("Run");
        var idle = Animator.StringToHash("Idle");
        void Drive(int frames)
        {
            // Frames 0, 40 and 80 set Run, frames 20, 60 and 100 set Idle. The 0.5 s blend is 30
            // frames at this rate, longer than the 20 between triggers, so the next trigger
            // arrives while figures are still blending.
            for (var f = 0; f < frames; f++)
            {
                // Every 20 frames each figure switches between running and idling, blending its arm.
                if (f % 20 == 0)
                    foreach (var a in figures)
                        a.SetTrigger(f % 40 == 0 ? run : idle);
                h.Step();
            }
        }
        // An unmeasured round first, so that one-time allocations are over before counting starts.
        Drive(120);
        // Clear keeps the list's capacity, and it makes the final NotEmpty speak for the measured
        // round alone.
        events.Clear();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Drive(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotEmpty(events);
    }

    /// <summary>
    /// Tells the shared pose delegates which parts belong to a figure. Of goes from the pose to its
    /// animator and on to the Rig beside it, so the controller itself holds no reference to any one
    /// figure's parts.
    /// </summary>
    private sealed class Rig : Component
    {
        public Transform Body = null!;
        public Transform Arm = null!;

        public static Rig Of(Pose pose) => pose.Animator.GetComponent<Rig>()!;
    }
}
