/*
 * Builds the result screen in one pass: Build lays out the parts for all outcomes and hands them
 * to a Result component, which picks the ones to show. Emblem and Message each return the object
 * that holds one outcome's parts, so these can be switched as a group. The canvas stays off until
 * the component has its arrays and its buttons are bound, and is switched on last. Nothing is
 * hidden per outcome here, so parts that share a place overlap until Result chooses among them.
 */
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.SceneManagement;
using Playground.Engine.UI;
using Tessaro.UI;

namespace Tessaro.SceneBuilders;

/// <summary>
/// The result screen: the round on top, a big emblem (a tick, a cross or a star), a card saying
/// what happened, and the buttons; the screen switches the parts on for the outcome.
/// </summary>
public static class ResultScene
{
    public const string Name = Result.SCENE_NAME;

    public static void Build(Scene scene)
    {
        UIKit.InputDispatcher();
        var canvas = UIKit.Canvas("Result Canvas");
        canvas.SetActive(false);
        var c = canvas.Transform;
        UIKit.Backdrop("Result", UIColors.Sand);
        UIKit.Panel(c, "Top Band", UIKit.Top, new Vector2(0, -40), new Vector2(1080, 420), UIColors.SandDark.WithAlpha(0.5f)).RaycastTarget = false;
        var round = UIKit.LabelAt(c, "RoundText", "Round 1", 84, UIColors.Ink, UIKit.Top, new Vector2(0, -150), new Vector2(900, 120));

        // The three emblems share one position, so only one can sensibly be on at a time. Confetti
        // goes to the two good outcomes and, as a child, is switched together with its emblem.
        var success = Emblem(c, "Success Emblem", UIColors.Safe, "✓");
        Confetti(success.Transform);
        var fail = Emblem(c, "Fail Emblem", UIColors.Danger, "✕");
        var win = Emblem(c, "Win Emblem", UIColors.Gold, "★");
        Confetti(win.Transform);

        var (goSuccess, clear) = Message(c, "Success", "STAGE CLEAR!", UIColors.SafeDeep, "Great run! On to the next game");
        var (goFail, failLevel) = Message(c, "Fail", "STAGE FAILED", UIColors.Danger, "Watch a video to try again");
        // This card has no level line, so the second value is null and dropped. The two calls
        // above keep the default withLevel, which is why clear! and failLevel! below cannot be
        // null.
        var (goWinner, _) = Message(c, "Winner", "ROUND WON!", UIColors.GoldDeep, "You beat every game of the round", withLevel: false);

        // Next and Home have the same place and size, and Retry overlaps them 20 units higher, so
        // these three are alternatives.
        var next = UIKit.Button(c, "Next", "NEXT  ▶", UIKit.Bottom, new Vector2(0, 440), new Vector2(720, 190), UIColors.Safe, 86);
        var home = UIKit.Button(c, "Home", "HOME", UIKit.Bottom, new Vector2(0, 440), new Vector2(720, 190), UIColors.Gold, 86);
        var retry = UIKit.Button(c, "Retry_Reward", "▶  RETRY", UIKit.Bottom, new Vector2(0, 460), new Vector2(720, 190), UIColors.Sky, 86);
        var noThanks = UIKit.Button(c, "NoThanks", "No Thanks", UIKit.Bottom, new Vector2(0, 280), new Vector2(460, 120), UIColors.InkSoft, 56);

        var screen = canvas.AddComponent<Result>();
        // Entries are told apart by index alone. Labels and groups put fail before success, the
        // reverse of the order in which they are built above.
        screen.m_Btn = [next, home, retry, noThanks];
        screen.m_Label = [round, failLevel!, clear!];
        screen.m_Go = [goFail, goSuccess, goWinner];
        screen._success = success.SceneObject;
        screen._fail = fail.SceneObject;
        screen._win = win.SceneObject;
        screen.m_Transform = canvas.GetOrAddComponent<RectTransform>();
        screen.BindButtons();
        canvas.SetActive(true);
    }

    private static Image Emblem(Transform parent, string name, Color color, string glyph)
    {
        // The halo is the parent of the disc and the glyph, so returning it lets the caller switch
        // or decorate the whole emblem.
        var halo = UIKit.Disc(parent, name, UIKit.Center, new Vector2(0, 330), 460, color.WithAlpha(0.25f));
        UIKit.Disc(halo.Transform, "Disc", UIKit.Center, Vector2.Zero, 360, color);
        UIKit.Label(halo.Transform, "Glyph", glyph, 230, UIColors.TextOn(color));
        return halo;
    }

    /// <summary>A few coloured dots scattered round an emblem.</summary>
    private static void Confetti(Transform emblem)
    {
        Vector2[] at = [new(-300, 150), new(310, 190), new(-260, -170), new(280, -140), new(-380, 10), new(390, 0), new(0, 280)];
        // Sizes cycle through 34, 48 and 62, so dot 4 gets 34 + 1 * 14 = 48. The colour index
        // wraps at the roster's count, so a roster shorter than the dot list still works.
        for (var i = 0; i < at.Length; i++)
            UIKit.Disc(emblem, $"Confetti{i}", UIKit.Center, at[i], 34 + (i % 3) * 14, GameRoster.Games[i % GameRoster.Count].Color);
    }

    private static (SceneObject Group, Text? Level) Message(Transform parent, string name, string title, Color color, string hint, bool withLevel = true)
    {
        var group = UIKit.Fill(parent, name + " Group").SceneObject;
        var card = UIKit.Card(group.Transform, name, UIKit.Center, new Vector2(0, -150), new Vector2(920, 380), UIColors.Cream);
        UIKit.LabelAt(card.Transform, "Title", title, 100, color, UIKit.Top, new Vector2(0, -95), new Vector2(880, 130));
        // Without the level line at -205 the hint moves up from -300 to -230 to close the gap.
        UIKit.LabelAt(card.Transform, "Hint", hint, 46, UIColors.InkSoft, UIKit.Top, new Vector2(0, withLevel ? -300 : -230), new Vector2(860, 80),
            FontStyle.Normal);
        var level = withLevel
            ? UIKit.LabelAt(card.Transform, "RoundLevel", "Round 1  Level 1", 60, UIColors.Ink, UIKit.Top, new Vector2(0, -205), new Vector2(860, 90))
            : null;
        return (group, level);
    }
}
