/*
 * Drives the revive offer, a static Continue screen, through a headless ad harness whose load
 * delay, video length and fill are set per test. Each test opens the offer, taps a button by its
 * enum index and advances simulated time, then checks the answers list, the loading cover and
 * whether input is accepted. The offer answers through the callback given to Show, so an empty
 * list means that no decision has been made yet. The tests rely on one screen instance serving
 * several offers in a row.
 */
using Playground.Engine.Diagnostics;
using Playground.Engine.UI;
using Playground.Game.Tests.Support;
using Tessaro.Platform;

namespace Playground.Game.Tests.Flow;

public sealed class ReviveOfferTests
{
    /// <summary>
    /// The answers go straight into the caller's list, so a test sees both their values and how
    /// many times the callback ran. The 0.1 s run lets the screen come up before its instance is
    /// read.
    /// </summary>
    private static Continue Open(AdsHarness ads, Continue.Reward reward, List<bool> answers)
    {
        Continue.Show(reward, answers.Add);
        ads.Run(0.1f);
        Assert.True(Continue.IsShowing);
        return Continue.instance!;
    }

    /// <summary>
    /// The enum value is the index into the button array, so the order of BTN and of m_Btn must
    /// agree.
    /// </summary>
    private static Button Btn(Continue c, Continue.BTN b) => c.m_Btn[(int)b];

    [Fact]
    public void Revive_answers_true_only_once_the_video_paid_out_and_input_is_blocked_meanwhile()
    {
        using var ads = new AdsHarness(new DesktopAdSettings { LoadDelaySeconds = 0.2f, VideoSeconds = 2f });
        var answers = new List<bool>();
        var offer = Open(ads, Continue.Reward.Time, answers);

        Screens.Tap(ads.Game.Host, Btn(offer, Continue.BTN.Revive));
        // Loading takes 0.2 s and the video 2 s, so 1 s after the tap the reward cannot have been
        // earned yet.
        ads.Run(1f);
        Assert.True(Loading.IsShown);
        Assert.Null(InputDispatcher.Current);
        Assert.Empty(answers);
        ads.Run(3f, s => s.IsFinished);

        Assert.Equal([true], answers);
        Assert.False(Continue.IsShowing);
        Assert.False(Loading.IsShown);
        Assert.NotNull(InputDispatcher.Current);
    }

    [Fact]
    public void A_missing_or_unfinished_video_gives_no_answer_and_no_thanks_answers_false_once()
    {
        using var ads = new AdsHarness(new DesktopAdSettings { LoadDelaySeconds = 0.2f, VideoSeconds = 3f, Fill = 0 });
        var answers = new List<bool>();
        var offer = Open(ads, Continue.Reward.Ball, answers);

        Screens.Tap(ads.Game.Host, Btn(offer, Continue.BTN.Revive));
        // With Fill at 0 no video arrives. The loading cover gives up between 4.5 s and 5.5 s
        // after the tap, and the offer stays open so the player can choose again.
        ads.Run(4.5f);
        Assert.True(Loading.IsShown);
        ads.Run(1f);
        Assert.False(Loading.IsShown);
        Assert.Empty(answers);
        Assert.True(Continue.IsShowing);

        ads.Network.Settings = ads.Network.Settings with { Fill = 1 };
        // Time for a video to load now that Fill is 1; without it the second tap would meet the
        // same empty network.
        ads.Run(4f);
        Screens.Tap(ads.Game.Host, Btn(offer, Continue.BTN.Revive));
        // The condition is already true after 1 s of a 3 s video, so this attempt ends before the
        // video has finished and must not count as a revive.
        ads.Run(3f, s => s.Elapsed > 1f);
        Assert.Empty(answers);
        Assert.True(Continue.IsShowing);

        Screens.Tap(ads.Game.Host, Btn(offer, Continue.BTN.NoThanks));
        ads.Run(0.5f);
        Assert.Equal([false], answers);
        Assert.False(Continue.IsShowing);
    }

    /// <summary>The reward kind picks the one picture shown and the info text with its alignment.</summary>
    [Theory]
    [InlineData(Continue.Reward.Time, "Time", "+10 SEC", TextAnchor.MiddleCenter)]
    [InlineData(Continue.Reward.Ball, "Ball", "+2", TextAnchor.MiddleCenter)]
    [InlineData(Continue.Reward.Life, "People", "+3", TextAnchor.MiddleCenter)]
    [InlineData(Continue.Reward.HP, "Heart", "HP +50%", TextAnchor.MiddleCenter)]
    [InlineData(Continue.Reward.None, "", "HP +50%", TextAnchor.MiddleCenter)]
    public void The_reward_kind_picks_picture_and_text_and_none_keeps_the_last_text(Continue.Reward reward, string icon, string text,
        TextAnchor align)
    {
        using var ads = new AdsHarness(new DesktopAdSettings());
        // Opening with HP first puts "HP +50%" into the label. The None row expects that same text
        // afterwards, because None writes no text of its own.
        var offer = Open(ads, Continue.Reward.HP, []);
        Screens.Tap(ads.Game.Host, Btn(offer, Continue.BTN.NoThanks));

        Open(ads, reward, []);
        // Compares the names of the enabled pictures as a whole list, so a picture left on from
        // the HP offer would fail the test too. An empty icon name expects no picture.
        var shown = offer.m_Img.Where(i => i.Enabled).Select(i => i.Name).ToArray();
        Assert.Equal(icon.Length == 0 ? [] : [icon], shown);
        Assert.Equal(text, offer.m_Label[(int)Continue.LABEL.Info].Content);
        Assert.Equal(align, offer.m_Label[(int)Continue.LABEL.Info].Alignment);
    }

    [Fact]
    public void An_offer_with_its_own_words_shows_them_with_the_rewards_picture_and_the_next_offer_its_own_text_again()
    {
        using var ads = new AdsHarness(new DesktopAdSettings());
        Continue.Show(Continue.Reward.Life, Continue.BackOnTheBridge, null);
        ads.Run(0.1f);
        var offer = Continue.instance!;
        var info = offer.m_Label[(int)Continue.LABEL.Info];
        Assert.Equal(Continue.BackOnTheBridge, info.Content);
        Assert.Equal(["People"], offer.m_Img.Where(i => i.Enabled).Select(i => i.Name));
        var small = info.FontSize;
        // Closed by hand, because this offer has no callback and a press on No Thanks would leave
        // it showing.
        offer.SceneObject.SetActive(false);

        Open(ads, Continue.Reward.Time, []);
        Assert.Equal("+10 SEC", info.Content);
        Assert.True(info.FontSize > small, "the long words were set smaller than the reward's own text");
    }

    [Fact]
    public void A_press_without_a_callback_only_warns()
    {
        using var ads = new AdsHarness(new DesktopAdSettings());
        // Warnings pass the log filter only in a development build.
        ads.Game.Engine.Log.Filter = LogType.Info;
        Continue.Show(Continue.Reward.Time, null);
        ads.Run(0.1f);

        Screens.Tap(ads.Game.Host, Btn(Continue.instance!, Continue.BTN.NoThanks));

        // With nobody to take the answer the press does not close the offer either.
        Assert.True(Continue.IsShowing);
        Assert.True(ads.Game.Logged(LogType.Warning, "[Continue - OnButtonEvent] OnResult callback is null !"));
    }
}
