/*
 * Tests the simulated ad network: the order and timing of its events, its calls to the presenter,
 * and the settings that drive it. Most tests create an AdsHarness with chosen delays, turn the
 * network's events into strings through Record, advance time with Run and compare the whole list.
 * The function passed to Run decides when the ad on screen is closed. Run lengths are picked to
 * fall just before or after a configured delay, so changing a setting means recalculating the runs
 * that follow it.
 */
using System.Text.Json.Nodes;
using Playground.Engine.Diagnostics;
using Playground.Game.Tests.Support;
using Tessaro.Ads;
using Tessaro.Platform;

namespace Playground.Game.Tests.Ads;

public sealed class DesktopAdNetworkTests
{
    /// <summary>
    /// Writes all events into one list, so that comparing it checks order, payload and the absence
    /// of extra events at once. Tests of interstitials and banners pass false, because rewarded
    /// videos load in the background and their availability changes would mix in.
    /// </summary>
    private static List<string> Record(DesktopAdNetwork n, bool withAvailability = true)
    {
        var events = new List<string>();
        if (withAvailability) n.RewardedVideoAvailabilityChanged += a => events.Add("availability " + a);
        n.RewardedVideoAdOpened += () => events.Add("rewarded opened");
        n.RewardedVideoAdStarted += () => events.Add("rewarded started");
        n.RewardedVideoAdEnded += () => events.Add("rewarded ended");
        n.RewardedVideoAdRewarded += p => events.Add($"rewarded {p.PlacementName} {p.RewardAmount}");
        n.RewardedVideoAdClosed += () => events.Add("rewarded closed");
        n.RewardedVideoAdShowFailed += e => events.Add("rewarded show failed " + e.Code);
        n.RewardedVideoAdClicked += _ => events.Add("rewarded clicked");
        n.InterstitialAdReady += () => events.Add("interstitial ready");
        n.InterstitialAdLoadFailed += e => events.Add("interstitial load failed " + e.Code);
        n.InterstitialAdOpened += () => events.Add("interstitial opened");
        n.InterstitialAdShowSucceeded += () => events.Add("interstitial show succeeded");
        n.InterstitialAdShowFailed += e => events.Add("interstitial show failed " + e.Code);
        n.InterstitialAdClicked += () => events.Add("interstitial clicked");
        n.InterstitialAdClosed += () => events.Add("interstitial closed");
        n.BannerAdLoaded += () => events.Add("banner loaded");
        n.BannerAdLoadFailed += e => events.Add("banner load failed " + e.Code);
        n.BannerAdScreenPresented += () => events.Add("banner presented");
        n.BannerAdScreenDismissed += () => events.Add("banner dismissed");
        n.BannerAdClicked += () => events.Add("banner clicked");
        n.ImpressionSuccess += i => events.Add($"impression {i.AdUnit} {i.Placement} {i.Revenue}");
        return events;
    }

    [Fact]
    public void A_rewarded_video_sends_its_events_in_order_and_only_a_full_watch_rewards()
    {
        using var ads = new AdsHarness(new DesktopAdSettings { LoadDelaySeconds = 0.5f, VideoSeconds = 3f, Revenue = 0.01 });
        var events = Record(ads.Network);
        // Outlasts the 0.5 second load delay, which gives the first "availability True".
        ads.Run(1f);
        ads.Network.ShowRewardedVideo("game_continue");
        ads.Run(1f);
        var showing = ads.Presenter.Current!;
        Assert.Equal(3f, showing.Length);
        // One of the 3 seconds has been played, so about 2 remain; the margin allows for frame
        // steps.
        Assert.InRange(showing.Remaining, 1.9f, 2.1f);
        showing.Click();
        // The remaining 2 seconds fit in this run, and the ad is closed only once it has finished.
        ads.Run(3f, s => s.IsFinished);
        // Gives the next video time to load, which adds the last "availability True" and makes the
        // second show below possible.
        ads.Run(1f);

        Assert.Equal(
        [
            "availability True", "rewarded opened", "availability False", "rewarded started", "impression rewarded_video game_continue 0.01",
            "rewarded clicked", "rewarded ended", "rewarded game_continue 1", "rewarded closed", "availability True",
        ], events);
        Assert.Equal(["show RewardedVideo game_continue 3s close after 0s", "hide RewardedVideo"], ads.Presenter.Calls);

        // Closed before its end: no end, no reward.
        events.Clear();
        ads.Network.ShowRewardedVideo("game_continue");
        // Closes the video about half a second in. The run ends before another 0.5 second load
        // could complete, so no "availability True" follows the close.
        ads.Run(1f, s => s.Elapsed >= 0.5f);
        Assert.Equal(["rewarded opened", "availability False", "rewarded started", "impression rewarded_video game_continue 0.01", "rewarded closed"],
            events);
    }

