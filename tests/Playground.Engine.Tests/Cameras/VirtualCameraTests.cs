/*
 * Checks how a CameraBrain on the main camera takes its place, rotation and field of view from the
 * VirtualCamera objects in the scene. Each test creates virtual cameras with the Camera helper,
 * adds a brain, steps the host and compares the brain's transform with the expected view. Priority
 * picks the camera, following and noise shape its view, and a change of camera is blended over
 * BlendSeconds. Steps are 0.125 s unless a test asks for 1/60 s.
 */
using System.Numerics;
using Playground.Engine.Cameras;
using Playground.Engine.Mathematics;
using Playground.Engine.Tests.Motion;

namespace Playground.Engine.Tests.Cameras;

[Collection(RunAloneCollection.Name)]
public sealed class VirtualCameraTests
{
    /// <summary>
    /// Creates an enabled camera, so the order of calls to this helper is also the order of
    /// enabling, which decides ties in priority.
    /// </summary>
    private static VirtualCamera Camera(string name, Vector3 position, int priority, float fov = 60f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var cam = obj.AddComponent<VirtualCamera>();
        cam.Priority = priority;
        cam.FieldOfView = fov;
        return cam;
    }

    [Fact]
    public void The_highest_priority_camera_drives_the_main_camera_and_a_new_one_blends_in()
    {
        using var h = new MotionHost();
        var play = Camera("Play", new Vector3(0, 5, -10), 11, 60f);
        var edge = Camera("Edge", new Vector3(4, 5, -10), 10, 40f);
        var brain = new SceneObject("Main Camera").AddComponent<CameraBrain>();
        brain.BlendSeconds = 1f;
        h.Step();
        Assert.Same(play, brain.ActiveCamera);
        Assert.Equal(play.Transform.Position, brain.Transform.Position);
        Assert.Equal(60f, brain.FieldOfView);

        edge.Priority = 13; // the edge camera takes over
        // Four frames are about half of the 1 s blend. The ranges exclude both ends, X 0 and 4 and
        // field of view 60 and 40, so neither an instant cut nor a finished blend passes.
        h.Step(4);
        Assert.Same(edge, brain.ActiveCamera);
        Assert.True(brain.IsBlending);
        Assert.True(play.IsLive && edge.IsLive);
        Assert.InRange(brain.Transform.Position.X, 0.5f, 3.5f);
        Assert.InRange(brain.FieldOfView, 41f, 59f);
        // Eight frames since the change make up the full second, so the brain must now match the
        // edge camera exactly.
        h.Step(4);
        Assert.False(brain.IsBlending);
        Assert.False(play.IsLive);
        Assert.Equal(edge.Transform.Position, brain.Transform.Position);
        Assert.Equal(40f, brain.FieldOfView);

        edge.Priority = 10; // and hands back
        // With no blend time the hand-back is a cut, complete within one step.
        brain.BlendSeconds = 0f;
        h.Step();
        Assert.Same(play, brain.ActiveCamera);
        Assert.Equal(play.Transform.Position, brain.Transform.Position);
    }

    [Fact]
    public void Ties_go_to_the_camera_enabled_last_and_a_disabled_camera_drops_out()
    {
        using var h = new MotionHost();
        var first = Camera("First", Vector3.Zero, 10);
        var second = Camera("Second", Vector3.One, 10);
        var brain = new SceneObject("Main Camera").AddComponent<CameraBrain>();
        h.Step();
        Assert.Same(second, brain.ActiveCamera);
        // Deactivating the scene object takes the camera out of the choice, though its priority is
        // unchanged.
        second.SceneObject.SetActive(false);
        h.Step();
        Assert.Same(first, brain.ActiveCamera);
    }

