/*
 * Checks how AdManager answers a request for an interstitial: true after a shown ad closes, false
 * when none can be shown in time. Three tests run a simulated ad network through AdsHarness, where
 * Run moves time on and its optional condition says when the ad on screen is closed. The other two
 * put ScriptedAds into Sdk.Ads before Boot and raise each ad event by hand, which allows failures
 * and orders that the simulation is not asked for here.
 */
using Playground.Engine;
using Playground.Game.Tests.Support;
using Tessaro.Ads;
using Tessaro.Core;
using Tessaro.Platform;

namespace Playground.Game.Tests.Ads;

public sealed class InterstitialTests
{
    [Fact]
    public void An_interstitial_that_becomes_ready_in_time_is_shown_and_answered_once_with_true_when_it_closes()
    {
        using var ads = new AdsHarness(new DesktopAdSettings { LoadDelaySeconds = 1f, InterstitialCloseAfterSeconds = 2f });
        Clock.Set(new DateTime(2026, 12, 23, 6, 30, 0));
        ads.RequestInterstitial();
        ads.Run(2f);

        // The ad came up after 1 s of loading, but showing it is not an answer; that waits for the
        // close.
        Assert.Empty(ads.Interstitials);
        var showing = ads.Presenter.Current!;
        Assert.Equal(AdFormat.Interstitial, showing.Format);
        Assert.False(showing.CanClose);
        // The 2 s before closing is allowed are not over, so this Close must do nothing and the
        // same ad stays up.
        showing.Close();
        ads.Run(0.5f);
        Assert.Same(showing, ads.Presenter.Current);

        ads.Run(3f, s => s.CanClose);
        // Keeps running after the close, so a second answer would show up in the list.
        ads.Run(5f);

        Assert.Equal([true], ads.Interstitials.Select(i => i.Shown));
        Assert.Equal(new DateTime(2026, 12, 23, 6, 30, 0), User.LastAdTime);
        Assert.Equal(1, User.AdImpressionCount);
        Assert.Contains("ad Show Interstitial mediaro levelend", ads.Sdk.GameEvents);
        // After the close the next one is loaded at once.
        Assert.True(Sdk.Ads.IsInterstitialReady);
    }

    [Theory]
    [InlineData(0.0, 1f, 1f)] // never fills: the load failure answers
    [InlineData(1.0, 8f, 5f)] // loads too slowly: the time-out answers
    public void An_interstitial_that_cannot_be_shown_in_time_is_answered_false_once(double fill, float loadDelay, float answeredAfter)
    {
        // With fill 0 the failed load answers at about 1 s; with an 8 s load the 5 s time-out
        // comes first.
        using var ads = new AdsHarness(new DesktopAdSettings { Fill = fill, LoadDelaySeconds = loadDelay });
        var start = ads.Now;
        var before = User.LastAdTime;
        ads.RequestInterstitial(timeOut: 5f);
        // 15 s goes well past the slow load's arrival at 8 s, so a late ad that answered again
        // would break the Single below.
        ads.Run(15f, s => s.CanClose);

        var answer = Assert.Single(ads.Interstitials);
        Assert.False(answer.Shown);
        Assert.InRange(answer.At - start, answeredAfter - 0.05, answeredAfter + 0.1);
        // A refused request must not count as a seen ad, so the last ad time stays put.
        Assert.Equal(before, User.LastAdTime);
    }

    [Fact]
    public void A_newer_request_supersedes_the_pending_one_and_a_request_that_will_not_wait_is_refused_at_once()
    {
        using var ads = new AdsHarness(new DesktopAdSettings { LoadDelaySeconds = 1f });
        var answers = new List<string>();
        AdManager.ShowInterstitial(s => answers.Add("first " + s), "levelend", true, 5f);
        AdManager.ShowInterstitial(s => answers.Add("second " + s), "levelend", false, 5f);
        // Both answers arrive inside the calls, before a frame runs: the second request first
        // turns the waiting one away, then is refused itself because its wait flag is false.
        Assert.Equal(["first False", "second False"], answers);

        // The request that did not wait still wants its ad: it is shown when it arrives, with nobody to answer.
        ads.Run(2f);
        Assert.NotNull(ads.Presenter.Current);
        ads.Run(5f, s => s.CanClose);
        Assert.Equal(2, answers.Count);
    }

    [Fact]
    public void A_show_failure_answers_false_once()
    {
        using var game = new GameTestHost();
        var sdk = RecordingSdk.Install();
        var fake = new ScriptedAds { InterstitialReady = true };
        Sdk.Ads = fake;
        game.Boot();
        game.Host.Step();
        var answers = new List<bool>();

        AdManager.ShowInterstitial(answers.Add, "levelend", true, 5f);
        Assert.Contains("show interstitial levelend", fake.Calls);
        fake.FailInterstitialShow(new AdError(509, "no fill"));
        // Runs beyond the 5 s time-out, which must not add a second false to the one given by the
        // failure.
        game.Host.RunSeconds(6f);

        Assert.Equal([false], answers);
        Assert.Contains("ad FailedShow Interstitial mediaro levelend NoFill", sdk.GameEvents);
    }

    [Fact]
    public void A_load_still_in_flight_long_after_the_last_ready_is_requested_again()
    {
        using var game = new GameTestHost();
        RecordingSdk.Install();
        var fake = new ScriptedAds();
        Sdk.Ads = fake;
        game.Boot();
        game.Host.Step();
        var answers = new List<bool>();
        int Loads() => fake.Calls.Count(c => c == "load interstitial");

        AdManager.ShowInterstitial(answers.Add, "levelend", true, 5f);
        Assert.Equal(1, Loads());
        // Availability and the ready event are separate in the fake, so the flag is set before the
        // event and cleared again before the ad opens.
        fake.InterstitialReady = true;
        fake.ReadyInterstitial();
        fake.InterstitialReady = false;
        fake.OpenInterstitial();
        fake.CloseInterstitial();
        Assert.Equal([true], answers);
        // The close preloads the next one, which never answers.
        Assert.Equal(2, Loads());

        // The preload is still in flight, so this request joins it rather than starting a third
        // load; it times out after 5 s and gives the false below.
        AdManager.ShowInterstitial(answers.Add, "levelend", true, 5f);
        Assert.Equal(2, Loads());
        // Long frames keep the wait cheap: 301 s takes about 1204 steps of 0.25 s.
        game.Host.FrameTime = 0.25f;
        game.Host.RunSeconds(301f);
        AdManager.ShowInterstitial(answers.Add, "levelend", true, 5f);

        Assert.Equal(3, Loads());
        // The third request is still waiting, as no frame has run since it was made.
        Assert.Equal([true, false], answers);
    }
}
