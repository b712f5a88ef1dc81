/*
 * Checks what the marbles scene holds before a shot is fired: the layout picked for a stage, its
 * rival marbles and stones, the search for the marble nearest the hole, and the indicators and
 * timer on the screen. Each test builds its own MarblesFixture, which loads the scene and steps
 * three frames, so the asserts read objects that have already been spawned.
 */
using System.Numerics;
using VornGame.Marble.SceneObject;

namespace Playground.Game.Tests.Marbles;

public sealed class LayoutTests
{
    /// <summary>
    /// Stages 16 and 40 both expect layout 2, so the index does not keep rising with the stage.
    /// </summary>
    [Theory]
    [InlineData(4, 0)]
    [InlineData(10, 1)]
    [InlineData(16, 2)]
    [InlineData(40, 2)]
    public void Each_round_lays_out_its_own_rival_marbles_and_a_random_few_stones(int stage, int layout)
    {
        using var f = new MarblesFixture(stage: stage);
        Assert.Equal(layout, f.Stage.LayoutIndex);
        var active = f.Stage._obstacles.Where(o => o.SceneObject.ActiveSelf).ToArray();
        Assert.Single(active);
        Assert.Same(f.Stage._obstacles[layout], active[0]);

        // Five rival marbles, each on its own spawn point (the markers hidden), placed half a unit up.
        var spawner = active[0].MarbleSpawnController!;
        Assert.All(spawner._spawnPoints, p => Assert.False(p.SceneObject.ActiveSelf));
        var enemies = f.Enemies.ToArray();
        Assert.Equal(Marble_MarbleSpawnController.EnemyCount, enemies.Length);
        // Pairs each marble with the first marker within 0.3 on both X and Z, or -1 when there is
        // none. Marker positions are local and marble positions are world, so the match needs
        // markers whose parents add no offset.
        var points = enemies.Select(e => spawner._spawnPoints.FindIndex(p =>
            MathF.Abs(p.LocalPosition.X - e.Transform.Position.X) < 0.3f && MathF.Abs(p.LocalPosition.Z - e.Transform.Position.Z) < 0.3f)).ToArray();
        Assert.DoesNotContain(-1, points);
        Assert.Equal(5, points.Distinct().Count());

        // Five big and ten small stones of the field, three and three around the pad.
        var stones = active[0].StoneController!;
        // Counts active stones only, split by X scale; exactly 0.5 is big.
        static (int Big, int Small) Sizes(List<Playground.Engine.Transform> all)
        {
            var shown = all.Where(s => s.SceneObject.ActiveSelf).Select(s => s.LocalScale.X).ToArray();
            Assert.All(shown, x => Assert.InRange(x, 0.25f, 1f));
            return (shown.Count(x => x >= 0.5f), shown.Count(x => x < 0.5f));
        }
        Assert.Equal((5, 10), Sizes(stones._stones));
        Assert.Equal((3, 3), Sizes(stones._stonesForPad));
    }

    [Fact]
    public void The_marble_closest_to_the_hole_skips_any_within_the_ignored_length()
    {
        using var f = new MarblesFixture();
        f.ParkEnemies();
        var centre = f.Enemies.First();
        var near = f.Enemies.Skip(1).First();
        centre.EnablePhysic = false;
        centre.Transform.Position = Vector3.Zero;
        near.EnablePhysic = false;
        near.Transform.Position = new Vector3(0f, 0f, -1.5f);
        // At 0 the marble lying exactly on the hole is passed over, and at 1.5 so is the one
        // exactly 1.5 away: a marble must be farther out than the ignored length. At 100 none
        // qualifies and the result is null.
        Assert.Same(near, f.Spawn.GetMarbleClosestHole(0f));
        Assert.NotSame(near, f.Spawn.GetMarbleClosestHole(1.5f));
        Assert.True(f.Spawn.GetMarbleClosestHole(1.5f)!.Transform.Position.Length() > 1.5f);
        Assert.Null(f.Spawn.GetMarbleClosestHole(100f));
    }

    [Fact]
    public void The_screen_starts_with_a_lit_indicator_per_marble_and_a_hidden_minute_countdown()
    {
        using var f = new MarblesFixture();
        var views = f.UI._leftMarbles;
        // Five marbles: five indicators shown, four lit once the first is on the pad.
        Assert.Equal(5, views.Count(v => v.SceneObject.ActiveSelf));
        Assert.Equal(4, views.Count(v => v.IsOn));
        Assert.False(f.UI.OBJ_Timer!.ActiveSelf);
        Assert.Equal(("01", "00"), (f.UI.TXT_Timer_Minute!.Content, f.UI.TXT_Timer_Seconds!.Content));

        // A larger count brings more indicators out; a smaller one dims them without hiding them.
        f.UI.SetLeftMarbleCount(6);
        Assert.Equal(6, views.Count(v => v.SceneObject.ActiveSelf));
        f.UI.SetLeftMarbleCount(2);
        Assert.Equal((6, 2), (views.Count(v => v.SceneObject.ActiveSelf), views.Count(v => v.IsOn)));

        // A minute less 1.5 s leaves about 58.5, shown as 58.
        f.UI.StartTimer();
        f.Host.RunSeconds(1.5f);
        Assert.Equal(("00", "58"), (f.UI.TXT_Timer_Minute.Content, f.UI.TXT_Timer_Seconds.Content));
    }
}
