/*
 * Plays shots in the real marbles scene and checks how each one is judged: a win, the offer of
 * more marbles, or another shot. Each test builds its own fixture, sets the marbles and the
 * reserve, fires, steps the headless engine until the shot is judged or the result scene loads,
 * then compares the counts, the labels and the result. Most shots go straight to
 * Stage.OnFireMarble, so the input code plays no part; the two whole-game tests go through mouse
 * swipes instead. The pile in the hole must be at rest before the shot, since the shot itself is
 * aimed to leave it alone.
 */
using System.Numerics;
using VornGame.Marble.SceneObject;

namespace Playground.Game.Tests.Marbles;

public sealed class StageTests
{
    /// <summary>
    /// What the judging of a shot leads to. Offer covers two losses alike: fewer user marbles than
    /// enemy ones in the hole, and no lead with an empty reserve.
    /// </summary>
    public enum Outcome
    {
        Win,
        Offer,
        NextShot,
    }

    // A weak shot off to the left, well clear of the hole, so only what lies in the hole decides.
    private static void ShootWide(MarblesFixture f) => f.Stage.OnFireMarble(new Vector3(-1f, 0f, 1f), 15f);

    /// <summary>
    /// Columns are user marbles in the hole, enemy marbles in the hole, last marble, outcome and
    /// whether the Oops text shows. A 1-1 tie shows Oops only if a marble is left to go on with;
    /// 0-0 just moves on.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, Outcome.Win, false)]
    [InlineData(0, 1, false, Outcome.Offer, false)]
    [InlineData(1, 1, false, Outcome.NextShot, true)]
    [InlineData(0, 0, false, Outcome.NextShot, false)]
    [InlineData(0, 0, true, Outcome.Offer, false)]
    [InlineData(1, 1, true, Outcome.Offer, false)]
    public void After_a_shot_more_user_marbles_in_the_hole_win_fewer_lose_and_a_tie_costs_a_marble(int user, int enemy, bool lastMarble,
        Outcome expected, bool oops)
    {
        using var f = new MarblesFixture();
        f.ParkEnemies();
        // Empties the reserve but leaves the marble already placed, so the coming shot is the last
        // one.
        if (lastMarble) f.Stage._marbleAmount = 0;
        if (user > 0) f.DropIntoHole(f.Spawn.CreateMarbleToFire()!);
        if (enemy > 0) f.DropIntoHole(f.Enemies.First());
        Assert.Equal((user, enemy), (f.Stage.EnteredUser, f.Stage.EnteredEnemy));
        Assert.Equal((user.ToString(), enemy.ToString()), (f.UI.TXT_HoleUser!.Content, f.UI.TXT_HoleEnemy!.Content));
        // Read after the drops above, so the reserve - 1 checked below measures only what the next
        // marble costs.
        var reserve = f.Stage.MarbleAmount;
        var shot = f.Current;

        ShootWide(f);
        Assert.True(f.RunUntilJudged());
        Assert.Equal(oops, f.UI.TXT_Oops!.Color.A > 0.9f);
        switch (expected)
        {
            // RunUntilJudged may return as soon as the game is decided, before the result scene
            // has loaded, hence the second wait.
            case Outcome.Win:
                Assert.False(Continue.IsShowing);
                Assert.True(f.RunUntilResult());
                Assert.Equal(Result.State.Success, Result.PARAM.state);
                break;
            case Outcome.Offer:
                Assert.True(Continue.IsShowing);
                Assert.Equal(Continue.Reward.Ball, Continue.PARAM.reward);
                break;
            case Outcome.NextShot:
                Assert.False(Continue.IsShowing);
                Assert.Equal(reserve - 1, f.Stage.MarbleAmount);
                Assert.NotSame(shot, f.Current);
                Assert.Equal(new Vector3(0f, Marble_MarbleTemplate.Radius, Marble_FieldBuilder.FireZ), f.Current.Transform.Position);
                Assert.Equal(reserve - 1, f.UI._leftMarbles.Count(v => v.IsOn));
                Assert.False(shot.EnableHaptic);
                break;
        }
    }

