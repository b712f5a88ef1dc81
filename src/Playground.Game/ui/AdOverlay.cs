/*
 * Builds the ad canvas on demand and keeps it in step with the ad network. Install gives the
 * network a Presenter, whose calls reach the overlay through Live or Current and set the showing
 * ad and the wanted banner. Update then polls the ad each frame for its countdown, progress bar
 * and close button, and turns mouse presses into closes or clicks. The full-screen ad takes
 * precedence: while one is showing, the banner is hidden and gets no presses, and it returns
 * afterwards if still wanted.
 */
using System.Globalization;
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.UI;
using Tessaro.Platform;

namespace Tessaro.UI;

/// <summary>
/// Draws the desktop ad network's ads over everything: a full-window ad with its countdown and a
/// close button, and the banner strip, hidden while a full-screen ad covers the window. It reads the mouse itself rather than through the UI
/// dispatcher, because the dispatcher is switched off while a rewarded video plays.
/// </summary>
public sealed class AdOverlay : Component
{
    public const int SortingOrder = 2000;

    [NotCopied] private AdShowing? _showing;
    [NotCopied] private Action? _bannerClick;
    /// <summary>
    /// Kept apart from the strip's active state, so a banner asked for or withdrawn during a
    /// full-screen ad takes effect when that ad goes.
    /// </summary>
    [NotCopied] private bool _bannerWanted;
    [NotCopied] private SceneObject _full = null!;
    [NotCopied] private SceneObject _banner = null!;
    [NotCopied] private RectTransform _bannerRect = null!;
    [NotCopied] private RectTransform _close = null!;
    [NotCopied] private RectTransform _bar = null!;
    [NotCopied] private Text _title = null!;
    [NotCopied] private Text _pitch = null!;
    [NotCopied] private Text _countdown = null!;
    /// <summary>
    /// The second last written to the countdown, so the text is rebuilt only when the number
    /// changes; -1 means nothing written yet.
    /// </summary>
    private int _shownSeconds = -1;

    private sealed class RunState
    {
        public AdOverlay? Current;
    }

    private static RunState Run => RunScope.Current.Get<RunState>();

    public static AdOverlay? Current
    {
        get => Run.Current;
        private set => Run.Current = value;
    }

    /// <summary>The full-screen ad on show, if any.</summary>
    public AdShowing? Showing => _showing;

    /// <summary>The close button, drawn only once the ad may be closed.</summary>
    public RectTransform CloseButton => _close;

    public bool IsCloseShown => _close.SceneObject.ActiveInHierarchy;

    /// <summary>The banner strip, drawn while <see cref="IsBannerShown"/>.</summary>
    public RectTransform BannerRect => _bannerRect;

    public bool IsBannerShown => _banner.ActiveInHierarchy;

    /// <summary>Makes this overlay draw the desktop ad network's ads, unless something else already does.</summary>
    public static void Install()
    {
        // Does nothing when the ads come from another kind of network, and a second call keeps the
        // presenter already set.
        if (Sdk.Ads is DesktopAdNetwork network && network.Presenter is null) network.Presenter = new Presenter();
    }

    internal static void Reset() => Current = null;

    protected override void OnDestroy()
    {
        // The check keeps a late destroy of an old overlay from clearing a newer one that has
        // taken its place.
        if (Current == this) Current = null;
    }

