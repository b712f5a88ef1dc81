/*
 * Checks that AdManager gives each rewarded request one answer, with the code that fits its
 * outcome. The table test and the timing tests run a simulated network through AdsHarness, while
 * the tests with ScriptedAds raise failures, closes and rewards by hand in chosen orders. A normal
 * answer comes half a second after the close, so several tests run on past that point to catch a
 * late or repeated one. The last tests cover requests that meet no manager, or one that is
 * switched off.
 */
using Playground.Engine;
using Playground.Engine.SceneManagement;
using Playground.Game.Tests.Support;
using Tessaro.Ads;
using Tessaro.Core;
using Tessaro.Platform;

namespace Playground.Game.Tests.Ads;

public sealed class RewardedVideoTests
{
    /// <summary>
    /// Chooses the condition on which the simulated ad is closed: when it has finished, or once 2 s
    /// of its 5 s have played.
    /// </summary>
    public enum Player
    {
        WatchesToTheEnd,
        ClosesAfterTwoSeconds,
    }

    /// <summary>
    /// The time-out is about 5 s, so a 3 s load is in time and an 8 s load is not. SUCCESS means
    /// the video was shown but not earned. A load that never fills still ends in TIME_OUT, not
    /// LOAD_FAIL, when the request waits.
    /// </summary>
    public static TheoryData<string, double, float, bool, Player, bool, AdManager.Code> Cases => new()
    {
        // name, fill, load delay, wait, player, load a scene midway, answer
        { "available at once", 1, 0.5f, true, Player.WatchesToTheEnd, false, AdManager.Code.REWARED },
        { "closed early", 1, 0.5f, true, Player.ClosesAfterTwoSeconds, false, AdManager.Code.SUCCESS },
        { "available within the wait", 1, 3f, true, Player.WatchesToTheEnd, false, AdManager.Code.REWARED },
        { "available within the wait, scene changes meanwhile", 1, 3f, true, Player.WatchesToTheEnd, true, AdManager.Code.REWARED },
        { "never fills", 0, 0.5f, true, Player.WatchesToTheEnd, false, AdManager.Code.TIME_OUT },
        { "later than the wait", 1, 8f, true, Player.WatchesToTheEnd, true, AdManager.Code.TIME_OUT },
        { "not loaded and no wait", 1, 3f, false, Player.WatchesToTheEnd, false, AdManager.Code.LOAD_FAIL },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_rewarded_request_is_answered_exactly_once_with_its_outcome(string name, double fill, float loadDelay, bool wait, Player player,
        bool loadSceneMidway, AdManager.Code expected)
    {
        using var ads = new AdsHarness(new DesktopAdSettings { Fill = fill, LoadDelaySeconds = loadDelay, VideoSeconds = 5f });
        var start = ads.Now;
        var before = User.LastAdTime;
        // Moves the clock one minute on from the stored ad time, so the final check can tell a new
        // stamp from an untouched one.
        Clock.Set(before.AddMinutes(1));
        ads.RequestRewarded(wait);
        if (loadSceneMidway)
        {
            ads.Run(1f);
            // Changes scene while the request is waiting; the answer must still arrive and the new
            // scene must stay active.
            Scenes.Load("Result");
        }
        // 20 s covers the longest case: an ad arriving at 8 s, its 5 s of video and the delay
        // after the close.
        ads.Run(20f, s => player == Player.WatchesToTheEnd ? s.IsFinished : s.Elapsed >= 2f);

        var answer = Assert.Single(ads.Rewarded);
        // The case name is compared along with the code so that a failure says which row broke.
        Assert.Equal((name, expected), (name, answer.Code));
        switch (expected)
        {
            case AdManager.Code.TIME_OUT:
                Assert.InRange(answer.At - start, 4.95, 5.2);
                Assert.Contains("ad FailedShow RewardedVideo mediaro game_continue Unknown", ads.Sdk.GameEvents);
                break;
            case AdManager.Code.LOAD_FAIL:
                // Equal times show that a request that will not wait is answered before any frame
                // runs.
                Assert.Equal(start, answer.At);
                break;
            default:
                Assert.False(AdManager.singleton!.IsRewardedVideoShowing);
                break;
        }
        if (loadSceneMidway) Assert.Equal("Result", ads.Game.ActiveSceneName);
        // Only a video that was on screen and closed restarts the interstitial pacing.
        var watched = expected is AdManager.Code.REWARED or AdManager.Code.SUCCESS;
        Assert.Equal(watched ? before.AddMinutes(1) : before, User.LastAdTime);
    }

    [Fact]
    public void The_answer_comes_half_a_second_after_the_close_and_counts_the_reward_and_the_impression()
    {
        using var ads = new AdsHarness(new DesktopAdSettings { LoadDelaySeconds = 0.5f, VideoSeconds = 5f });
        // Lets the 0.5 s load finish first, so that the video starts with the request.
        ads.Run(1f);
        var before = User.LastAdTime;
        Clock.Set(new DateTime(2026, 12, 23, 6, 0, 0));
        ads.RequestRewarded();
        // The 5 s video is over by now but still open, and neither the answer nor the ad time may
        // come before the close.
        ads.Run(5.5f);
        Assert.Empty(ads.Rewarded);
        Assert.Equal(before, User.LastAdTime);

        var closedAt = ads.Now;
        ads.Presenter.Current!.Close();
        ads.Run(1f);

        var answer = Assert.Single(ads.Rewarded);
        Assert.Equal(AdManager.Code.REWARED, answer.Code);
        // The lower bound guards the half second kept for a late reward; the upper one leaves a
        // few frames of slack.
        Assert.InRange(answer.At - closedAt, 0.5, 0.55);
        Assert.Equal(new DateTime(2026, 12, 23, 6, 0, 0), User.LastAdTime);
        Assert.Equal(1, User.AdImpressionCount);
        Assert.Contains("timer start game_continue", ads.Sdk.GameEvents);
        Assert.Contains("ad RewardReceived RewardedVideo mediaro game_continue", ads.Sdk.GameEvents);
        Assert.Contains(ads.Sdk.Events, e => e.Name == "ad_impression");
    }

    [Fact]
    public void The_video_plays_on_real_time_while_the_game_is_paused()
    {
        using var ads = new AdsHarness(new DesktopAdSettings { LoadDelaySeconds = 2f, VideoSeconds = 5f });
        // With game time at a standstill, a load, video or answer delay counted in scaled time
        // would never end. In real time they need about 2 + 5 + 0.5 s, well inside the 12 s run.
        Time.TimeScale = 0f;
        ads.RequestRewarded();
        ads.Run(12f, s => s.IsFinished);

        Assert.Equal(AdManager.Code.REWARED, Assert.Single(ads.Rewarded).Code);
    }

    [Fact]
    public void A_show_failure_answers_once_and_a_stray_close_does_not_answer_again()
    {
        using var game = new GameTestHost();
        RecordingSdk.Install();
        var fake = new ScriptedAds { RewardedAvailable = true };
        Sdk.Ads = fake;
        game.Boot();
        game.Host.Step();
        var answers = new List<AdManager.Code>();
        var before = User.LastAdTime;

        AdManager.ShowRewardedVideo(answers.Add, "game_continue", true, 5f);
        // The video is already available, so the show is the sole call and no load comes before
        // it.
        Assert.Equal(["show rewarded game_continue"], fake.Calls);
        fake.FailRewardedShow(new AdError(520, "offline"));
        // The failure answers at once, without the half second that follows a close.
        Assert.Equal([AdManager.Code.LOAD_FAIL], answers);
        Assert.Equal(520, Analytics.latestRewardedVideoError);

        fake.CloseRewarded();
        game.Host.RunSeconds(1f);
        Assert.Equal([AdManager.Code.LOAD_FAIL], answers);
        // A close still marks the moment a full-screen ad went away.
        Assert.NotEqual(before, User.LastAdTime);
    }

    [Fact]
    public void A_reward_reported_just_after_the_close_still_counts()
    {
        using var game = new GameTestHost();
        RecordingSdk.Install();
        var fake = new ScriptedAds { RewardedAvailable = true };
        Sdk.Ads = fake;
        game.Boot();
        game.Host.Step();
        var answers = new List<AdManager.Code>();

        AdManager.ShowRewardedVideo(answers.Add, "game_continue", false, 5f);
        fake.CloseRewarded();
        // 0.3 s lies inside the half second between close and answer. Answering right at the close
        // would miss the reward and give SUCCESS instead of REWARED.
        game.Host.RunSeconds(0.3f);
        fake.Reward("game_continue");
        game.Host.RunSeconds(1f);

        Assert.Equal([AdManager.Code.REWARED], answers);
    }

    [Fact]
    public void A_full_reload_that_releases_the_manager_answers_its_pending_requests_once()
    {
        using var ads = new AdsHarness(new DesktopAdSettings { LoadDelaySeconds = 3f });
        ads.RequestRewarded();
        ads.RequestInterstitial();
        // Stops well before the 3 s load ends, so both requests are still waiting when the reload
        // releases the manager.
        ads.Run(0.5f);

        Tessaro.Util.SceneUtil.LoadSceneCompletely("Lobby");
        // Runs past both the 3 s load and the 5 s time-out, either of which could answer again if
        // it outlived the manager.
        ads.Run(6f);

        Assert.Equal(AdManager.Code.FAIL, Assert.Single(ads.Rewarded).Code);
        Assert.False(Assert.Single(ads.Interstitials).Shown);
        Assert.Null(AdManager.singleton);
        // With the manager gone, a new request is answered FAIL straight away rather than left
        // hanging.
        ads.RequestRewarded();
        Assert.Equal(AdManager.Code.FAIL, ads.Rewarded[^1].Code);
    }

    [Fact]
    public void Without_a_manager_or_with_ads_off_in_a_development_build_the_answer_is_fail()
    {
        using var game = new GameTestHost();
        RecordingSdk.Install();
        var answers = new List<AdManager.Code>();
        // Asked before Boot, so there is no manager yet.
        AdManager.ShowRewardedVideo(answers.Add, "game_continue", true, 5f);

        game.Boot();
        game.Host.Step();
        AdManager.Enable = false;
        // A release build ignores the switch.
        Assert.True(AdManager.Enable);
        // Enable reads false now without being set again: the stored switch takes effect once the
        // build counts as a development one.
        Tessaro.BuildTools.BuildSetting.OverrideDev(true);
        Assert.False(AdManager.Enable);
        AdManager.ShowRewardedVideo(answers.Add, "game_continue", true, 5f);

        Assert.Equal([AdManager.Code.FAIL, AdManager.Code.FAIL], answers);
    }
}
