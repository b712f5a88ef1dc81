using System.Numerics;
using Playground.Engine;
using Playground.Game.Tests.Support;
using Tessaro.VornRun;

namespace Playground.Game.Tests.VornRun;

public sealed class RailTrackerTests
{
    // An L-shaped rail: 10 units along +z, then 10 along +x.
    private static readonly Vector3[] Ell = [Vector3.Zero, new(0f, 0f, 10f), new(10f, 0f, 10f)];

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f)]        // at the start
    [InlineData(0f, 0f, 5f, 0f, 1f)]        // on the first leg
    [InlineData(0.4f, 0f, 5f, 0f, 1f)]      // beside it, well inside the tolerance
    [InlineData(0f, 0f, 10f, 0f, 1f)]       // the corner belongs to the first leg that holds it
    [InlineData(0.4f, 0f, 10f, 0f, 1f)]     // just round the corner: still held by the first leg (detour 0.41)
    [InlineData(3f, 0f, 10f, 1f, 0f)]       // well into the second leg
    [InlineData(10.4f, 0f, 10f, 1f, 0f)]    // past the last point by less than half the tolerance
    [InlineData(10.6f, 0f, 10f, 0f, 0f)]    // past it by more: the rail has ended
    [InlineData(-3f, 0f, 5f, 0f, 0f)]       // far off the rail
    public void The_carrier_follows_the_first_segment_it_lies_on_within_the_tolerance(float x, float y, float z, float vx, float vz)
    {
        using var game = new GameTestHost();
        var rail = Carrier(Ell, speed: 4f);
        game.Host.Step();
        rail.Transform.LocalPosition = new Vector3(x, y, z);
        var v = rail.GetVelocity();
        Assert.Equal(new Vector3(vx, 0f, vz) * 4f, v);
    }

    [Fact]
    public void A_repeated_point_is_skipped_rather_than_ending_the_rail()
    {
        using var game = new GameTestHost();
        var rail = Carrier([Vector3.Zero, Vector3.Zero, new Vector3(0f, 0f, 10f)], speed: 2f);
        game.Host.Step();
        Assert.Equal(new Vector3(0f, 0f, 2f), rail.GetVelocity());
    }

    [Fact]
    public void The_run_carries_the_runner_down_the_rail_and_its_end_starts_the_battle()
    {
        using var f = new RunnerFixture();
        Assert.Equal(Vector3.Zero, f.Rail.Transform.LocalPosition);
        f.StartRun();
        var z = f.Rail.Transform.LocalPosition.Z;
        f.Host.RunSeconds(1f);
        Assert.InRange(f.Rail.Transform.LocalPosition.Z - z, VornRun_CourseBuilder.Speed - 0.1f, VornRun_CourseBuilder.Speed + 0.1f);

        f.SkipToRailEnd();
        var end = f.Rail.Transform.LocalPosition;
        Assert.True(end.Z > VornRun_CourseBuilder.RailEndZ, "the carrier stopped before the last point");
        // In the battle the carrier stands still and the runner is centred.
        f.Host.RunSeconds(1f);
        Assert.Equal(end, f.Rail.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, f.Runner.LocalPosition);
        Assert.True(f.UI.m_Label[(int)UIController.LABEL.TapFast].SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_rail_of_one_point_gives_the_battle_at_once()
    {
        using var f = new RunnerFixture();
        f.Rail._points = [new Vector3(0f, 0f, 3f)];
        f.Host.DragTo(f.Centre, f.Centre + new Vector2(30f, 0f), 1);
        Assert.True(f.Host.RunUntil(() => f.State == GameManager.State.BATTLE, 1));
    }

    private static RailTracker Carrier(Vector3[] points, float speed)
    {
        var obj = new SceneObject("Rail");
        obj.SetActive(false);
        var rail = obj.AddComponent<RailTracker>();
        rail._points = points;
        rail._speed = speed;
        obj.SetActive(true);
        return rail;
    }
}
