using System.Numerics;
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.Motion;
using Playground.Engine.UI;
using Tessaro.UI;
using VornGame.RedLightGreenLight.SceneUI;

namespace Tessaro.VornRun;

/// <summary>
/// Lays out the runner's screen in the 1080x1920 reference: the two health cards across the top
/// with the versus mark between them, the tap prompt and the drag hint low but clear of the banner,
/// and the red glow at the edges for low health beneath everything.
/// </summary>
public static class VornRun_HUDCanvas
{
    public const string PlayerName = "YOU";
    public const string BossName = "GRUMBO";

    private static readonly Vector2 CardSize = new(440, 210);
    private static readonly Vector2 BarSize = new(384, 76);
    /// <summary>The dark track behind the bars, a little see-through over the cream cards.</summary>
    internal static readonly Color Track = new(0.29f, 0.23f, 0.21f, 0.9f);

    public static UIController Build()
    {
        var canvas = UIKit.Canvas("HUD Canvas");
        canvas.SetActive(false);
        var c = canvas.Transform;

        // The glow and its shade sit under the cards on a canvas of their own that reaches the
        // window's edges; the cards stay in the column.
        var glowCanvas = UIKit.Canvas("Warning Canvas", UIKit.ScreenOrder - 1).Transform;
        var warning = UIKit.Fill(glowCanvas, "IMG_Warning").SceneObject.AddComponent<Image>();
        warning.Sprite = UIKit.EdgeGlow;
        warning.Color = UIColors.Danger;
        warning.RaycastTarget = false;
        // A slow pulse: the glow breathes while it is on.
        Tween.AnimateAlpha(() => warning.Color, v => warning.Color = v, 0.35f, 0.45f).WithEase(Ease.InOutSine)
            .WithLoops(-1, LoopMode.BackAndForth).WithTarget(warning.SceneObject);
        var warningBlack = UIKit.Dim(glowCanvas, new Color(0f, 0f, 0f, 0.5f));
        warningBlack.RaycastTarget = false;

        var playerBG = Card(c, "IMG_PlayerBG", -1f);
        var bossBG = Card(c, "IMG_BossBG", 1f);
        var (playerGauge, playerHP) = Gauge(c, "IMG_PlayerGauge", -1f);
        var (bossGauge, bossHP) = Gauge(c, "IMG_BossGauge", 1f);
        var playerName = Name(c, "LABEL_PlayerName", PlayerName, -1f, VornRun_Palette.Player);
        var bossName = Name(c, "LABEL_BossName", BossName, 1f, VornRun_Palette.BossSuit);

        var vs = UIKit.LabelAt(c, "LABEL_VS", "VS", 84, UIColors.PinkDeep, UIKit.Top, new Vector2(0, -160), new Vector2(160, 120));
        var max = UIKit.LabelAt(c, "LABEL_MAX", "MAX", 60, UIColors.Gold, UIKit.Top, new Vector2(0, -330), new Vector2(300, 90));
        var start = UIKit.LabelAt(c, "LABEL_Start", "START", 120, Color.White, UIKit.Center, Vector2.Zero, new Vector2(800, 160));
        var tapFast = UIKit.LabelAt(c, "LABEL_TapFast", "TAP FAST!", 128, UIColors.PinkDeep, UIKit.Bottom, new Vector2(0, 300), new Vector2(1000, 170));
        Tween.Animate(() => tapFast.Transform.LocalScale, v => tapFast.Transform.LocalScale = v, new Vector3(1.1f), 0.3f)
            .WithEase(Ease.InOutSine).WithLoops(-1, LoopMode.BackAndForth).WithTarget(tapFast.SceneObject);

        // The power gauge is kept with the screen's widgets but this game never shows it.
        var powerBG = UIKit.Panel(c, "IMG_PowerBG", UIKit.Bottom, new Vector2(0, 640), new Vector2(700, 70), Track, 0.5f);
        var powerGauge = UIKit.Panel(powerBG.Transform, "IMG_PowerGauge", UIKit.Center, Vector2.Zero, new Vector2(680, 50), UIColors.Gold, 0.5f);

        var ui = canvas.AddComponent<UIController>();
        ui.m_Img = [playerBG, bossBG, powerBG, playerGauge, bossGauge, powerGauge, warning, warningBlack];
        ui.m_Label = [vs, playerName, bossName, max, start, tapFast];
        ui._playerHPText = playerHP;
        ui._bossHPText = bossHP;
        ui._tutorial = Tutorial();
        ui.m_Transform = canvas.GetOrAddComponent<RectTransform>();
        foreach (var i in ui.m_Img) i.RaycastTarget = false;
        canvas.SetActive(true);
        return ui;
    }