    protected override void Update()
    {
        // Over everything, even a pause that holds the game's input.
        var input = Engine.Current.Input;
        if (_showing is { } s)
        {
            // Read once per frame, so the button's visibility and the press test below agree.
            var closable = s.CanClose;
            if (_close.SceneObject.ActiveSelf != closable) _close.SceneObject.SetActive(closable);
            var rewarded = s.Format == AdFormat.RewardedVideo;
            // Rounding up keeps the last second visible: 4.2 seconds left shows 5, 0.3 shows 1,
            // and 0 appears only when no time is left.
            var seconds = (int)MathF.Ceiling(s.Remaining);
            if (seconds != _shownSeconds)
            {
                _shownSeconds = seconds;
                // The wording follows the remaining time, while the close button follows CanClose.
                // At zero a rewarded video announces the reward and other formats show no text.
                _countdown.Content = rewarded
                    ? seconds > 0 ? string.Format(CultureInfo.InvariantCulture, "Reward in {0}", seconds) : "<color=#1F7F47>Reward earned!</color>"
                    : seconds > 0 ? string.Format(CultureInfo.InvariantCulture, "{0}", seconds) : string.Empty;
            }
            // The full width, 760, must match the track made in Build. With a length of 30 and 7.5
            // elapsed the bar is 190 wide; a length of zero gives a full bar instead of a division
            // by zero.
            _bar.SizeDelta = new Vector2(760f * (s.Length > 0 ? MathF.Min(1f, s.Elapsed / s.Length) : 1f), 28f);
            if (input.GetMouseButtonDown(0))
            {
                // A press on the button's area before the ad may be closed does nothing, so an
                // early attempt to close is not counted as a click on the ad. A press anywhere
                // else is a click.
                if (closable && _close.ContainsScreenPoint(input.MousePosition)) s.Close();
                else if (!_close.ContainsScreenPoint(input.MousePosition)) s.Click();
            }
            // Stops here so that the same press cannot also reach the banner.
            return;
        }
        if (_banner.ActiveSelf && input.GetMouseButtonDown(0) && _bannerRect.ContainsScreenPoint(input.MousePosition)) _bannerClick?.Invoke();
    }

    private void ShowBannerIfWanted() => _banner.SetActive(_bannerWanted && _showing is null);

    /// <summary>
    /// Answers true whenever an ad is showing, even if it is too early to close it, so the key
    /// counts as handled. With no ad it answers false and leaves the key to others.
    /// </summary>
    private bool CloseByKey()
    {
        if (_showing is not { } s) return false;
        if (s.CanClose) s.Close();
        return true;
    }

    /// <summary>
    /// Returns the current overlay, or builds one if there is none or it was destroyed. A rebuilt
    /// overlay starts with no ad and no banner wanted, so the caller must set its state afterwards.
    /// </summary>
    private static AdOverlay Live()
    {
        if (Current is { IsDestroyed: false } live) return live;
        var canvas = UIKit.Canvas("Ad Overlay", SortingOrder);
        // A full-screen ad hides the whole window, not only the column.
        canvas.GetComponent<Canvas>()!.CoversWindow = true;
        // Keeps the canvas through scene changes, since an ad or banner is not tied to one scene.
        DontDestroyOnLoad(canvas);
        var overlay = canvas.AddComponent<AdOverlay>();
        // Creates the objects behind the fields declared as null!, so it has to run before the
        // overlay is published as Current or updated.
        overlay.Build(canvas.Transform);
        // Over a full-screen ad, Esc, Space and Enter close it once it may be closed, and no key reaches the game beneath.
        KeyActions.Back(overlay, overlay.CloseByKey);
        KeyActions.Tap(overlay, overlay.CloseByKey);
        Current = overlay;
        return overlay;
    }

    private void Build(Transform c)
    {
        _full = UIKit.Fill(c, "Full Screen").SceneObject;
        _full.AddComponent<Image>().Color = new Color(0.16f, 0.11f, 0.1f, 0.97f);
        var card = UIKit.Card(_full.Transform, "Card", UIKit.Center, new Vector2(0, 60), new Vector2(900, 900), UIColors.Lavender);
        UIKit.LabelAt(card.Transform, "Tag", "AD", 44, UIColors.Ink, new Vector2(0f, 1f), new Vector2(90, -60), new Vector2(120, 70));
        _title = UIKit.LabelAt(card.Transform, "Title", "PLAYGROUND PLUS", 92, UIColors.Ink, UIKit.Center, new Vector2(0, 200), new Vector2(860, 130));
        _pitch = UIKit.LabelAt(card.Transform, "Pitch", string.Empty, 54, UIColors.Ink, UIKit.Center, new Vector2(0, 20),
            new Vector2(820, 160), FontStyle.Normal);
        _countdown = UIKit.LabelAt(card.Transform, "Countdown", string.Empty, 64, UIColors.Ink, UIKit.Center, new Vector2(0, -220), new Vector2(820, 100));
        var track = UIKit.Panel(_full.Transform, "Track", UIKit.Bottom, new Vector2(0, 360), new Vector2(760, 28), Color.White.WithAlpha(0.2f), 0.3f);
        _bar = UIKit.Panel(track.Transform, "Bar", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0, 28), UIColors.Gold, 0.3f).RectTransform;
        // Anchor and pivot both sit at the middle of the left edge, so widening the bar in Update
        // extends it to the right only.
        _bar.Pivot = new Vector2(0f, 0.5f);
        var close = UIKit.Panel(_full.Transform, "Ad Close", new Vector2(1f, 1f), new Vector2(-90, -110), new Vector2(120, 120), Color.White.WithAlpha(0.9f), 1.2f);
        UIKit.Label(close.Transform, "Cross", "✕", 64, UIColors.Ink);
        _close = close.RectTransform;
        // Both parts start hidden; the presenter's calls switch them on.
        _full.SetActive(false);

