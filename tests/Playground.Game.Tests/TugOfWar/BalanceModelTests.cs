/*
 * Checks the rules of the tug-of-war balance model over simulated time: how the balance sinks,
 * where the safe band lies and how it moves and narrows, how the win check fills, and what
 * pausing, stopping and resetting do. Each test creates a GameTestHost first, as the model's clock
 * and tweens advance only when that host runs frames. Most then build a small model with Model,
 * begin a round with Start, run the host for some seconds and read the model's values. Tolerances
 * allow for about a frame of drift. The last test loads the shipped asset instead, to check its
 * references and Initialize.
 */
using Playground.Engine;
using Playground.Engine.Animation;
using Playground.Engine.Motion;
using Playground.Game.Tests.Support;
using Tavik_Template.DataAssets;
using Tessaro.BuildTools;
using Tessaro.Core;
using Tessaro.Game._3._Tug_of_war.Scripts;
using static Tessaro.Game._3._Tug_of_war.Scripts.TugOfWarBalanceAsset;

namespace Playground.Game.Tests.TugOfWar;

public sealed class BalanceModelTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A model with the default rules, a 60-second limit, no sinking unless asked, and one centre list for every round.</summary>
    private static TugOfWarBalanceAsset Model(float sinkRate = 0f, float[]? centres = null, AnimationCurve? curve = null)
    {
        // The round slots share this single object, so a centre list works whatever round is
        // started, but the in-place shuffle of round 3 reorders it for the others too. With an
        // empty list the centre stays put unless a test moves it.
        var moves = new TugOfWarBalanceCenterMoveSO { centerPositions = centres ?? [] };
        return new TugOfWarBalanceAsset
        {
            timeLimit = new FloatVariable { InitialValue = 60f },
            balanceValue = new FloatVariable(),
            winCheckValue = new FloatVariable(),
            balanceReducePerSecondCurve = curve ?? AnimationCurve.Constant(0f, 100f, sinkRate),
            howMuchBalanceWillBeAddedPerKeyDown = 5f,
            round1_BalanceCenterMoveSO = moves,
            round2_BalanceCenterMoveSO = moves,
            randomBalanceCenterMovecandidates = [moves],
        };
    }

    /// <summary>
    /// Begins a round the way the game does, with the round taken from the user's stage. Calling it
    /// again on the same model starts a fresh game.
    /// </summary>
    private static SceneObject Start(GameTestHost game, TugOfWarBalanceAsset model, int round = 1, Difficulty d = Difficulty.Easy)
    {
        User.Init();
        // A round spans six stages and this picks the third of them: round 1 gives stage 3, round
        // 2 stage 9 and round 3 stage 15.
        User.Stage = (round - 1) * 6 + 3;
        var host = new SceneObject("Manager");
        model.StartBalanceGame(d, host);
        return host;
    }

    /// <summary>
    /// The balance starts at 50. If the 20 s wait in the second row counted, the pull would start
    /// at 10 a second and take 52.5, emptying the balance. Round 3 starts 2 * 5 = 10 s along the
    /// curve at 8 a second, so it loses 40 + 2.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, 32.5f)]
    [InlineData(20f, 1, 32.5f)]
    [InlineData(0f, 3, 42.5f)]
    public void The_balance_sinks_by_the_curve_of_the_time_played_and_taps_push_it_within_its_bounds(float waitedAtStart, int round, float sunk)
    {
        using var game = new GameTestHost();
        // 6 a second at the start, rising by 0.2 a second each second; each round after the first starts 5 s along it.
        var model = Model(curve: AnimationCurve.Linear(0f, 6f, 60f, 18f));
        model.sinkHeadStartPerRound = 5f;
        // Time spent on the start screen does not count: the pull grows with the time played.
        game.Host.RunSeconds(waitedAtStart);
        Start(game, model, round);
        game.Host.RunSeconds(5f);
        // Integral of 6 + 0.2 t over the 5 s: 30 + 2.5; from 10 s along the curve, 2 more each second.
        Assert.Equal(50f - sunk, model.Balance, 0.6f);

        model.ModifyCurrentValue(5f);
        Assert.Equal(50f - sunk + 5f, model.Balance, 0.6f);
        model.ModifyCurrentValue(1000f);
        Assert.Equal(100f, model.Balance);
        model.ModifyCurrentValue(-1000f);
        Assert.Equal(0f, model.Balance);
        // Another second of sinking from the bottom shows that the frame update respects the lower
        // bound too, not just ModifyCurrentValue.
        game.Host.RunSeconds(1f);
        Assert.Equal(0f, model.Balance);
    }

    /// <summary>
    /// The half width in round 1 is 25. A centre of 90 would span 65 to 115, so the top is cut to
    /// 100; a centre of 10 would span -15 to 35, so the bottom is cut to 0.
    /// </summary>
    [Theory]
    [InlineData(90f, 65f, 100f)]
    [InlineData(10f, 0f, 35f)]
    [InlineData(50f, 25f, 75f)]
    public void Band_edges_follow_centre_and_half_width_clamped_to_the_scale(float centre, float min, float max)
    {
        using var game = new GameTestHost();
        var model = Model();
        Start(game, model);
        model.SetBalanceCenter(centre);
        // The centre eases to its new place over one second, and reading the edges sooner would
        // catch them on the way.
        game.Host.RunSeconds(1.1f);
        Assert.Equal(min, model.aliveBoundMin.Value, 3);
        Assert.Equal(max, model.aliveBoundMax.Value, 3);
    }

    /// <summary>
    /// The win check starts at 50 and changes by 10 a second. Six seconds inside would reach 110
    /// and six outside -10, so those rows show the clamping.
    /// </summary>
    [Theory]
    [InlineData(60f, 1f, 60f)] // inside: +10 a second
    [InlineData(60f, 6f, 100f)] // inside, clamped at full
    [InlineData(10f, 1f, 40f)] // outside: -10 a second
    [InlineData(10f, 6f, 0f)] // outside, clamped at empty
    public void The_win_check_fills_inside_the_band_and_drains_outside_it_within_0_and_100(float balance, float seconds, float expected)
    {
        using var game = new GameTestHost();
        var model = Model();
        Start(game, model);
        // The balance starts at 50 and this model does not sink, so adding the difference sets the
        // wanted value and it stays there.
        model.ModifyCurrentValue(balance - 50f);
        game.Host.RunSeconds(seconds);
        Assert.Equal(expected, model.WinCheck, 0.3f);
    }

    [Fact]
    public void A_balance_exactly_on_a_band_edge_counts_as_inside()
    {
        using var game = new GameTestHost();
        var model = Model();
        Start(game, model);
        game.Host.Step(2);
        Assert.Equal(25f, model.aliveBoundMin.Value);
        // Lands exactly on the edge: 50, 25 and their difference have exact float values, so no
        // rounding can push the balance to either side.
        model.ModifyCurrentValue(25f - model.Balance);
        game.Host.Step();
        Assert.True(model.IsBalanceInSafeBoundary());
        Assert.False(model.IsLowerThanMinSafeBoundary());
        model.ModifyCurrentValue(-0.01f);
        game.Host.Step();
        Assert.False(model.IsBalanceInSafeBoundary());
        Assert.True(model.IsLowerThanMinSafeBoundary());
        // 24.99 + 100 is clamped to 100, above the upper edge of 75. No frame is stepped before
        // the check, so it must work from the current balance.
        model.ModifyCurrentValue(100f);
        Assert.True(model.IsHigherThanMaxSafeBoundary());
    }

    /// <summary>
    /// The narrowing eases over a second, so the rows at 16.2 and 31.2 s read the settled widths of
    /// 17.5 and 15, while 14.5 s lies just before the first step. Rounds 1 and 2 keep 25 past the
    /// same moments.
    /// </summary>
    [Theory]
    [InlineData(1, 16f, 25f)]
    [InlineData(2, 31f, 25f)]
    [InlineData(3, 14.5f, 25f)]
    [InlineData(3, 16.2f, 17.5f)]
    [InlineData(3, 31.2f, 15f)]
    public void From_round_3_the_band_narrows_at_15_and_30_seconds(int round, float seconds, float halfWidth)
    {
        using var game = new GameTestHost();
        var model = Model();
        Start(game, model, round);
        game.Host.RunSeconds(seconds);
        Assert.Equal(halfWidth, model.smoothBoundHalfWidth.Value, 2);
    }

    [Fact]
    public void The_half_width_eases_over_one_second_with_out_quad()
    {
        using var game = new GameTestHost();
        var model = Model();
        Start(game, model, round: 3);
        // The change of difficulty marks the moment the easing begins; the limit is 20 s of frames
        // at 60 a second.
        Assert.True(game.Host.RunUntil(() => model.difficulty == Difficulty.Normal, 20 * 60));
        Assert.Equal(15f, model.timeSinceGameStart, 0.02f);
        // That gives 19.375. The width is shrinking by 7.5 a second at this point, or 0.125 a
        // frame, so the tolerance covers one frame of drift.
        game.Host.RunSeconds(0.5f);
        // Out-quad at half time has covered three quarters: 25 - 0.75 * 7.5.
        Assert.Equal(25f - 0.75f * 7.5f, model.smoothBoundHalfWidth.Value, 0.15f);
    }

    [Fact]
    public void The_centre_moves_at_equal_parts_of_the_time_limit_and_again_when_a_revive_sets_time_back()
    {
        using var game = new GameTestHost();
        var model = Model(centres: [20f, 80f, 40f]);
        Start(game, model);
        // Three centres cut the 60 s into four equal parts, 60 / (3 + 1) = 15, so no change falls
        // at the very start or end.
        Assert.Equal([15f, 30f, 45f], model.balanceCenterChangeTimeTable);
        var start = model.aliveBoundCenter.Value;

        game.Host.RunSeconds(14.9f);
        Assert.Equal(start, model.aliveBoundCenter.Value);
        Assert.True(game.Host.RunUntil(() => model.aliveBoundCenter.Value != start, 30));
        // The tween takes its first step on the frame after the one that crossed 15 s.
        Assert.Equal(15f, model.timeSinceGameStart, 0.04f);
        game.Host.RunSeconds(0.5f);
        // From 50 towards 20, three quarters of the way is 27.5. The centre moves about 0.5 a
        // frame here, hence the wider tolerance.
        Assert.Equal(start + 0.75f * (20f - start), model.aliveBoundCenter.Value, 0.6f);
        game.Host.RunSeconds(0.6f);
        Assert.Equal(20f, model.aliveBoundCenter.Value, 3);

        game.Host.RunSeconds(15f);
        Assert.Equal(80f, model.aliveBoundCenter.Value, 3);
        // The 15 s to the first change, the 1.1 s spent watching it and the last 15 s make 31.1 s
        // played, so the second change, begun at 30 s, has also settled.
        Assert.Equal(60f - 31.1f, model.remainTime.Value, 0.05f);
        Assert.Equal(model.remainTime.Value, model.timeLimit!.RuntimeValue.Value);

        // A revive takes 10 s back: the change at 30 s comes round again.
        model.SetBalanceCenter(50f);
        // Both clocks must move together, or the time played and the time left would no longer add
        // up to the limit. Play goes back from about 31.1 to 21.1 s, which is before the change at
        // 30 s but after the one at 15 s.
        model.timeSinceGameStart -= 10f;
        model.remainTime.Value += 10f;
        game.Host.RunSeconds(1.2f);
        Assert.Equal(50f, model.aliveBoundCenter.Value, 3);
        game.Host.RunSeconds(9f);
        Assert.Equal(80f, model.aliveBoundCenter.Value, 1);
    }

    [Fact]
    public void A_paused_game_stands_still_and_a_stopped_one_stays_frozen_even_when_unpaused()
    {
        using var game = new GameTestHost();
        var model = Model(sinkRate: 5f);
        Start(game, model);
        game.Host.RunSeconds(1f);
        var (balance, time) = (model.Balance, model.timeSinceGameStart);

        model.SetPause(true);
        game.Host.RunSeconds(2f);
        Assert.Equal((balance, time), (model.Balance, model.timeSinceGameStart));
        model.SetPause(false);
        game.Host.RunSeconds(1f);
        Assert.True(model.Balance < balance);

        model.Stop();
        balance = model.Balance;
        model.SetPause(false);
        // Unpausing sets the flag again even after Stop, so isRunning alone does not tell whether
        // the balance will move; the unchanged balance below shows that Stop holds.
        Assert.True(model.isRunning);
        game.Host.RunSeconds(2f);
        Assert.Equal(balance, model.Balance);
    }

    [Fact]
    public void A_difficulty_outside_the_enumeration_is_refused_by_name()
    {
        using var game = new GameTestHost();
        // A cast lets any integer into an enum variable, so the method has to reject it at run
        // time.
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => Model().SetDifficulty((Difficulty)7));
        Assert.Equal("difficulty", ex.ParamName);
    }

    [Fact]
    public void Round_3_draws_a_candidate_and_keeps_its_shuffled_order_in_the_candidate()
    {
        using var game = new GameTestHost();
        var a = new TugOfWarBalanceCenterMoveSO { centerPositions = [10f, 20f, 30f, 40f, 50f, 60f] };
        var b = new TugOfWarBalanceCenterMoveSO { centerPositions = [70f] };
        var model = Model();
        model.randomBalanceCenterMovecandidates = [a, b];
        var seen = new HashSet<TugOfWarBalanceCenterMoveSO>();
        // If the draw between the two candidates is even, twelve draws miss one of them about once
        // in 2048 times.
        for (var i = 0; i < 12; i++)
        {
            Start(game, model, round: 3);
            var chosen = model.selectedBalanceCenterMovement!;
            seen.Add(chosen);
            // The table has one entry per centre, so it must be rebuilt for whichever candidate
            // was drawn and not carried over from the game before.
            Assert.Equal(chosen.centerPositions.Length, model.balanceCenterChangeTimeTable.Count);
        }
        Assert.Equal(2, seen.Count);
        Assert.Equal([10f, 20f, 30f, 40f, 50f, 60f], a.centerPositions.Order());
        // Same values in another order: the shuffle works on the candidate's own array, so later
        // games start from the shuffled order. Six values make an accidental return to the sorted
        // order unlikely, at 1 in 720 for an even shuffle.
        Assert.NotEqual([10f, 20f, 30f, 40f, 50f, 60f], a.centerPositions);
    }

    [Fact]
    public void The_shipped_model_resolves_its_variables_and_centre_lists_and_Initialize_resets_a_game()
    {
        using var game = new GameTestHost();
        var model = DataAsset.Load(ResourcePath, AssetJson.Default.TugOfWarBalanceAsset);
        // Must be the same instance, not an equal one, since whoever loads the variable by its
        // path has to see the runtime value the model writes.
        Assert.Same(DataAsset.Load("TugOfWar/TimeLimit", AssetJson.Default.FloatVariable), model.timeLimit);
        Assert.NotNull(model.balanceValue);
        Assert.NotNull(model.winCheckValue);
        Assert.NotEmpty(model.round1_BalanceCenterMoveSO!.centerPositions);
        Assert.NotEmpty(model.round2_BalanceCenterMoveSO!.centerPositions);
        Assert.NotEmpty(model.randomBalanceCenterMovecandidates);
        Assert.True(model.SinkRateAt(60f) > model.SinkRateAt(0f));
        Assert.True(model.howMuchBalanceWillBeAddedPerKeyDown > 0f);

        // The runtime values are spoiled first, with a time even below zero, so that Initialize
        // cannot pass by leaving them alone.
        model.balanceValue!.RuntimeValue.Value = 3f;
        model.winCheckValue!.RuntimeValue.Value = 99f;
        model.timeLimit!.RuntimeValue.Value = -2f;
        model.Initialize();
        Assert.Equal((model.balanceInitialValue, 50f, model.timeLimit.InitialValue, model.timeLimit.InitialValue),
            (model.Balance, model.WinCheck, model.timeLimit.RuntimeValue.Value, model.remainTime.Value));
    }
}