    /// <summary>
    /// In pile, each letter is one marble in the order dropped, U for the user and E for an enemy.
    /// EU and UE must judge alike, so the order of arrival has no say.
    /// </summary>
    [Theory]
    [InlineData("UU", false, Outcome.Win)]
    [InlineData("EU", false, Outcome.NextShot)]
    [InlineData("UE", false, Outcome.NextShot)]
    [InlineData("EE", false, Outcome.Offer)]
    [InlineData("U", true, Outcome.Win)]
    [InlineData("UE", true, Outcome.NextShot)]
    public void Marbles_at_rest_in_the_hole_count_however_many_lie_there_reported_by_the_hole_or_not(string pile, bool unreported,
        Outcome expected)
    {
        using var f = new MarblesFixture();
        f.ParkEnemies();
        var hole = Playground.Engine.SceneManagement.Scenes.FindObjectsOfType<Playground.Engine.Physics.BoxCollider>()
            .Single(c => c.SceneObject.Name == "Hole Volume").SceneObject;
        // A crossing the hole's volume never saw: the marble lies in the cup all the same.
        if (unreported) hole.SetActive(false);
        // Lazy, and kept across the loop so that EE takes two different marbles. No pile creates a
        // user marble between two Es; EUE would change the marbles in mid-enumeration, which many
        // collections refuse.
        var enemies = f.Enemies.GetEnumerator();
        foreach (var side in pile)
        {
            var marble = side == 'U' ? f.Spawn.CreateMarbleToFire()! : enemies.MoveNext() ? enemies.Current : null!;
            marble.EnablePhysic = true;
            // Dropped from above the opening, onto whatever lies in the cup already.
            marble.Transform.Position = new Vector3(0.03f, 0.6f, 0f);
            // The height matters as much as the speed: a marble just placed at 0.6 may not have
            // begun to fall and would pass as resting.
            Assert.True(f.Host.RunUntil(() => marble.Transform.Position.Y < 0.2f && marble.MovingVelocity.LengthSquared() < 1e-4f, 300),
                $"the marble came to rest at {marble.Transform.Position}");
        }
        var user = pile.Count(c => c == 'U');
        var enemy = pile.Length - user;
        // Confirms the set-up: a marble this low must lie inside the hole's radius.
        Assert.All(f.Spawn.AllMarbles.Where(m => m.Transform.Position.Y < 0.2f),
            m => Assert.True(new Vector2(m.Transform.Position.X, m.Transform.Position.Z).Length() < Marble_FieldBuilder.HoleRadius));

        ShootWide(f);
        Assert.True(f.RunUntilJudged());
        // Switched back on only after the judging, so in the unreported rows the volume takes no
        // part in the drop or the shot.
        hole.SetActive(true);
        Assert.Equal((user, enemy), (f.Stage.EnteredUser, f.Stage.EnteredEnemy));
        Assert.Equal((user.ToString(), enemy.ToString()), (f.UI.TXT_HoleUser!.Content, f.UI.TXT_HoleEnemy!.Content));
        Assert.Equal(expected == Outcome.Offer, Continue.IsShowing);
        if (expected == Outcome.Win)
        {
            Assert.True(f.RunUntilResult());
            Assert.Equal(Result.State.Success, Result.PARAM.state);
        }
        else if (expected == Outcome.NextShot) Assert.Equal(Marble_Stage.EState.ReadyToFire, f.Stage.State);
    }

    [Fact]
    public void The_shot_is_judged_only_once_everything_on_the_field_rests()
    {
        using var f = new MarblesFixture();
        f.ParkEnemies();
        // Hard enough to roll over the hole and bounce about before it settles: a miss, so a next shot.
        f.Stage.OnFireMarble(Vector3.UnitZ, 33f);
        var frame = 0;
        var restedAt = -1;
        while (f.Stage.State == Marble_Stage.EState.MarbleSimulating && frame < 60 * 20)
        {
            f.Host.Step();
            frame++;
            // Marbles with physics off count as resting. Any movement resets restedAt, so it ends
            // as the start of the last unbroken rest: still at frame 80, nudged at 86 and still
            // again from 140 gives 140.
            var resting = f.Spawn.AllMarbles.All(m => !m.EnablePhysic || m.MovingVelocity.Length() <= Marble_Stage.RestSpeed);
            if (!resting) restedAt = -1;
            else if (restedAt < 0) restedAt = frame;
        }
        Assert.Equal(0, f.Stage.EnteredUser);
        // Also fails if the state moved on while something still rolled, as restedAt is then -1.
        Assert.True(restedAt > 60, $"everything rested at frame {restedAt}");
        // The next marble came only once nothing was rolling, and within the half second it takes to place.
        Assert.InRange(frame - restedAt, 0, 35);
    }

