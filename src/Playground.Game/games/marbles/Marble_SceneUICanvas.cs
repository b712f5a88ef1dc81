/*
 * Builds the marbles screen in code and returns the Marble_SceneUI through which Marble_Stage
 * later drives it. Build makes three canvases: one for the timer, the messages and the start
 * button, and two more, ordered ten above the popups, for the counters and the hint. Indicator,
 * Message and Box each make one kind of piece and hand back the parts the caller has to keep.
 * Those parts end up in the fields of Marble_SceneUI, which are filled while its canvas is still
 * inactive.
 */
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.UI;
using Tessaro.UI;
using VornGame.Marble.SceneObject;
using VornGame.Marble.SceneUI;
using EngineObject = Playground.Engine.SceneObject;

namespace VornGame.Marble.SceneObject;

/// <summary>
/// Lays out the game's screen in the 1080x1920 reference: the marbles still to shoot and the hole's score
/// along the top, the two messages in the middle, and the flick hint above the banner.
/// </summary>
public static class Marble_SceneUICanvas
{
    /// <summary>
    /// Must cover the largest count the stage shows. It starts from 5, and the single continue adds
    /// 2 before the next marble takes 1, so losing the first shot with 4 left gives 4 + 2 - 1 = 5,
    /// within these 8.
    /// </summary>
    public const int MaxIndicators = 8;

    /// <summary>
    /// Anchors are fractions of the parent with y growing upwards, so the boxes pinned to these
    /// corners need a negative y offset to come down into view.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    public static Marble_SceneUI Build()
    {
        var canvas = UIKit.Canvas("Scene UI Canvas");
        // Stays inactive until the component added below has its references, so it doesn't become
        // active with empty fields.
        canvas.SetActive(false);
        var c = canvas.Transform;

        // The counters sit over the round popup, which opens over the top of the field: the player reads
        // the marbles left and the score before the first flick too.
        var counters = UIKit.Canvas("Counters Canvas", UIKit.PopupOrder + 10).Transform;
        var left = Box(counters, "Left Marbles", TopLeft, new Vector2(300, -130), new Vector2(540, 150), UIColors.Cream);
        UIKit.LabelAt(left, "Caption", "MARBLES", 34, UIColors.InkSoft, UIKit.Center, new Vector2(0, 46), new Vector2(500, 44));
        var views = new List<Marble_LeftMarbleView>();
        // Added from left to right, so an index in this list is also the marble's place in the
        // row.
        for (var i = 0; i < MaxIndicators; i++) views.Add(Indicator(left, i));

        var score = Box(counters, "Hole Score", TopRight, new Vector2(-230, -130), new Vector2(380, 150), UIColors.Cream);
        UIKit.LabelAt(score, "Caption", "IN THE HOLE", 34, UIColors.InkSoft, UIKit.Center, new Vector2(0, 46), new Vector2(360, 44));
        UIKit.Disc(score, "User Dot", UIKit.Center, new Vector2(-140, -18), 44, Marble_Palette.UserGlass);
        var user = UIKit.LabelAt(score, "TXT_HoleUser", "0", 72, UIColors.Ink, UIKit.Center, new Vector2(-72, -18), new Vector2(90, 90));
        UIKit.LabelAt(score, "Versus", ":", 60, UIColors.InkSoft, UIKit.Center, new Vector2(0, -14), new Vector2(40, 90));
        var enemy = UIKit.LabelAt(score, "TXT_HoleEnemy", "0", 72, UIColors.Ink, UIKit.Center, new Vector2(72, -18), new Vector2(90, 90));
        UIKit.Disc(score, "Enemy Dot", UIKit.Center, new Vector2(140, -18), 44, Marble_Palette.EnemyGlass);

        var timer = Box(c, "OBJ_Timer", UIKit.Top, new Vector2(0, -330), new Vector2(360, 130), UIColors.Cream);
        var minutes = UIKit.LabelAt(timer, "TXT_Timer_Minute", "01", 84, UIColors.Ink, UIKit.Center, new Vector2(-70, 0), new Vector2(130, 110));
        UIKit.LabelAt(timer, "Colon", ":", 72, UIColors.InkSoft, UIKit.Center, new Vector2(0, 4), new Vector2(30, 100));
        var seconds = UIKit.LabelAt(timer, "TXT_Timer_Seconds", "00", 84, UIColors.Ink, UIKit.Center, new Vector2(70, 0), new Vector2(130, 110));

        var (flick, flickRect) = Message(c, "TXT_FlickForward", "FLICK FORWARD!", UIColors.PinkDeep, new Vector2(0, 180));
        var (oops, oopsRect) = Message(c, "TXT_Oops", "OOPS! A TIE · ONE MORE", UIColors.Gold, new Vector2(0, 60));

        // The hint sits over the round popup's dimmer: swiping is the one thing to do while the popup shows.
        var hintCanvas = UIKit.Canvas("Hint Canvas", UIKit.PopupOrder + 10);
        // Sits on its own canvas, so switching the main canvas doesn't touch it; it is shown and
        // hidden through OBJ_Tutorial.
        var tutorial = UIKit.Panel(hintCanvas.Transform, "OBJ_Tutorial", UIKit.Bottom, new Vector2(0, 270), new Vector2(860, 190), UIColors.Ink.WithAlpha(0.66f));
        // The panel lies where the player swipes, so it must not catch the touch itself.
        tutorial.RaycastTarget = false;
        UIKit.Disc(tutorial.Transform, "Touch", UIKit.Center, new Vector2(-330, -40), 80, Color.White.WithAlpha(0.9f));
        UIKit.Panel(tutorial.Transform, "Swipe Trail", UIKit.Center, new Vector2(-330, 30), new Vector2(22, 110), Color.White.WithAlpha(0.6f))
            .RaycastTarget = false;
        UIKit.LabelAt(tutorial.Transform, "Hint", "SWIPE UP TO FLICK", 58, Color.White, UIKit.Center, new Vector2(60, 28), new Vector2(680, 80));
        UIKit.LabelAt(tutorial.Transform, "Hint Power", "faster & longer = stronger", 40, UIColors.Mint, UIKit.Center, new Vector2(60, -40),
            new Vector2(680, 64), FontStyle.Normal);

        var start = UIKit.Button(c, "BTN_Start", "START", UIKit.Bottom, new Vector2(0, 420), new Vector2(600, 200), UIColors.PinkDeep, 100);

        var ui = canvas.AddComponent<Marble_SceneUI>();
        ui.OBJ_Tutorial = tutorial.SceneObject;
        // The holder is handed over rather than the digits, so hiding the timer takes its card and
        // colon along.
        ui.OBJ_Timer = timer.SceneObject;
        ui.TXT_Timer_Minute = minutes;
        ui.TXT_Timer_Seconds = seconds;
        ui._leftMarbles = views;
        ui.BTN_Start = start;
        ui.TXT_FlickForward = flick;
        ui.RTF_FlickForward = flickRect;
        ui.TXT_Oops = oops;
        ui.RTF_Oops = oopsRect;
        ui.TXT_HoleUser = user;
        ui.TXT_HoleEnemy = enemy;
        // Only now, with the fields above assigned, may the component become active.
        canvas.SetActive(true);
        return ui;
    }

