using System.Numerics;
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.UI;

namespace Tessaro.UI;

/// <summary>
/// The card listing the keys, toggled with F1, "?" or a pad's Select (Esc closes it too): what every
/// screen shares, then each game's own keys from the roster. Kept alive with the key router.
/// </summary>
public sealed class KeyHelp : Component
{
    /// <summary>The lines every screen shares: key, then what it does.</summary>
    public static readonly (string Key, string Action)[] Lines =
    [
        ("Mouse", "tap, hold and drag as on a phone"),
        ("Space / Enter", "tap: start, next, resume, close an ad"),
        ("Esc", "close a popup, pause a game, quit"),
        ("Arrows", "steer; in menus, move the ring"),
        ("Pad", "stick or d-pad steer, A tap, B back, Start pause"),
        ("F11 / Alt+Enter", "full screen"),
        ("F1 / ?", "show or hide these keys"),
    ];

    private const float LineStep = 92f;

    /// <summary>
    /// Set only by Build, so a KeyHelp added any other way would fail on IsShown or Toggle.
    /// </summary>
    [NotCopied] private SceneObject _card = null!;

    public bool IsShown => _card.ActiveSelf;

    /// <summary>Every line of the card, the shared ones then one per game of the roster.</summary>
    public static IEnumerable<(string Key, string Action)> AllLines() =>
        Lines.Concat(GameRoster.Games.Select(g => (g.Title, g.Keys)));

    internal static KeyHelp Build()
    {
        var canvas = UIKit.Canvas("Key Help Canvas", UIKit.OverlayOrder + 10);
        DontDestroyOnLoad(canvas);
        var help = canvas.AddComponent<KeyHelp>();
        help._card = UIKit.Fill(canvas.Transform, "Help").SceneObject;
        UIKit.Dim(help._card.Transform);
        var lines = AllLines().ToArray();
        var card = UIKit.Card(help._card.Transform, "Card", UIKit.Center, Vector2.Zero, new Vector2(1040, 200 + lines.Length * LineStep), UIColors.Cream);
        card.RaycastTarget = false;
        UIKit.LabelAt(card.Transform, "Title", "KEYS", 80, UIColors.Ink, UIKit.Top, new Vector2(0, -80), new Vector2(880, 100));
        for (var i = 0; i < lines.Length; i++)
        {
            var y = -190 - i * LineStep;
            var game = i >= Lines.Length;
            UIKit.LabelAt(card.Transform, $"Key{i}", lines[i].Key, 38, game ? UIColors.Berry : UIColors.Ink, UIKit.Top, new Vector2(-330, y),
                new Vector2(340, 86));
            UIKit.LabelAt(card.Transform, $"Does{i}", lines[i].Action, 34, UIColors.Ink, UIKit.Top, new Vector2(170, y), new Vector2(640, 86),
                FontStyle.Normal);
        }
        help._card.SetActive(false);
        return help;
    }

    public void Toggle() => _card.SetActive(!_card.ActiveSelf);
}
