/*
 * Plays shots through the running simulation and checks where marbles come to rest and what the
 * stage counts as being in the hole. Most shots go straight to Stage.OnFireMarble with an exact
 * direction and power instead of a swipe, and frames then run until the shot is judged. The marble
 * is fetched before firing, because Current reads the stage's marble anew each time and the stage
 * may have moved on to the next one.
 */
using System.Numerics;
using Playground.Engine.Haptics;
using VornGame.Marble.SceneObject;

namespace Playground.Game.Tests.Marbles;

public sealed class MarblePhysicsTests
{
    /// <summary>
    /// The sign of restZ picks the side of the hole, which lies at Z 0: at power 15 the marble must
    /// stop before -2, at 35 beyond 1. A shot that drops in does not use it.
    /// </summary>
    [Theory]
    [InlineData(15f, false, -2f)]
    [InlineData(26f, true, 0f)]
    [InlineData(35f, false, 1f)]
    public void A_shot_at_the_hole_drops_in_with_the_right_power_and_stops_short_or_rolls_over_otherwise(float power, bool dropsIn, float restZ)
    {
        using var f = new MarblesFixture();
        f.ParkEnemies();
        var marble = f.Current;
        var camera = Playground.Engine.Rendering.Camera.Main!.Transform;
        var poses = Playground.Engine.SceneManagement.Scenes.FindObjectOfType<Marble_CameraPropertyController>()!;
        f.Stage.OnFireMarble(Vector3.UnitZ, power);
        // A marble that reaches the hole's surroundings brings the camera in toward the closer pose; a short one does not.
        var zoomed = false;
        // Ends after 600 frames, when the stage leaves the simulating state, or once the marble
        // has entered. The flag latches, so a single frame nearer the Following pose than the
        // Default one is enough.
        for (var i = 0; i < 60 * 10 && f.Stage.State == Marble_Stage.EState.MarbleSimulating && f.Stage.EnteredUser == 0; i++)
        {
            f.Host.Step();
            zoomed |= Vector3.Distance(camera.Position, poses.Following!.Position) < Vector3.Distance(camera.Position, poses.Default!.Position);
        }
        Assert.Equal(power > 15f, zoomed);
        Assert.True(f.RunUntilJudged(), "the shot was never judged");

        Assert.Equal(dropsIn ? 1 : 0, f.Stage.EnteredUser);
        Assert.Equal(0, f.Stage.EnteredEnemy);
        var at = marble.Transform.Position;
        if (dropsIn)
        {
            Assert.True(at.Y < -0.2f && new Vector2(at.X, at.Z).Length() < Marble_FieldBuilder.HoleRadius, $"marble at {at}");
        }
        else
        {
            Assert.Equal(Marble_MarbleTemplate.Radius, at.Y, 0.02f);
            Assert.True(restZ < 0f ? at.Z < restZ : at.Z > restZ, $"marble at {at}");
        }
        // Its ground contacts were felt: medium pulses for the first two.
        Assert.True(marble.OnTheGround);
        Assert.Contains(Haptics.History, h => h.Pulse == HapticPulse.Medium);
    }

    [Fact]
    public void The_aim_hint_s_rest_point_is_where_the_marble_really_stops_on_open_sand()
    {
        foreach (var power in new[] { 15f, 25f, 35f })
        {
            using var f = new MarblesFixture();
            f.ParkEnemies();
            f.HideStones();
            var marble = f.Current;
            // X -4 keeps the lane away from the hole at X 0, so the marble cannot drop in.
            var start = new Vector3(-4f, Marble_MarbleTemplate.Radius, -9f);
            marble.Transform.Position = start;
            f.Host.Step();
            f.Stage.OnFireMarble(Vector3.UnitZ, power);
            Assert.True(f.RunUntilJudged());
            var rolled = marble.Transform.Position.Z - start.Z;
            Assert.InRange(rolled, Marble_AimHint.RollDistance(power) * 0.85f, Marble_AimHint.RollDistance(power) * 1.15f);
            Assert.InRange(marble.Transform.Position.X, -4.3f, -3.7f);
        }
    }

    [Fact]
    public void A_rival_marble_knocked_into_the_hole_counts_for_the_rival_and_loses_at_once()
    {
        using var f = new MarblesFixture();
        f.ParkEnemies();
        var target = f.Enemies.First();
        // Placed on the line of the shot, 1.2 short of the hole, and only after ParkEnemies, which
        // would move it away again. Thirty frames let it settle before it is hit.
        target.Transform.Position = new Vector3(0f, Marble_MarbleTemplate.Radius, -1.2f);
        f.Host.Step(30);
        var user = f.Current;
        f.Stage.OnFireMarble(Vector3.UnitZ, 30f);
        Assert.True(f.RunUntilJudged());

        Assert.Equal(1, f.Stage.EnteredEnemy);
        Assert.Equal(0, f.Stage.EnteredUser);
        Assert.True(target.Transform.Position.Y < -0.2f, $"rival marble at {target.Transform.Position}");
        Assert.True(user.Transform.Position.Z < -0.6f, $"user marble at {user.Transform.Position}");
        Assert.True(Continue.IsShowing);
        Assert.Equal(Continue.Reward.Ball, Continue.PARAM.reward);
        // Four marbles still in reserve: a loss is a loss, however many are left.
        Assert.Equal(4, f.Stage.MarbleAmount);
    }

    [Fact]
    public void Every_crossing_of_the_hole_is_counted_in_and_out_and_the_user_marble_stops_pulsing_once_out()
    {
        using var f = new MarblesFixture();
        var enemy = f.Enemies.First();
        f.DropIntoHole(enemy);
        Assert.Equal(1, f.Stage.EnteredEnemy);
        // Taking the marble out brings the count back to 0, so it follows the marbles now in the
        // hole and is no running total.
        enemy.Transform.Position = new Vector3(0f, 0.3f, -2.5f);
        f.Host.Step(3);
        Assert.Equal(0, f.Stage.EnteredEnemy);

        var spare = f.Spawn.CreateMarbleToFire()!;
        Assert.True(spare.EnableHaptic);
        f.DropIntoHole(spare);
        Assert.Equal(1, f.Stage.EnteredUser);
        // X 1.5 keeps it clear of the rival marble put down at X 0 on the same Z.
        spare.Transform.Position = new Vector3(1.5f, 0.3f, -2.5f);
        f.Host.Step(3);
        Assert.Equal(0, f.Stage.EnteredUser);
        Assert.False(spare.EnableHaptic);
    }

    [Fact]
    public void Two_runs_with_the_same_seed_lay_out_and_play_a_shot_to_the_same_place()
    {
        static Vector3[] Play(int seed)
        {
            using var f = new MarblesFixture(seed);
            // Power 30 is three quarters of the way from 15 to 35, so the swipe is 0.75 * 264 =
            // 198 pixels long: 30 sideways and about 196 up.
            f.FlickWithPower(30f, dx: 30f);
            Assert.True(f.RunUntilJudged());
            return [.. f.Spawn.AllMarbles.Select(m => m.Transform.Position)];
        }

        var first = Play(7);
        // The positions must match exactly, with no tolerance.
        Assert.Equal(first, Play(7));
        Assert.NotEqual(first, Play(8));
    }
}