    [Fact]
    public void A_lost_game_is_revived_once_with_two_marbles_and_a_cleared_hole_and_a_second_loss_ends_it()
    {
        using var f = new MarblesFixture();
        f.ParkEnemies();
        var first = f.Enemies.First();
        f.DropIntoHole(first);
        var nearUser = f.Current;
        // Short of the hole, within 5 units of it.
        f.Stage.OnFireMarble(Vector3.UnitZ, 15f);
        Assert.True(f.RunUntilJudged());
        Assert.True(Continue.IsShowing);
        var reserve = f.Stage.MarbleAmount;

        f.Answer(revive: true);
        Assert.True(f.Stage.IsRevived);
        Assert.Equal((0, 0), (f.Stage.EnteredUser, f.Stage.EnteredEnemy));
        Assert.Equal("0", f.UI.TXT_HoleEnemy!.Content);
        // Two marbles are granted and the next shot takes one at once, so the reserve is up by
        // one.
        Assert.Equal(reserve + 1, f.Stage.MarbleAmount);
        // Every marble within 5 units of the hole is gone, the user's own shot included; the far ones stay.
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.False(nearUser.SceneObject.ActiveSelf);
        Assert.All(f.Enemies.Skip(1), m => Assert.True(m.SceneObject.ActiveSelf));
        Assert.True(f.Host.RunUntil(() => f.Stage.State == Marble_Stage.EState.ReadyToFire, 60));

        // A second loss: no second offer, the guard's shot, then the failure result, once.
        f.DropIntoHole(f.Enemies.Last());
        ShootWide(f);
        Assert.True(f.RunUntilResult());
        Assert.False(Continue.IsShowing);
        Assert.Equal(Result.State.Fail, Result.PARAM.state);
        // Two more seconds of frames give a repeated load of the result scene time to show in
        // ResultLoads.
        f.Host.Step(120);
        Assert.Equal(1, f.ResultLoads);
    }

    [Fact]
    public void A_declined_offer_ends_on_the_failure_result_once()
    {
        using var f = new MarblesFixture();
        f.ParkEnemies();
        f.DropIntoHole(f.Enemies.First());
        ShootWide(f);
        Assert.True(f.RunUntilJudged());
        f.Answer(revive: false);
        Assert.True(f.RunUntilResult());
        Assert.Equal(Result.State.Fail, Result.PARAM.state);
        f.Host.Step(60);
        Assert.Equal(1, f.ResultLoads);
    }

    [Fact]
    public void A_whole_game_flicked_at_the_hole_with_the_mouse_is_won()
    {
        using var f = new MarblesFixture();
        f.ParkEnemies();
        // Power 26 is 0.55 of the way from 15 to 35, so the swipe is 0.55 of the 264 full-power
        // pixels, about 145, over 0.1 s.
        f.FlickWithPower(26f);
        Assert.True(f.RunUntilResult());
        Assert.Equal(1, f.Stage.EnteredUser);
        Assert.Equal(Result.State.Success, Result.PARAM.state);
        Assert.Equal(1, f.ResultLoads);
    }

    [Fact]
    public void A_whole_game_of_sideways_flicks_runs_out_of_marbles_and_is_lost()
    {
        using var f = new MarblesFixture();
        var shots = 0;
        // The cap of 10 only stops a game that never runs out; the count is checked after the
        // loop.
        while (!Continue.IsShowing && shots < 10)
        {
            Assert.True(f.Host.RunUntil(() => f.Stage.State == Marble_Stage.EState.ReadyToFire || Continue.IsShowing, 60 * 20));
            if (Continue.IsShowing) break;
            // Rises just enough to be accepted. Sideways pixels count half for the direction, so
            // 80 against 25 points about 73 degrees to the left, far from the hole.
            f.Flick(new Vector2(-160f, 25f), 20);
            shots++;
            Assert.True(f.RunUntilJudged());
        }
        // The marble already placed plus four from the reserve, each next shot costing one.
        Assert.Equal(5, shots);
        Assert.Equal(0, f.Stage.MarbleAmount);
        f.Answer(revive: false);
        Assert.True(f.RunUntilResult());
        Assert.Equal(Result.State.Fail, Result.PARAM.state);
    }
}
