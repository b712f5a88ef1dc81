/*
 * Checks how the engine's clock values react to time scale, pauses, scene loads and bad frame
 * lengths. Most tests step a TestHost, whose FrameTime sets the length of a frame, and read the
 * static Time values afterwards; the last calls Engine.Frame directly to pass in extreme values.
 */
using Playground.Engine.SceneManagement;

namespace Playground.Engine.Tests.Core;

public class TimeTests
{
    private sealed class StepCounter : Component
    {
        public int Steps;
        public float LastStepDelta;

        protected override void FixedUpdate()
        {
            Steps++;
            // Time.DeltaTime reads as the fixed step while FixedUpdate runs, which the test
            // compares with Time.FixedDeltaTime.
            LastStepDelta = Time.DeltaTime;
        }
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_time_and_physics_steps_but_not_real_time()
    {
        using var t = new TestHost();
        var counter = new SceneObject("C").AddComponent<StepCounter>();
        // Sixty frames of 1/60 s make one second and one physics step per frame.
        t.Step(60);
        Assert.Equal(60, counter.Steps);
        Assert.Equal(Time.FixedDeltaTime, counter.LastStepDelta);
        Assert.Equal(1f, Time.Elapsed, 3);

        Time.TimeScale = 0f;
        t.Step(60);
        Assert.Equal(60, counter.Steps);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(1f, Time.Elapsed, 3);
        Assert.Equal(2f, Time.RealtimeSinceStartup, 3);
        Assert.Equal(1f / 60f, Time.UnscaledDeltaTime, 5);

        Time.TimeScale = 2f;
        t.Step(30);
        // At double speed, 30 frames cover one scaled second: 60 more steps on top of the 60
        // before the freeze, and Elapsed goes from 1 to 2.
        Assert.Equal(120, counter.Steps);
        Assert.Equal(2f, Time.Elapsed, 3);
    }

    [Fact]
    public void Smoothed_delta_follows_the_frame_time_and_level_time_restarts_on_single_load()
    {
        using var t = new TestHost();
        t.Engine.Scenes.SetBuildList([new SceneDefinition("S", _ => { })]);
        t.Host.FrameTime = 0.05f;
        t.Step(60);
        Assert.Equal(0.05f, Time.SmoothDeltaTime, 4);
        t.Host.FrameTime = 0.01f;
        t.Step(1);
        // One short frame moves the average only part of the way from 0.05 towards 0.01.
        Assert.InRange(Time.SmoothDeltaTime, 0.01f, 0.05f);

        t.Host.LoadScene("S");
        Assert.Equal(0f, Time.TimeSinceLevelLoad, 4);
        t.Step(10);
        Assert.Equal(0.1f, Time.TimeSinceLevelLoad, 4);
        // Only the level time restarts: Elapsed keeps 60 × 0.05 + 0.01 + 10 × 0.01 = 3.11 s.
        Assert.True(Time.Elapsed > 3f);
    }

    [Fact]
    public void A_pause_stops_the_smoothed_delta_at_once_and_going_on_brings_it_straight_back()
    {
        using var t = new TestHost();
        t.Step(30);
        Time.TimeScale = 0f;
        t.Step(1);
        Assert.Equal(0f, Time.SmoothDeltaTime);
        Time.TimeScale = 1f;
        t.Step(1);
        Assert.Equal(1f / 60f, Time.SmoothDeltaTime, 5);
    }

    [Fact]
    public void A_single_load_starts_from_the_defaults_and_an_additive_one_keeps_what_the_scene_set()
    {
        using var t = new TestHost();
        t.Engine.Scenes.SetBuildList([new SceneDefinition("Game", _ => { }), new SceneDefinition("Popup", _ => { })]);
        var physics = t.Engine.GetSystem<Playground.Engine.Physics.PhysicsSystem>();
        // Set outside any scene, this becomes the game's default: layer 8 ignores itself. A single
        // load restores it, so the last value expected below is True although the scene had set it
        // to false.
        physics.SetGameLayerCollision(8, 8);
        t.Host.LoadScene("Game");

        void SceneSetsItsOwn()
        {
            Time.TimeScale = 0.5f;
            Time.FixedDeltaTime = 0.01f;
            physics.Gravity = new System.Numerics.Vector3(0f, -1f, 0f);
            physics.ReuseCollisionCallbacks = true;
            physics.IgnoreLayerCollision(10, 12);
            physics.IgnoreLayerCollision(8, 8, false);
        }
        // The pair is set as (10, 12) and read as (12, 10), so the text also shows that the order
        // of layers does not matter.
        string Settings() =>
            $"{Time.TimeScale} {Time.FixedDeltaTime} {physics.Gravity.Y} {physics.ReuseCollisionCallbacks} {physics.GetIgnoreLayerCollision(12, 10)} {physics.GetIgnoreLayerCollision(8, 8)}";

        SceneSetsItsOwn();
        var changed = Settings();
        t.Host.LoadScene("Popup", LoadSceneMode.Additive);
        Assert.Equal(changed, Settings());
        t.Host.LoadScene("Game");
        Assert.Equal($"1 {1f / 60f} -9.81 False False True", Settings());
    }

    [Fact]
    public void A_huge_or_bad_frame_time_is_clamped()
    {
        using var t = new TestHost();
        // Ten seconds are cut to a third of a second; NaN and negative lengths count as zero.
        t.Engine.Frame(10f);
        Assert.Equal(1f / 3f, Time.DeltaTime, 4);
        t.Engine.Frame(float.NaN);
        Assert.Equal(0f, Time.DeltaTime);
        t.Engine.Frame(-1f);
        Assert.Equal(0f, Time.DeltaTime);
    }
}
