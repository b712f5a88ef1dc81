/*
 * Checks the result screen: which buttons each outcome offers and when, where they lead, and which
 * extras (haptics, rating prompt, social popup) come with it. Most tests go through OpenResult,
 * which sets the stage, shows the result and returns the live Result object. Skip marks and the
 * stage are static user data, so they are set before the result is shown and read again after the
 * button press.
 */
using Playground.Engine.Haptics;
using Playground.Engine.Platform;
using Playground.Engine.SceneManagement;
using Playground.Game.Tests.Support;
using Tessaro.Core;
using Tessaro.Statics;

namespace Playground.Game.Tests.Flow;

public sealed class ResultScreenTests
{
    private static Result OpenResult(GameTestHost game, int stage, bool success)
    {
        Screens.LoadStatics();
        // Interstitials are switched off so that no ad comes between Show and the result scene.
        Screens.Config(RemoteConfig.ENABLE_INTERSTITIAL, "0");
        User.Stage = stage;
        Result.Show(success);
        game.Host.Step(2);
        return Scenes.FindObjectOfType<Result>()!;
    }

    /// <summary>
    /// One digit per level from 1 to 6, so "001000" means that only level 3 is marked as skipped.
    /// </summary>
    private static string Skips() => string.Concat(Enumerable.Range(1, 6).Select(l => UserData.IsSkip(l) ? "1" : "0"));

    /// <summary>Skip marks before, the outcome and the button pressed; then the marks, the stage and the scene that follow.</summary>
    [Theory]
    [InlineData("000000", 3, false, Result.BTN.NoThanks, "001000", 4, "MarbledScene")]
    [InlineData("110000", 2, true, Result.BTN.Next, "100000", 3, "Tug of war Scene")]
    [InlineData("011010", 6, false, Result.BTN.NoThanks, "000000", 7, "Lobby")]
    [InlineData("010100", 6, true, Result.BTN.Home, "000000", 7, "Lobby")]
    public void Moving_on_marks_a_given_up_level_and_a_finished_round_clears_the_marks(string before, int stage, bool success,
        Result.BTN button, string after, int nextStage, string nextScene)
    {
        using var game = new GameTestHost();
        for (var l = 1; l <= 6; l++) UserData.SetSkip(l, before[l - 1] == '1');
        var result = OpenResult(game, stage, success);
        // The give-up button appears only after three seconds, so a tap before that would find
        // nothing to press.
        if (button == Result.BTN.NoThanks) game.Host.RunSeconds(3.1f);

        Screens.Tap(game.Host, result.m_Btn[(int)button]);
        game.Host.Step();

        // Giving up level 3 sets its mark, and clearing level 2 removes the one it had. Leaving
        // level 6 empties the whole row, even when level 6 itself was given up, and leads to the
        // lobby with stage 7.
        Assert.Equal(after, Skips());
        Assert.Equal(nextStage, User.Stage);
        Assert.Equal(nextScene, game.ActiveSceneName);
    }

    [Theory]
    [InlineData(2, true, "Next")]
    [InlineData(6, true, "Home")]
    [InlineData(4, false, "Retry_Reward")]
    public void Each_outcome_shows_only_its_buttons_and_give_up_waits_three_seconds(int stage, bool success, string shown)
    {
        using var game = new GameTestHost();
        var result = OpenResult(game, stage, success);
        // A local function, so each call looks at the buttons as they are at that moment; names
        // are joined in the order of m_Btn.
        string Drawn() => string.Join(",", result.m_Btn.Where(Screens.IsDrawn).Select(b => b.Name));

        Assert.Equal(shown, Drawn());
        game.Host.RunSeconds(2.9f);
        Assert.Equal(shown, Drawn());
        game.Host.RunSeconds(0.2f);
        Assert.Equal(success ? shown : shown + ",NoThanks", Drawn());
    }

    [Fact]
    public void A_cleared_stage_plays_fifteen_soft_pulses_after_a_second_and_the_rating_prompt_comes_once()
    {
        using var game = new GameTestHost();
        // Installed before the result opens, so the first review request is recorded as well.
        var sdk = RecordingSdk.Install();
        OpenResult(game, 1, true);
        Assert.Empty(Haptics.History);
        game.Host.RunSeconds(0.95f);
        Assert.Empty(Haptics.History);
        game.Host.RunSeconds(2.5f);

        Assert.Equal(15, Haptics.History.Count);
        Assert.All(Haptics.History, h => Assert.Equal(HapticPulse.Soft, h.Pulse));
        Assert.True(User.IsRewardShown);

        // IsRewardShown is now set, so this second cleared result must not ask again; the count
        // below covers both results.
        Result.Show(true);
        game.Host.Step(2);
        Assert.Equal(1, sdk.Calls.Count(c => c == "review.request"));
    }

    [Theory]
    [InlineData(7, "1", true)]
    [InlineData(7, "0", false)]
    [InlineData(8, "1", false)]
    public void The_social_popup_opens_on_the_result_of_stage_seven_when_switched_on(int stage, string enabled, bool opens)
    {
        using var game = new GameTestHost();
        // Set up by hand instead of through OpenResult, because the popup switch must be set after
        // the statics load and before the result is shown.
        Screens.LoadStatics();
        Screens.Config(RemoteConfig.ENABLE_SNS_POPUP, enabled);
        Screens.Config(RemoteConfig.ENABLE_INTERSTITIAL, "0");
        User.Stage = stage;
        Result.Show(true);
        // One step more than OpenResult uses, leaving time for the popup to open on top of the
        // result.
        game.Host.Step(3);

        Assert.Equal(opens, Scenes.FindObjectOfType<PopupSns>() is not null);
    }
}
