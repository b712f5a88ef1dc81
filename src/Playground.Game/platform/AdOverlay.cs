/*
 * Draws a full-screen advert and reflects the state of the AdShowing it was given, which supplies
 * the timing and decides when closing is allowed. Build composes the widgets once and leaves the
 * canvas inactive; Show resets them for a new showing, and Update refreshes the countdown, the
 * buttons and the bubbles until Hide. Button presses go to whichever showing is current at that
 * moment.
 */
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.UI;
using Tessaro.UI;

namespace Tessaro.Platform;

/// <summary>
/// The desktop's full-window advertisement: our own little ad for a made-up puzzle game, with its
/// countdown, a close button and floating bubbles. It shows one <see cref="AdShowing"/> at a time
/// and only passes the player's close and click back to it.
/// </summary>
public sealed class AdOverlay : Component
{
    /// <summary>
    /// Ready-made texts for 0 to 99, so the countdown looks its string up and does not format one.
    /// </summary>
    private static readonly string[] Seconds = Enumerable.Range(0, 100).Select(i => i.ToString()).ToArray();

    private readonly List<(RectTransform Rect, Vector2 Home, float Phase)> _bubbles = [];
    private AdShowing? _showing;
    private Text _countdown = null!;
    private Text _hint = null!;
    private Button _close = null!;
    /// <summary>
    /// -1 lies outside the range Refresh can compute, so the first refresh of each showing writes
    /// the countdown.
    /// </summary>
    private int _shownSecond = -1;
    private bool _shownFinished;

    public AdShowing? Showing => _showing;

    /// <summary>The close button, for players and the player bot alike.</summary>
    public Button CloseButton => _close;

    internal static AdOverlay Build()
    {
        var canvas = UIKit.Canvas("AdOverlay", UIKit.OverlayOrder + 500);
        var overlay = canvas.AddComponent<AdOverlay>();
        overlay.Compose(canvas.Transform);
        canvas.SetActive(false);
        return overlay;
    }

    /// <summary>
    /// The overlay is reused, so the hint and both markers of what is displayed are reset;
    /// otherwise the last ad's reward message could remain.
    /// </summary>
    internal void Show(AdShowing showing)
    {
        _showing = showing;
        _shownSecond = -1;
        _shownFinished = false;
        var rewarded = showing.Format == AdFormat.RewardedVideo;
        _hint.Content = rewarded ? "Watch to the end to get your reward" : "Advertisement";
        UIKit.EnsureInputDispatcher();
        SceneObject.SetActive(true);
        // Fills the countdown and sets the close button at once, without waiting for the first
        // Update.
        Refresh();
    }

    internal void Hide(AdShowing showing)
    {
        // A late Hide for an earlier showing is ignored, so it cannot take down the ad that
        // replaced it.
        if (_showing != showing) return;
        _showing = null;
        SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (_showing is null) return;
        // The scene under the ad may change (or have no input of its own) while it plays.
        UIKit.EnsureInputDispatcher();
        Refresh();
        var t = _showing.Elapsed;
        // Each position is computed from the home point and the elapsed time, not added to the
        // last one, so the bubbles stay within 24 units sideways and 36 up or down of home.
        foreach (var (rect, home, phase) in _bubbles)
            rect.AnchoredPosition = home + new Vector2(MathF.Sin(t * 1.3f + phase) * 24f, MathF.Sin(t * 2.1f + phase * 2f) * 36f);
    }

    /// <summary>
    /// Needs a current showing: Show sets it before calling, and Update returns early without one.
    /// </summary>
    private void Refresh()
    {
        var s = _showing!;
        // Rounds up, so 4.2 seconds left reads 5 and 0 appears only when no time remains. The
        // clamp keeps the index inside the table, so anything above 99 reads 99.
        var second = Math.Clamp((int)MathF.Ceiling(s.Remaining), 0, Seconds.Length - 1);
        if (second != _shownSecond)
        {
            _shownSecond = second;
            _countdown.Content = Seconds[second];
        }
        // The label's parent is the timer disc, so this hides the disc and the number together. It
        // relies on the label staying a direct child of the disc.
        _countdown.SceneObject.Transform.Parent!.SceneObject.SetActive(!s.IsFinished);
        _close.SceneObject.SetActive(s.CanClose);
        // The flag makes this a single write per showing. Interstitials keep their plain
        // "Advertisement" hint.
        if (s.IsFinished && !_shownFinished && s.Format == AdFormat.RewardedVideo)
        {
            _shownFinished = true;
            _hint.Content = "Reward earned! You can close the ad.";
        }
    }

    private void Compose(Transform canvas)
    {
        UIKit.Dim(canvas, new Color(0.10f, 0.09f, 0.22f, 1f));

        var card = UIKit.Card(canvas, "Advert", UIKit.Center, new Vector2(0, 40), new Vector2(900, 1240), UIColors.Sky);
        Color[] bubbleColours = [UIColors.Pink, UIColors.Mint, UIColors.Gold, UIColors.Lavender, UIColors.Cream, UIColors.PinkDeep];
        Vector2[] homes = [new(-290, 270), new(270, 300), new(-230, -40), new(290, 40), new(-20, 150), new(110, -70)];
        for (var i = 0; i < homes.Length; i++)
        {
            // Sizes cycle through 150, 180 and 210. Colours share the index with the homes, so a
            // new home needs a colour as well.
            var bubble = UIKit.Disc(card.Transform, $"Bubble {i}", UIKit.Center, homes[i], 150 + 30 * (i % 3), bubbleColours[i]);
            // The phase step of 1.7 puts the bubbles out of time with each other, so they do not
            // sway as one.
            _bubbles.Add((bubble.SceneObject.GetComponent<RectTransform>()!, homes[i], i * 1.7f));
        }
        UIKit.LabelAt(card.Transform, "Title", "BUBBLE GARDEN", 92, Color.White, UIKit.Top, new Vector2(0, -150), new Vector2(860, 160));
        UIKit.LabelAt(card.Transform, "Tagline", "Pop, match and grow\nyour own garden!", 60, UIColors.Ink, UIKit.Bottom, new Vector2(0, 400),
            new Vector2(820, 180), FontStyle.Normal);
        var play = UIKit.Button(card.Transform, "Play", "PLAY FREE", UIKit.Bottom, new Vector2(0, 180), new Vector2(560, 170), UIColors.Gold, 72);
        play.OnClick.AddListener(() => _showing?.Click());

        var badge = UIKit.Panel(canvas, "Badge", new Vector2(0, 1), new Vector2(110, -90), new Vector2(130, 80), UIColors.Gold);
        UIKit.Label(badge.Transform, "Text", "AD", 48, UIColors.Ink);

        var timer = UIKit.Disc(canvas, "Timer", new Vector2(1, 1), new Vector2(-110, -90), 120, UIColors.Cream);
        _countdown = UIKit.Label(timer.Transform, "Seconds", "", 60, UIColors.Ink);

        _close = UIKit.Button(canvas, "Close", "CLOSE", new Vector2(1, 1), new Vector2(-330, -90), new Vector2(240, 110), UIColors.PinkDeep, 52);
        // Only asks the showing to close; the overlay itself stays up until Hide is called for
        // that showing.
        _close.OnClick.AddListener(() => _showing?.Close());

        _hint = UIKit.LabelAt(canvas, "Hint", "", 52, UIColors.Cream, UIKit.Bottom, new Vector2(0, 120), new Vector2(1000, 100), FontStyle.Normal);
    }
}