    [Fact]
    public void A_video_that_cannot_play_fails_to_show()
    {
        using var ads = new AdsHarness(new DesktopAdSettings { Fill = 0, RetrySeconds = 1f });
        var events = Record(ads.Network);
        // Too short for a load to report anything, so the failed show must be the first event in
        // the list.
        ads.Run(0.1f);
        ads.Network.ShowRewardedVideo("game_continue");
        // Long enough for the load to fail as well, which is where "availability False" comes
        // from.
        ads.Run(2f);

        Assert.Equal("rewarded show failed 509", events[0]);
        Assert.Contains("availability False", events);
        Assert.DoesNotContain("rewarded opened", events);
        Assert.Empty(ads.Presenter.Calls);
    }

    [Fact]
    public void An_interstitial_loads_after_its_delay_shows_closes_only_after_its_wait_and_fails_without_fill()
    {
        using var ads = new AdsHarness(new DesktopAdSettings { LoadDelaySeconds = 1f, InterstitialCloseAfterSeconds = 2f });
        var events = Record(ads.Network, withAvailability: false);
        ads.Run(0.6f);
        // Drops whatever start-up produced, so the list starts at the load asked for next.
        events.Clear();
        ads.Network.LoadInterstitial();
        // The two runs straddle the 1 second delay: nothing at 0.9, ready at 1.1.
        ads.Run(0.9f);
        Assert.Empty(events);
        ads.Run(0.2f);
        Assert.Equal(["interstitial ready"], events);

        ads.Network.ShowInterstitial("levelend");
        // The function asks for a close on every frame, yet the ad stays up at 1 second and is
        // gone by 3, because the close is held back until the 2 second wait is over.
        ads.Run(1f, s => true);
        Assert.NotNull(ads.Presenter.Current);
        ads.Run(2f, s => true);
        Assert.Null(ads.Presenter.Current);
        Assert.Equal(
            ["interstitial ready", "interstitial opened", "interstitial show succeeded", "impression interstitial levelend 0.004", "interstitial closed"],
            events);

        events.Clear();
        // The only loaded ad was used up above, so this show fails. Fill is set to 0 before the
        // next load, which then fails within the 1.5 seconds.
        ads.Network.ShowInterstitial("levelend");
        ads.Network.Settings = ads.Network.Settings with { Fill = 0 };
        ads.Network.LoadInterstitial();
        ads.Run(1.5f);
        Assert.Equal(["interstitial show failed 509", "interstitial load failed 509"], events);
    }

    [Fact]
    public void A_banner_loads_displays_at_its_edge_hides_and_is_destroyed()
    {
        using var ads = new AdsHarness(new DesktopAdSettings { LoadDelaySeconds = 0.5f });
        var events = Record(ads.Network, withAvailability: false);
        // Alone with the network: the manager would take down a banner it did not ask for.
        Playground.Engine.EngineObject.Destroy(AdManager.singleton!.SceneObject);
        ads.Run(0.6f);
        Assert.Null(AdManager.singleton);
        events.Clear();

        ads.Network.LoadBanner(BannerPosition.Bottom);
        ads.Run(0.6f);
        ads.Network.DisplayBanner();
        ads.Run(0.1f);
        // Stands for a player's click, raised through the callback that the presenter holds.
        ads.Presenter.BannerClick!();
        ads.Run(0.1f);
        // Hiding and then destroying must give a single "banner dismissed", and the later
        // DisplayBanner does nothing because no banner is loaded any more.
        ads.Network.HideBanner();
        ads.Network.DestroyBanner();
        ads.Run(0.1f);
        ads.Network.DisplayBanner();
        ads.Run(0.1f);

        // A banner has no placement name, which leaves two spaces in the impression text.
        Assert.Equal(["banner loaded", "banner presented", "impression banner  0.004", "banner clicked", "banner dismissed"], events);
        Assert.Equal(["banner Bottom", "banner hidden"], ads.Presenter.Calls);
    }

    [Fact]
    public void The_lobby_banner_through_the_manager_comes_back_after_being_hidden()
    {
        using var ads = new AdsHarness(new DesktopAdSettings { LoadDelaySeconds = 0.5f });
        AdManager.LoadBanner(AdManager.BannerPosiiton.BOTTOM);
        // Asked for before the 0.5 second load is done; the manager has to remember it and display
        // the banner once loaded.
        AdManager.ShowBanner();
        ads.Run(1f);
        Assert.True(AdManager.singleton!.IsBannerDisplayed);

        AdManager.HideBanner();
        ads.Run(0.5f);
        Assert.False(AdManager.singleton.IsBannerDisplayed);
        // No second LoadBanner is needed: showing again is enough, and the presenter gets a second
        // "banner Bottom".
        AdManager.ShowBanner();
        ads.Run(1f);

        Assert.True(AdManager.singleton.IsBannerDisplayed);
        Assert.Equal(["banner Bottom", "banner hidden", "banner Bottom"], ads.Presenter.Calls);
    }