    // The two cards leave a gap in the middle for the versus mark.
    private static float SideX(float side) => side * 300f;

    /// <summary>The card behind a gauge, with the dark track the bar fills.</summary>
    private static Image Card(Transform c, string name, float side)
    {
        var card = UIKit.Panel(c, name, UIKit.Top, new Vector2(SideX(side), -150), CardSize, UIColors.Cream);
        UIKit.Panel(card.Transform, "Track", UIKit.Center, new Vector2(0, -34), BarSize + new Vector2(16, 16), Track, 0.6f).RaycastTarget = false;
        return card;
    }

    /// <summary>A bar filling from the card's outer edge, with the health number on it.</summary>
    private static (Image Gauge, Text Number) Gauge(Transform c, string name, float side)
    {
        var bar = UIKit.Rect(c, name, UIKit.Top, new Vector2(SideX(side), -184), BarSize).SceneObject.AddComponent<Image>();
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = side < 0f ? 0 : 1;
        bar.Color = UIColors.Safe;
        var number = UIKit.Label(bar.Transform, "HP", "100", 60, Color.White, FontStyle.Bold, side < 0f ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft);
        number.RectTransform.SizeDelta = new Vector2(-36, 0);
        return (bar, number);
    }

    private static Text Name(Transform c, string name, string text, float side, Color color) =>
        UIKit.LabelAt(c, name, text, 60, color, UIKit.Top, new Vector2(SideX(side), -100), new Vector2(400, 80));

    /// <summary>
    /// The drag hint: a finger sliding both ways over the words. It has a canvas of its own over the
    /// round popup's dimmer, between the popup and the runner, since it is the one thing to do.
    /// </summary>
    private static SceneObject Tutorial()
    {
        var canvas = UIKit.Canvas("Tutorial Canvas", UIKit.PopupOrder + 10);
        var panel = UIKit.Panel(canvas.Transform, "OBJ_Tutorial", UIKit.Bottom, new Vector2(0, 820), new Vector2(960, 290), UIColors.Ink.WithAlpha(0.8f));
        panel.RaycastTarget = false;
        var p = panel.Transform;
        var finger = UIKit.Disc(p, "Finger", UIKit.Center, new Vector2(-330, 0), 80, Color.White.WithAlpha(0.92f));
        UIKit.LabelAt(p, "Arrows", "◀             ▶", 44, UIColors.Mint, UIKit.Center, new Vector2(-330, 0), new Vector2(300, 80));
        Tween.Animate(() => finger.RectTransform.AnchoredPosition, v => finger.RectTransform.AnchoredPosition = v, new Vector2(-292, 0), 0.7f)
            .WithEase(Ease.InOutSine).WithLoops(-1, LoopMode.BackAndForth).WithTarget(finger.SceneObject);
        finger.RectTransform.AnchoredPosition = new Vector2(-368, 0);
        UIKit.LabelAt(p, "Hint", "DRAG TO RUN & STEER", 58, Color.White, UIKit.Center, new Vector2(110, 64), new Vector2(700, 80));
        UIKit.LabelAt(p, "Hint Food", "eat food to keep your HP up", 42, UIColors.Mint, UIKit.Center, new Vector2(110, -10), new Vector2(700, 64),
            FontStyle.Normal);
        UIKit.LabelAt(p, "Hint Keys", "or press Space to start", 40, UIColors.Cream, UIKit.Center, new Vector2(110, -74), new Vector2(700, 60),
            FontStyle.Normal);
        return panel.SceneObject;
    }
}
