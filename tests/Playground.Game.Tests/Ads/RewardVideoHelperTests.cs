/*
 * Checks RewardVideoHelper, which turns a rewarded video into a yes or no, blocks input meanwhile
 * and logs ad_rewarded events. Each test makes two requests in a row through AdsHarness, because
 * the first-video mark on the second depends on whether the first was earned.
 */
using Playground.Game.Tests.Support;
using Tessaro.Core;
using Tessaro.Platform;

namespace Playground.Game.Tests.Ads;

public sealed class RewardVideoHelperTests
{
    /// <summary>
    /// Reduces each ad_rewarded event to its first three parameters, in order: placement, step and
    /// first-video mark, as in "game_continue start 1".
    /// </summary>
    private static string[] Steps(RecordingSdk sdk) =>
        sdk.Events.Where(e => e.Name == "ad_rewarded")
            .Select(e => string.Join(" ", e.Parameters.Take(3).Select(p => p.ValueText)))
            .ToArray();

    [Fact]
    public void An_earned_video_answers_yes_and_the_first_of_an_installation_is_reported_as_first_throughout()
    {
        using var ads = new AdsHarness(new DesktopAdSettings { LoadDelaySeconds = 0.5f, VideoSeconds = 2f });
        var blocks = new List<bool>();
        RewardVideoHelper.BlockInput = blocks.Add;
        var answers = new List<bool>();

        RewardVideoHelper.ShowRewardedVideo(answers.Add, RewardVideoHelper.PLACEMENT.game_continue);
        Assert.Equal([true], blocks);
        ads.Run(5f, s => s.IsFinished);
        RewardVideoHelper.ShowRewardedVideo(answers.Add, RewardVideoHelper.PLACEMENT.result_retry);
        ads.Run(5f, s => s.IsFinished);

        Assert.Equal([true, true], answers);
        // Input is blocked from each request and freed again by its end, so the calls come in
        // true, false pairs.
        Assert.Equal([true, false, true, false], blocks);
        Assert.Equal(
        [
            "game_continue start 1", "game_continue rewarded 1",
            "result_retry start 0", "result_retry rewarded 0",
        ], Steps(ads.Sdk));
        // The first video keeps its mark of 1 through "rewarded", although earning it sets this
        // flag; the next one starts with 0.
        Assert.True(User.IsRewardShown);
    }

    [Fact]
    public void A_video_closed_early_or_not_available_answers_no_and_reports_a_close()
    {
        using var ads = new AdsHarness(new DesktopAdSettings { LoadDelaySeconds = 0.5f, VideoSeconds = 3f });
        var answers = new List<bool>();

        RewardVideoHelper.ShowRewardedVideo(answers.Add, RewardVideoHelper.PLACEMENT.game_continue);
        ads.Run(0.2f);
        // The first load is already under way at 0.2 s and still delivers; the changed fill leaves
        // the second request without a video.
        ads.Network.Settings = ads.Network.Settings with { Fill = 0 };
        ads.Run(5f, s => s.Elapsed > 1f);
        RewardVideoHelper.ShowRewardedVideo(answers.Add, RewardVideoHelper.PLACEMENT.result_retry);
        ads.Run(6f);

        Assert.Equal([false, false], answers);
        // Neither video was earned, so the second request is still marked 1.
        Assert.Equal(["game_continue start 1", "game_continue close 1", "result_retry start 1", "result_retry close 1"], Steps(ads.Sdk));
        Assert.False(User.IsRewardShown);
    }
}