    [Fact]
    public void A_following_camera_keeps_its_offset_and_looks_at_its_target()
    {
        using var h = new MotionHost();
        var target = new SceneObject("Jumper").Transform;
        var cam = Camera("Follow", Vector3.Zero, 11);
        cam.Follow = target;
        cam.LookAt = target;
        cam.Body.FollowOffset = new Vector3(0, 3, -6);
        var brain = new SceneObject("Main Camera").AddComponent<CameraBrain>();
        // The camera itself was placed at the origin; following replaces that with target plus
        // offset, (2, 0, 10) + (0, 3, -6) = (2, 3, 4). Looking from there to the target gives the
        // direction (0, -3, 6).
        target.Position = new Vector3(2, 0, 10);
        h.Step();
        Assert.Equal(new Vector3(2, 3, 4), brain.Transform.Position);
        var forward = brain.Transform.Forward;
        Assert.True(Vector3.Distance(forward, Vector3.Normalize(new Vector3(0, -3, 6))) < 1e-4f);

        cam.Body.FollowOffset = cam.Body.FollowOffset with { Z = 5 };
        h.Step();
        Assert.Equal(new Vector3(2, 3, 15), brain.Transform.Position);
    }

    [Fact]
    public void Noise_shakes_the_view_by_its_amplitude_gain_and_stops_at_zero()
    {
        using var h = new MotionHost(1f / 60f);
        var cam = Camera("Shaky", new Vector3(0, 0, -10), 11);
        var brain = new SceneObject("Main Camera").AddComponent<CameraBrain>();
        h.Step();
        // Exact equality before any gain is set shows that a new camera does not shake.
        Assert.Equal(cam.Transform.Position, brain.Transform.Position);

        cam.Noise.AmplitudeGain = 3f;
        var largest = 0f;
        var largestTurn = 0f;
        for (var i = 0; i < 120; i++)
        {
            h.Step();
            largest = MathF.Max(largest, Vector3.Distance(brain.Transform.Position, cam.Transform.Position));
            largestTurn = MathF.Max(largestTurn, Rotations.Angle(brain.Transform.Rotation, cam.Transform.Rotation));
        }
        // The shake may reach the length of the amplitude vector times the gain of 3; one percent
        // is added for rounding. The lower limit of 0.01 proves that it moved at all.
        var bound = cam.Noise.PositionAmplitude.Length() * 3f * 1.01f;
        Assert.InRange(largest, 0.01f, bound);
        Assert.True(largestTurn > 0.1f);
        Assert.Equal(cam.Transform.Position, new Vector3(0, 0, -10)); // the camera's own place is not shaken

        cam.Noise.AmplitudeGain = 0f;
        h.Step();
        Assert.Equal(cam.Transform.Position, brain.Transform.Position);
    }

    [Fact]
    public void A_copied_camera_keeps_the_settings_but_not_the_same_settings_object()
    {
        using var h = new MotionHost();
        var cam = Camera("Template", Vector3.Zero, 12);
        cam.Body.FollowOffset = new Vector3(1, 2, 3);
        cam.Noise.AmplitudeGain = 0.5f;
        var copy = EngineObject.Instantiate(cam.SceneObject).GetComponent<VirtualCamera>()!;
        Assert.Equal(new Vector3(1, 2, 3), copy.Body.FollowOffset);
        Assert.Equal(0.5f, copy.Noise.AmplitudeGain);
        // Changing the copy must leave the template's offset alone, which would fail if both held
        // one Body object.
        copy.Body.FollowOffset = Vector3.Zero;
        Assert.Equal(new Vector3(1, 2, 3), cam.Body.FollowOffset);
    }

    [Fact]
    public void Cameras_following_shaking_and_blending_allocate_nothing_per_frame()
    {
        using var h = new MotionHost(1f / 60f);
        var target = new SceneObject("Target").Transform;
        var a = Camera("A", Vector3.Zero, 11);
        a.Follow = target;
        a.LookAt = target;
        a.Noise.AmplitudeGain = 1f;
        var b = Camera("B", new Vector3(5, 5, 5), 10);
        b.LookAt = target;
        var brain = new SceneObject("Main Camera").AddComponent<CameraBrain>();
        brain.BlendSeconds = 0.5f;
        void Drive(int frames)
        {
            for (var f = 0; f < frames; f++)
            {
                target.Position = new Vector3(f * 0.1f, 0, 0);
                // Priorities flip at frames 0, 50 and 100. Each flip starts a blend of 0.5 s, or
                // 30 frames, so both blending and settled frames are measured.
                if (f % 50 == 0) b.Priority = b.Priority == 10 ? 12 : 10;
                h.Step();
            }
        }
        // This first round absorbs one-time allocations. It leaves B on top, so the measured round
        // begins by blending back to A.
        Drive(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Drive(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