    [Fact]
    public void With_no_presenter_an_ad_runs_unseen_and_closes_itself()
    {
        using var ads = new AdsHarness(new DesktopAdSettings { LoadDelaySeconds = 0.5f, VideoSeconds = 2f });
        ads.Network.Presenter = null;
        ads.RequestRewarded();
        // Load and video take 0.5 + 2 = 2.5 seconds, which leaves time for the answer to arrive.
        // The video ran to its end, so it counts as rewarded.
        ads.Run(4f);

        Assert.Equal(AdManager.Code.REWARED, Assert.Single(ads.Rewarded).Code);
    }

    /// <summary>
    /// The columns are the file's text, the expected fill, load delay and video length, and the
    /// start of the expected warning, or null for none. "never" reads as 0 and "always" as 1. A
    /// missing or unreadable value falls back to its default (1, 0.5 or 5), a number out of range
    /// moves to the nearest limit, so -3 becomes 0, and a file that is not an object gives all
    /// defaults.
    /// </summary>
    [Theory]
    [InlineData("""{"fill":"never","loadDelaySeconds":2,"videoSeconds":7}""", 0.0, 2f, 7f, null)]
    [InlineData("""{"fill":"always"}""", 1.0, 0.5f, 5f, null)]
    [InlineData("""{"fill":0.25,"videoSeconds":-3}""", 0.25, 0.5f, 0f, "videoSeconds -3 is outside 0..600; 0 is used")]
    [InlineData("""{"fill":"sometimes"}""", 1.0, 0.5f, 5f, "fill is not a number (sometimes); 1 is used")]
    [InlineData("""[1,2]""", 1.0, 0.5f, 5f, "The file is damaged (its top level is an array, not an object)")]
    public void Settings_come_from_the_data_folder(string json, double fill, float delay, float video, string? logged)
    {
        using var game = new GameTestHost();
        // The host comes first because it provides the data folder; the file must be there before
        // Load reads it.
        File.WriteAllText(game.DataPath(DesktopAdSettings.FileName), json);

        var s = DesktopAdSettings.Load();

        Assert.Equal((fill, delay, video), (s.Fill, s.LoadDelaySeconds, s.VideoSeconds));
        var lines = game.Logs.Where(l => l.Type >= LogType.Warning).Select(l => l.Message).ToArray();
        if (logged is null) Assert.Empty(lines);
        else Assert.Contains(lines, l => l.StartsWith("[ads_settings.json] " + logged, StringComparison.Ordinal));
    }

    [Fact]
    public void Missing_settings_are_written_out_with_defaults_that_let_a_revive_play_at_once()
    {
        using var game = new GameTestHost();
        var s = DesktopAdSettings.Load();

        Assert.Equal(1.0, s.Fill);
        Assert.True(s.LoadDelaySeconds <= 1f);
        Assert.InRange(s.VideoSeconds, 3f, 8f);
        var written = JsonNode.Parse(File.ReadAllText(game.DataPath(DesktopAdSettings.FileName)))!;
        // The file holds the word "always" where the setting is 1, and reading it back must give
        // equal settings.
        Assert.Equal("always", written["fill"]!.GetValue<string>());
        Assert.Equal(s, DesktopAdSettings.Load());
    }

    [Fact]
    public void A_fill_probability_draws_from_the_engine_random_source()
    {
        // The 0.1 second load fits in each 0.15 second run, and a close wait of 0 lets a shown ad
        // be closed at once.
        using var ads = new AdsHarness(new DesktopAdSettings { Fill = 0.5, LoadDelaySeconds = 0.1f, InterstitialCloseAfterSeconds = 0f });
        var outcomes = new List<bool>();
        ads.Network.InterstitialAdReady += () => outcomes.Add(true);
        ads.Network.InterstitialAdLoadFailed += _ => outcomes.Add(false);
        for (var i = 0; i < 200; i++)
        {
            ads.Network.LoadInterstitial();
            ads.Run(0.15f);
            // A ready ad is shown and closed before the next round, so that each load starts with
            // none waiting and yields exactly one outcome.
            if (ads.Network.IsInterstitialReady)
            {
                ads.Network.ShowInterstitial("levelend");
                ads.Run(0.1f);
                ads.Network.Showing!.Close();
                ads.Run(0.05f);
            }
        }

        Assert.Equal(200, outcomes.Count);
        // With a probability of 0.5, 200 draws average 100 successes with a standard deviation of
        // about 7, so the band of 30 either way is over four deviations wide and a chance failure
        // is very unlikely.
        Assert.InRange(outcomes.Count(o => o), 70, 130);
    }
}
