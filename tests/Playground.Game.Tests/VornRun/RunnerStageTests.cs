/*
 * Plays the runner stage through RunnerFixture on a headless engine and checks its course from the
 * waiting screen, through run and battle, to the result screen. Each test builds its own fixture,
 * and `using` disposes it even when an assertion throws. The order of calls matters: StartRun
 * presses and drags until the state is PLAY, SkipToRailEnd then moves the carrier close to the
 * battle, and RunUntilBattleReady waits out the intro. StartRun leaves the finger down, so tests
 * release it before they need a fresh press. Game state, the revive offer and the haptic history
 * are read through static members.
 */
using System.Numerics;
using Playground.Engine.Diagnostics;
using Playground.Engine.Haptics;
using Playground.Engine.InputSystem;
using Playground.Engine.SceneManagement;
using Playground.Engine.UI;
using Tessaro.VornRun;
using static Tessaro.VornRun.GameManager;

namespace Playground.Game.Tests.VornRun;

/// <summary>
/// The expected numbers are written out here: 30 health at the start, 100 for the boss, a drain of
/// 5 a second, 3 for each food, 50 after a revive. A change to the game's balance has to be matched
/// in these tests, including the time limits derived from those numbers.
/// </summary>
public sealed class RunnerStageTests
{
    /// <summary>
    /// The slack for drain is counted in frames of this length: two of them cost 5 / 60 * 2, about
    /// 0.17 health.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_tap_without_movement_waits_and_a_drag_starts_the_run_with_the_round_popup_hidden()
    {
        using var f = new RunnerFixture();
        Assert.Equal(State.READY, f.State);
        Assert.True(ChapterInfo.IsShowing);
        Assert.True(f.UI._tutorial!.ActiveSelf);
        Assert.Equal(30f, f.Player.HP);
        Assert.Equal(100f, f.Boss.HP);

        // Pressed and held still, then let go: no run, no drain.
        f.Host.Input.SetMousePosition(f.Centre);
        // The button is set directly instead of through StartRun, whose drag would supply the very
        // movement this case must lack.
        f.Host.Input.SetMouseButton(0, true);
        f.Host.Step(20);
        f.Host.Release();
        f.Tap();
        Assert.Equal(State.READY, f.State);
        Assert.Equal(30f, f.Player.HP);
        Assert.Equal(0f, f.Rail.Transform.LocalPosition.Z);

        f.StartRun();
        // Ten frames let the animator finish blending, since the check below reads the current
        // state and not the next one.
        f.Host.Step(10);
        Assert.True(f.Manager._PlayerAni!.GetCurrentStateInfo().IsName("Run"));
        Assert.False(ChapterInfo.IsShowing);
        Assert.False(f.UI._tutorial.ActiveSelf);
        Assert.True(f.Rail.Transform.LocalPosition.Z > 0f);
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.Return)]
    public void Space_or_Enter_starts_the_run_as_the_hint_says(KeyCode key)
    {
        using var f = new RunnerFixture();
        Assert.Contains(f.UI._tutorial!.GetComponentsInChildren<Text>(), t => t.Content == "or press Space to start");
        f.Host.PressKey(key);
        f.Host.Step(10);
        Assert.Equal(State.PLAY, f.State);
        Assert.False(ChapterInfo.IsShowing);
        Assert.True(f.Rail.Transform.LocalPosition.Z > 0f);
    }

    /// <summary>
    /// Each row names the images and labels that must be active; whatever it leaves out must be
    /// inactive. Warning is listed for PLAY although health is not low, because this test looks at
    /// the object's active flag, while the glow is the separate Enabled flag checked in the health
    /// test.
    /// </summary>
    [Theory]
    [InlineData(State.READY, new UIController.IMG[0], new UIController.LABEL[0], true)]
    [InlineData(State.PLAY, new[] { UIController.IMG.PlayerBG, UIController.IMG.PlayerGauge, UIController.IMG.BossGauge, UIController.IMG.Warning },
        new[] { UIController.LABEL.PlayerName, UIController.LABEL.BossName }, false)]
    [InlineData(State.BATTLE, new[] { UIController.IMG.PlayerBG, UIController.IMG.PlayerGauge, UIController.IMG.BossBG, UIController.IMG.BossGauge },
        new[] { UIController.LABEL.VS, UIController.LABEL.PlayerName, UIController.LABEL.BossName, UIController.LABEL.TapFast }, false)]
    [InlineData(State.CONTINUE, new UIController.IMG[0], new UIController.LABEL[0], false)]
    [InlineData(State.SUCCESS, new UIController.IMG[0], new UIController.LABEL[0], false)]
    [InlineData(State.FAIL, new UIController.IMG[0], new UIController.LABEL[0], false)]
    public void The_screen_shows_exactly_what_belongs_to_each_state(State state, UIController.IMG[] images, UIController.LABEL[] labels, bool tutorial)
    {
        using var f = new RunnerFixture();
        // The state is forced and the screen refreshed by hand with no frame stepped afterwards,
        // so the checks see what Refresh did and no game logic can move the state on.
        GameManager.state = state;
        UIController.Refresh();
        // Walks the enum by value and stops before Max, so a newly added image is covered too and
        // must be named in the rows of the states that show it.
        for (var i = UIController.IMG.PlayerBG; i < UIController.IMG.Max; i++)
            Assert.True(images.Contains(i) == f.UI.m_Img[(int)i].SceneObject.ActiveSelf, $"{i} in {state}");
        for (var l = UIController.LABEL.VS; l < UIController.LABEL.Max; l++)
            Assert.True(labels.Contains(l) == f.UI.m_Label[(int)l].SceneObject.ActiveSelf, $"{l} in {state}");
        Assert.Equal(tutorial, f.UI._tutorial!.ActiveSelf);
    }

    [Fact]
    public void Health_drains_five_a_second_food_gives_three_and_disappears_and_health_stays_within_0_to_100()
    {
        using var f = new RunnerFixture();
        var row = VornRun_CourseBuilder.RowsFor(1)[0];
        // The `or` belongs to the type pattern, so the distance limit applies to both kinds of
        // food. The window reaches twice the item count to either side of the row: a row of 5
        // would take food less than 10 units away.
        var food = Scenes.FindObjectsOfType<CollisionObject>()
            .Where(o => o.Type is CollisionObject.TYPE.Food_Beef or CollisionObject.TYPE.Food_Wine && MathF.Abs(o.Transform.Position.Z - row.Z) < row.Count * 2f)
            .ToList();
        // An exact count shows that the window caught this row whole and nothing of its neighbour;
        // the health sum below depends on that.
        Assert.Equal(row.Count, food.Count);
        Assert.All(food, o => Assert.Equal(0f, o.Transform.Position.X));

        // Straight down the middle lane, through the first row.
        f.StartRun(dragPixels: 6f);
        // Baselines are read after StartRun, because its frames may already have cost some health
        // and the haptic history may already hold pulses.
        var hp = f.Player.HP;
        var from = f.Host.Engine.Time.Elapsed;
        var soft = Haptics.History.Count(h => h.Pulse == HapticPulse.Soft);
        Assert.True(f.Host.RunUntil(() => food.All(o => o.IsDestroyed), 60 * 5), "the first row was not all eaten");
        var seconds = (float)(f.Host.Engine.Time.Elapsed - from);
        // Start minus drain plus food: from 30, two seconds and four items would give 30 - 10 + 12
        // = 32. The sum holds only while health stays clear of the limits at 0 and 100.
        Assert.Equal(hp - 5f * seconds + 3f * row.Count, f.Player.HP, 2);
        Assert.Equal(row.Count, Haptics.History.Count(h => h.Pulse == HapticPulse.Soft) - soft);

        // The three gates of the row run through have folded; those of the next row still stand.
        var gates = Scenes.FindObjectsOfType<VornRun_GateDrop>();
        Assert.Equal(3, gates.Count(g => g.Dropped));
        Assert.All(gates.Where(g => g.Dropped), g => Assert.True(g.Transform.Position.Z < row.Z));

        // A low runner: the gauge turns red and the warning glows; from 30 % on it is green again.
        var gauge = f.UI.m_Img[(int)UIController.IMG.PlayerGauge];
        var warning = f.UI.m_Img[(int)UIController.IMG.Warning];
        // No frame is stepped between setting HP and the checks, so the setter itself has to
        // update gauge, warning and text. 29 and 30 straddle the threshold, and 30 already counts
        // as green.
        f.Player.HP = 29f;
        Assert.Equal(UIController.GaugeRed, gauge.Color);
        Assert.True(warning.Enabled);
        Assert.Equal(0.29f, gauge.FillAmount, 3);
        Assert.Equal("29", f.UI._playerHPText!.Content);
        f.Player.HP = 30f;
        Assert.Equal(UIController.GaugeGreen, gauge.Color);
        Assert.False(warning.Enabled);

        // Full health is the ceiling, empty the floor.
        f.Player.HP = 250f;
        Assert.Equal(100f, f.Player.HP);
        Assert.Equal("100", f.UI._playerHPText.Content);
        f.Player.HP = -8f;
        Assert.Equal(0f, f.Player.HP);
    }

    [Fact]
    public void The_runner_follows_the_finger_one_to_one_holds_still_with_it_and_stops_at_the_course_edge()
    {
        using var f = new RunnerFixture();
        f.StartRun();
        f.Host.Step(10);

        // One frame's drag moves the runner by the ground distance between the two finger points.
        var mouse = f.Host.Engine.Input.MousePosition;
        // Measured before the drag, because GroundUnder uses the camera as it stands and the
        // camera moves after the runner.
        var expected = RunnerFixture.GroundUnder(mouse + new Vector2(40f, 0f)).X - RunnerFixture.GroundUnder(mouse).X;
        var x = f.Runner.LocalPosition.X;
        f.Drag(40f);
        // Rules out a pass by standing still: with an expected move near zero the next check would
        // prove nothing.
        Assert.True(expected > 0.5f);
        Assert.Equal(x + expected, f.Runner.LocalPosition.X, 2);

        // A still finger keeps the runner where it is while the camera catches up.
        x = f.Runner.LocalPosition.X;
        f.Host.Step(60);
        Assert.Equal(x, f.Runner.LocalPosition.X, 3);

        // Far past the edge: it stops at the course's side, either way.
        for (var i = 0; i < 6; i++) f.Drag(-150f);
        // Six drags of 150 pixels ask for far more than the course allows, so the position must be
        // exactly the limit.
        Assert.Equal(-12f, f.Runner.LocalPosition.X);
        // The finger is lifted first so that the arrow key alone steers. Crossing from -12 to 12
        // in 2.5 seconds needs at least 9.6 units a second.
        f.Host.Release();
        f.Host.Input.SetKey(KeyCode.RightArrow, true);
        f.Host.RunSeconds(2.5f);
        f.Host.Input.SetKey(KeyCode.RightArrow, false);
        Assert.Equal(12f, f.Runner.LocalPosition.X);
    }

    [Fact]
    public void Taps_count_only_after_the_intro_each_takes_5_to_9_the_boss_falls_once_and_one_success_result_follows()
    {
        using var f = new RunnerFixture();
        f.StartRun();
        f.Host.Release();
        f.SkipToRailEnd();
        // Read once the battle has begun, since the last frames on the rail still drain health.
        var hp = f.Player.HP;

        // Tapping through the intro: no damage, no drain.
        for (var i = 0; i < 5; i++) f.Tap();
        // Confirms that all five taps fell inside the intro; otherwise the unchanged health would
        // say nothing about it.
        Assert.False(f.Manager.IsBattleReady);
        Assert.Equal(100f, f.Boss.HP);
        Assert.Equal(hp, f.Player.HP);

        f.RunUntilBattleReady();
        Assert.Equal(hp, f.Player.HP);
        f.Host.Step(10);
        Assert.True(f.Manager._PlayerAni!.GetCurrentStateInfo().IsName("FightIdle"));
        Assert.True(f.Manager._BossAni!.GetCurrentStateInfo().IsName("FightIdle"));
        var taps = 0;
        var heavy = Haptics.History.Count(h => h.Pulse == HapticPulse.Heavy);
        // The cap of 40 ends the loop if punches stop doing damage.
        while (f.State == State.BATTLE && taps < 40)
        {
            var boss = f.Boss.HP;
            // Space and Enter punch like a click.
            if (taps % 3 == 1) f.Host.PressKey(KeyCode.Space);
            else if (taps % 3 == 2) f.Host.PressKey(KeyCode.Return);
            else f.Tap();
            taps++;
            // A punch takes 5 to 9. Once 9 or less is left the lower bound becomes all of it: with
            // 7 left the range is 7 to 9, so only a knockout passes.
            Assert.InRange(boss - f.Boss.HP, boss <= 9f ? boss : 5f, 9f);
        }
        // At 9 a punch, 100 health needs 12 punches; at 5 it needs 20.
        Assert.InRange(taps, 12, 20);
        Assert.Equal(State.SUCCESS, f.State);
        Assert.Equal(0f, f.Boss.HP);
        // Every punch but the last one lands with the heavy pulse; every one, the last too, with the flash and sparks.
        Assert.Equal(taps - 1, Haptics.History.Count(h => h.Pulse == HapticPulse.Heavy) - heavy);
        Assert.Equal(taps, f.Manager._hitEffect!.Landed);
        Assert.True(f.Player.HP < hp, "the drain did not start with the first tap");
        Assert.True(f.Player.HP > 0f);

        // More taps after the fall change nothing.
        var after = f.Player.HP;
        f.Tap();
        Assert.Equal(State.SUCCESS, f.State);
        Assert.Equal(after, f.Player.HP);

        // The boss goes down, then the winner struts.
        f.Host.RunSeconds(1.5f);
        Assert.True(f.Manager._BossAni.GetCurrentStateInfo().IsName("Die2"));
        Assert.True(f.Manager._PlayerAni.GetCurrentStateInfo().IsName("SwaggerWalk"));

        f.RunUntilResult();
        // Asks for the result again after it has opened; the fixture records each load, so a
        // second opening would add an entry to the list.
        f.Manager.ShowResult();
        f.Host.Step(5);
        Assert.Equal([Result.State.Success], f.Results);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Health_running_out_offers_the_revive_once_which_gives_50_and_the_second_time_fails(bool inBattle)
    {
        using var f = new RunnerFixture();
        // Out to the edge, where no food lies.
        f.StartRun(dragPixels: -400f);
        if (inBattle)
        {
            f.Host.Release();
            f.SkipToRailEnd();
            f.RunUntilBattleReady();
            // One tap starts the drain; the finger then stays down without punching.
            f.Host.Input.SetMouseButton(0, true);
            f.Host.Step();
        }
        var hp = f.Player.HP;
        var start = f.Host.Engine.Time.Elapsed;
        f.RunUntilOffer();
        // At 5 a second, 30 health would last 6 seconds. This also shows that no food was eaten on
        // the way.
        Assert.Equal(hp / 5f, (float)(f.Host.Engine.Time.Elapsed - start), 1);
        Assert.Equal(State.CONTINUE, f.State);
        Assert.Equal(Continue.Reward.HP, Continue.PARAM.reward);
        Assert.True(f.Manager.ContinueAsked);

        // While the offer is open nothing runs: no rail, no drain, the runner centred.
        var at = f.Rail.Transform.LocalPosition;
        f.Host.RunSeconds(1f);
        Assert.Equal(at, f.Rail.Transform.LocalPosition);
        Assert.Equal(0f, f.Player.HP);
        Assert.Equal(Vector3.Zero, f.Runner.LocalPosition);

        f.Answer(revive: true);
        Assert.Equal(inBattle ? State.BATTLE : State.PLAY, f.State);
        // Answer steps a frame after the payout, so a little of the 50 may already have drained.
        Assert.InRange(f.Player.HP, 50f - 5f * Frame * 2f, 50f);
        if (!inBattle) Assert.True(f.Host.RunUntil(() => f.Rail.Transform.LocalPosition.Z > at.Z, 2), "the run did not pick up where it stopped");

        // Back out to the edge and dry again: no second offer, the fail scene, then the failure result.
        if (!inBattle)
        {
            // The offer put the runner back in the centre, so a new press and drag must take it
            // out to the edge again.
            f.Host.Release();
            f.Host.DragTo(f.Centre, f.Centre - new Vector2(250f, 0f), 3);
        }
        // 50 health lasts 10 seconds, and the limit is 12. Stopping on an offer as well lets an
        // unwanted second one fail at the next line instead of running into the limit.
        Assert.True(f.Host.RunUntil(() => f.State == State.FAIL || Continue.IsShowing, 60 * 12));
        Assert.False(Continue.IsShowing);
        Assert.Equal(State.FAIL, f.State);
        Assert.False(f.UI.m_Label[(int)UIController.LABEL.TapFast].SceneObject.ActiveSelf);
        f.RunUntilResult();
        Assert.Equal([Result.State.Fail], f.Results);
    }

    [Fact]
    public void Steering_onto_the_food_reaches_the_boss_with_health_to_spare_and_tapping_wins_the_stage()
    {
        using var f = new RunnerFixture();
        f.StartRun();
        var low = f.Player.HP;
        // Leaves on any change of state, so running dry ends the loop too and is caught by the
        // BATTLE check.
        while (f.State == State.PLAY)
        {
            // With no food left ahead, the runner steers back to the middle.
            f.SteerToward(f.NextFoodX() ?? 0f);
            low = MathF.Min(low, f.Player.HP);
        }
        Assert.Equal(State.BATTLE, f.State);
        Assert.False(f.Manager.ContinueAsked);
        // Enough for the fight: a boss of 100 takes up to 20 taps, seconds of drain at a person's tapping rate.
        Assert.True(f.Player.HP >= 20f, $"reached the boss with {f.Player.HP} HP");
        // 5 health is one second of drain, the least margin this line may run down to.
        Assert.True(low > 5f, $"ran as low as {low} HP on the good line");

        f.Host.Release();
        f.RunUntilBattleReady();
        while (f.State == State.BATTLE) f.Tap();
        Assert.Equal(State.SUCCESS, f.State);
        f.RunUntilResult();
        Assert.Equal([Result.State.Success], f.Results);
        // The bites and punches found their clips.
        Assert.False(f.Game.Logged(LogType.Warning, "No Sound"));
    }

    [Fact]
    public void Keeping_to_the_middle_lane_runs_dry_before_the_goal_and_declining_the_revive_fails_the_stage()
    {
        using var f = new RunnerFixture();
        f.StartRun(dragPixels: 2f);
        f.RunUntilOffer();
        // The offer must come during the run; a runner that reached the battle and ran dry there
        // would fail here.
        Assert.True(f.Rail.Transform.LocalPosition.Z < VornRun_CourseBuilder.RailEndZ, "the middle lane alone carried the runner to the boss");
        // Declining is a tap on a button, which needs the finger from the run to be up first.
        f.Host.Release();
        f.Answer(revive: false);
        Assert.Equal(State.FAIL, f.State);
        f.Host.RunSeconds(0.5f);
        Assert.True(f.Manager._PlayerAni!.GetCurrentStateInfo().IsName("Die2"));
        f.RunUntilResult();
        Assert.Equal([Result.State.Fail], f.Results);
    }
}