    /// <summary>
    /// One slot of the row, 60 apart and centred on the box: index 0 lies at -210 and index 7 at
    /// +210. Changing MaxIndicators without the start offset would push the row off centre.
    /// </summary>
    private static Marble_LeftMarbleView Indicator(Transform parent, int index)
    {
        var holder = UIKit.Rect(parent, "Marble " + (index + 1), UIKit.Center, new Vector2(-210 + index * 60, -18), new Vector2(54, 54));
        var on = UIKit.Disc(holder.Transform, "On", UIKit.Center, Vector2.Zero, 50, Marble_Palette.UserGlass);
        // A child of the lit disc, so the highlight disappears together with it.
        UIKit.Disc(on.Transform, "Shine", UIKit.Center, new Vector2(-9, 9), 14, Color.White.WithAlpha(0.85f));
        var off = UIKit.Disc(holder.Transform, "Off", UIKit.Center, Vector2.Zero, 40, UIColors.SandDark);
        // The view goes on the holder and not on either disc, so it stays active whichever of the
        // two is switched off.
        var view = holder.SceneObject.AddComponent<Marble_LeftMarbleView>();
        view._on = on.SceneObject;
        view._off = off.SceneObject;
        return view;
    }

    /// <summary>A message pill: its holder stays put while the pill inside rises and fades.</summary>
    private static (Text Label, RectTransform Rect) Message(Transform parent, string name, string text, Color color, Vector2 at)
    {
        var holder = UIKit.Rect(parent, name + " Holder", UIKit.Center, at, new Vector2(900, 130));
        // Starts at zero inside the holder, so code moving the returned rect works in offsets from
        // the resting place and needn't know where the message sits on the screen.
        var pill = UIKit.Rect(holder.Transform, name + " Rect", UIKit.Center, Vector2.Zero, new Vector2(900, 130));
        var label = UIKit.Label(pill.Transform, name, text, 76, color);
        label.RaycastTarget = false;
        return (label, pill);
    }

    /// <summary>
    /// Makes a holder with a card of the same size and returns the holder, not the card, so content
    /// added later is a sibling drawn over the card and positioned from the holder.
    /// </summary>
    private static Transform Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var holder = UIKit.Rect(parent, name, anchor, position, size).Transform;
        UIKit.Card(holder, "Card", UIKit.Center, Vector2.Zero, size, color).RaycastTarget = false;
        // The shadow is a separate image found by the card's name plus " Shadow", so renaming the
        // card above without this lookup would make it fail on null. Both images let touches
        // through to the field.
        holder.Find("Card Shadow")!.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        return holder;
    }
}
