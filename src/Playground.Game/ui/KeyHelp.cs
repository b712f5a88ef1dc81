/*
 * Builds a hidden key list on its own canvas the first time the router asks for it, then only
 * switches it on and off. The component sits on the canvas, which stays active, while the child
 * holding the card is what gets toggled.
 */
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.UI;

namespace Tessaro.UI;

/// <summary>The card listing the keys, toggled with F1 or "?" (Esc closes it too); kept alive with the key router.</summary>
public sealed class KeyHelp : Component
{
    /// <summary>The lines of the card: key, then what it does.</summary>
    public static readonly (string Key, string Action)[] Lines =
    [
        ("Mouse", "tap, hold and drag as on a phone"),
        ("Space / Enter", "tap: start, next, play"),
        ("Arrows / WASD", "run (Red Light)"),
        ("Esc", "close a popup, leave a game, quit"),
        ("F11 / Alt+Enter", "full screen"),
        ("F1 / ?", "show or hide these keys"),
    ];

    /// <summary>
    /// Set only by Build, so a KeyHelp added any other way would fail on IsShown or Toggle.
    /// </summary>
    [NotCopied] private SceneObject _card = null!;

    public bool IsShown => _card.ActiveSelf;

    internal static KeyHelp Build()
    {
        var canvas = UIKit.Canvas("Key Help Canvas", UIKit.OverlayOrder + 10);
        // The router caches this help and never rebuilds it, so it must outlive scene changes.
        DontDestroyOnLoad(canvas);
        var help = canvas.AddComponent<KeyHelp>();
        // Parent of both the card and its sibling shadow, so one switch hides the two together.
        help._card = UIKit.Fill(canvas.Transform, "Help").SceneObject;
        // The height grows by one 110-unit row per line: six lines give 260 + 660 = 920.
        var card = UIKit.Card(help._card.Transform, "Card", UIKit.Center, Vector2.Zero, new Vector2(960, 260 + Lines.Length * 110), UIColors.Cream);
        // Shadow and labels ignore raycasts already; with this, taps pass through the whole card.
        card.RaycastTarget = false;
        UIKit.LabelAt(card.Transform, "Title", "KEYS", 90, UIColors.Ink, UIKit.Top, new Vector2(0, -100), new Vector2(880, 120));
        for (var i = 0; i < Lines.Length; i++)
        {
            // Same 110 step as the card height: rows run from -230 to -780 for six lines.
            var y = -230 - i * 110;
            UIKit.LabelAt(card.Transform, $"Key{i}", Lines[i].Key, 46, UIColors.Ink, UIKit.Top, new Vector2(-250, y), new Vector2(400, 90));
            UIKit.LabelAt(card.Transform, $"Does{i}", Lines[i].Action, 40, UIColors.Ink, UIKit.Top, new Vector2(200, y), new Vector2(520, 90),
                FontStyle.Normal);
        }
        // Starts hidden, so the router's first Toggle, right after building, shows it.
        help._card.SetActive(false);
        return help;
    }

    public void Toggle() => _card.SetActive(!_card.ActiveSelf);
}