        _bannerRect = UIKit.Rect(c, "Banner", UIKit.Bottom, new Vector2(0, 80), new Vector2(1080, 160));
        _banner = _bannerRect.SceneObject;
        var strip = _banner.AddComponent<Image>();
        strip.Sprite = UIKit.Rounded;
        strip.Type = ImageType.Sliced;
        strip.PixelsPerUnitMultiplier = 4f;
        strip.Color = UIColors.Ink;
        UIKit.LabelAt(_bannerRect.Transform, "Tag", "AD", 36, UIColors.Gold, new Vector2(0f, 0.5f), new Vector2(70, 0), new Vector2(100, 60));
        UIKit.LabelAt(_bannerRect.Transform, "Text", "PLAYGROUND PLUS · new games weekly", 46, Color.White, UIKit.Center, new Vector2(30, 0),
            new Vector2(900, 80));
        _banner.SetActive(false);
    }

    /// <summary>What the network talks to; it finds (or rebuilds) the overlay each time, since a full reload may have removed it.</summary>
    private sealed class Presenter : IAdPresenter
    {
        /// <summary>
        /// Sets the ad before refreshing the banner, because the banner's visibility depends on it.
        /// The close button is hidden first, so one left visible by the previous ad does not show
        /// before Update has asked the new ad.
        /// </summary>
        public void ShowFullScreen(AdShowing showing)
        {
            var o = Live();
            o._showing = showing;
            // Forces the next Update to write the countdown, even if the new ad starts on the
            // number the last one ended with.
            o._shownSeconds = -1;
            var rewarded = showing.Format == AdFormat.RewardedVideo;
            o._title.Content = rewarded ? "PLAYGROUND PLUS" : "SUMMER PICNIC";
            o._pitch.Content = rewarded ? "More games every week.\nPlay them all!" : "Lemonade, sandwiches\nand a sunny park!";
            o._close.SceneObject.SetActive(false);
            o._full.SetActive(true);
            o.ShowBannerIfWanted();
        }

        public void HideFullScreen(AdShowing showing)
        {
            // Uses Current rather than Live, so hiding never builds an overlay. A late hide for an
            // earlier ad is ignored and cannot take down the one now showing.
            if (Current is not { IsDestroyed: false } o || o._showing != showing) return;
            o._showing = null;
            o._full.SetActive(false);
            o.ShowBannerIfWanted();
        }

        public void ShowBanner(BannerPosition position, Action click)
        {
            var o = Live();
            o._bannerClick = click;
            // Both anchors move to the chosen edge, and the offset's sign moves the strip inwards
            // from it: 80 down from the top or 80 up from the bottom.
            o._bannerRect.AnchorMin = o._bannerRect.AnchorMax = position == BannerPosition.Top ? UIKit.Top : UIKit.Bottom;
            o._bannerRect.AnchoredPosition = new Vector2(0, position == BannerPosition.Top ? -80 : 80);
            o._bannerWanted = true;
            o.ShowBannerIfWanted();
        }

        public void HideBanner()
        {
            if (Current is not { IsDestroyed: false } o) return;
            // The click action stays stored, but Update ignores it while the strip is inactive.
            o._bannerWanted = false;
            o.ShowBannerIfWanted();
        }
    }
}
