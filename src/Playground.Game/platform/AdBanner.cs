/*
 * Shows a banner strip on its own canvas, built once and then switched on and off. Build composes
 * the widgets and leaves the canvas inactive, Show picks the edge and stores the click callback,
 * and Hide drops both from use. The button's listener is added only once and looks up the current
 * callback when pressed.
 */
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.UI;
using Tessaro.UI;

namespace Tessaro.Platform;

/// <summary>The desktop's banner strip: a thin advert at the top or bottom edge, drawn above the game.</summary>
public sealed class AdBanner : Component
{
    private RectTransform _strip = null!;
    private Action? _click;

    internal static AdBanner Build()
    {
        var canvas = UIKit.Canvas("AdBanner", UIKit.OverlayOrder + 400);
        var banner = canvas.AddComponent<AdBanner>();
        banner.Compose(canvas.Transform);
        canvas.SetActive(false);
        return banner;
    }

    /// <summary>
    /// Can be called again while the banner is up: it replaces the callback and moves the strip to
    /// the requested edge.
    /// </summary>
    internal void Show(BannerPosition position, Action click)
    {
        _click = click;
        var top = position == BannerPosition.Top;
        _strip.AnchorMin = _strip.AnchorMax = top ? UIKit.Top : UIKit.Bottom;
        // 85 is half the strip's height of 170, so the centred strip sits flush with the edge. The
        // sign flips because inwards is down from the top and up from the bottom.
        _strip.AnchoredPosition = new Vector2(0, top ? -85 : 85);
        UIKit.EnsureInputDispatcher();
        SceneObject.SetActive(true);
    }

    /// <summary>
    /// Clearing the callback keeps a later press from reaching the caller of an earlier Show.
    /// </summary>
    internal void Hide()
    {
        _click = null;
        SceneObject.SetActive(false);
    }

    // The banner stays up across scene loads; every scene under it needs input for its button to work.
    protected override void Update() => UIKit.EnsureInputDispatcher();

    private void Compose(Transform canvas)
    {
        var strip = UIKit.Rect(canvas, "Strip", UIKit.Bottom, new Vector2(0, 85), new Vector2(1080, 170));
        strip.SceneObject.AddComponent<Image>().Color = UIColors.Cream;
        _strip = strip;

        var badge = UIKit.Panel(strip.Transform, "Badge", new Vector2(0, 0.5f), new Vector2(80, 0), new Vector2(100, 64), UIColors.Gold);
        UIKit.Label(badge.Transform, "Text", "AD", 40, UIColors.Ink);
        UIKit.Disc(strip.Transform, "Logo", new Vector2(0, 0.5f), new Vector2(210, 0), 110, UIColors.Sky);
        UIKit.LabelAt(strip.Transform, "Title", "Bubble Garden", 54, UIColors.Ink, new Vector2(0, 0.5f), new Vector2(470, 24), new Vector2(420, 70));
        UIKit.LabelAt(strip.Transform, "Tagline", "Pop & grow - play free", 38, UIColors.InkSoft, new Vector2(0, 0.5f), new Vector2(470, -30),
            new Vector2(420, 56), FontStyle.Normal);
        var get = UIKit.Button(strip.Transform, "Get", "GET", new Vector2(1, 0.5f), new Vector2(-150, 6), new Vector2(200, 110), UIColors.Safe, 52);
        // Reads _click at the time of the press, since no callback exists yet when the strip is
        // composed.
        get.OnClick.AddListener(() => _click?.Invoke());
    }

}
