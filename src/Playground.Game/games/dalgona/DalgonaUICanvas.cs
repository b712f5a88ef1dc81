/*
 * Builds the candy game's UI tree in code and hands its parts to a UIController, which does the
 * updating from then on. Build runs once from top to bottom: each group is created under the main
 * canvas and mostly left hidden, then the references are stored on the controller, the buttons are
 * bound and the canvas is switched on. START sits on a second canvas of its own. The controller
 * finds buttons, labels and rects by enum index, so the arrays filled at the end must follow its
 * enums.
 */
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.UI;
using Tessaro.UI;
using VornGame.RedLightGreenLight.SceneUI;
using EngineObject = Playground.Engine.SceneObject;

namespace Tessaro.Dalgona;

/// <summary>
/// Lays out the game's screen in the 1080x1920 reference: the countdown on top, the hold gauge with its
/// crack line above the banner, the case buttons over the tins, the start and next buttons, the hold
/// hint, the crack warning and the ending word.
/// </summary>
public static class DalgonaUICanvas
{
    /// <summary>
    /// Full gauge length, standing for a hold counter of 100, so round 1's limit of 30 lies 258
    /// units from the left end.
    /// </summary>
    public const float GaugeWidth = 860f;

    /// <summary>
    /// The hint travels beside the controller because UIController has no field for it; GameManager
    /// switches its own _tutorial on in OnPlay and off at the first touch.
    /// </summary>
    public sealed record Built(UIController UI, EngineObject Tutorial);

    public static Built Build()
    {
        var canvas = UIKit.Canvas("Dalgona Canvas");
        // Kept inactive while the parts are made: UIController.Awake looks up the gauge image and
        // the buttons, so m_Rt and m_Btn must be filled before it runs.
        canvas.SetActive(false);
        var c = canvas.Transform;

        // The play's clock and gauge, shown once the candy is on the table.
        var hud = UIKit.Fill(c, "HUD").SceneObject;
        var timerCard = UIKit.Box(hud.Transform, "Timer Card", UIKit.Top, new Vector2(0, -150), new Vector2(440, 170), UIColors.Ink);
        // Matches GameManager's starting 30 seconds, since UpdateTimer is not called until the
        // first touch starts the countdown.
        var timer = UIKit.Label(timerCard, "LABEL_Timer", "00:30", 120, Color.White);

        var gaugeY = 350f;
        // Reaches 40 units past the gauge at either end; UpdateGauge changes its
        // PixelsPerUnitMultiplier once the fill reaches 0.2.
        var warn = UIKit.Panel(hud.Transform, "Warn", UIKit.Bottom, new Vector2(0, gaugeY), new Vector2(GaugeWidth + 80, 150), UIColors.Ink);
        warn.RaycastTarget = false;
        var gaugeBg = UIKit.Panel(hud.Transform, "IMG_GaugeBG", UIKit.Bottom, new Vector2(0, gaugeY), new Vector2(GaugeWidth, 72),
            Color.FromHtml("#6E5A50"), 0.6f);
        gaugeBg.RaycastTarget = false;
        // Size and place are provisional. SetLimit reworks both from the round's limit: at 0.3 the
        // zone is 602 wide and centred at x 129, so it runs from the crack line to the gauge's
        // right end.
        var zone = UIKit.Panel(hud.Transform, "Crack Zone", UIKit.Bottom, new Vector2(0, gaugeY), new Vector2(GaugeWidth * 0.7f, 72),
            UIColors.Danger.WithAlpha(0.55f), 0.6f);
        zone.RaycastTarget = false;
        // SetLimit measures from this rect's width and position, so resizing or moving it also
        // shifts the crack line and zone.
        var gaugeRt = UIKit.Rect(hud.Transform, "RT_Gauge", UIKit.Bottom, new Vector2(0, gaugeY), new Vector2(GaugeWidth, 72));
        var gauge = gaugeRt.SceneObject.AddComponent<Image>();
        gauge.Type = ImageType.Filled;
        gauge.FillMethod = FillMethod.Horizontal;
        gauge.FillAmount = 0f;
        gauge.Color = Color.White;
        gauge.RaycastTarget = false;
        // Starts at mid-gauge until SetLimit moves it, to x -172 for a limit of 0.3; the tag is
        // its child and moves along.
        var mark = UIKit.Rect(hud.Transform, "Crack Line", UIKit.Bottom, new Vector2(0, gaugeY), new Vector2(14, 112));
        var line = mark.SceneObject.AddComponent<Image>();
        line.Color = UIColors.Danger;
        line.RaycastTarget = false;
        // Under the bar, so it never meets the caption above it.
        var tagCard = UIKit.Box(mark.Transform, "Crack Tag", UIKit.Center, new Vector2(0, -112), new Vector2(190, 62), UIColors.Danger);
        UIKit.Label(tagCard, "Text", "CRACK", 40, Color.White);
        var hold = UIKit.LabelAt(hud.Transform, "LABEL_Hold", "HOLD TO CARVE", 50, UIColors.Ink, UIKit.Bottom, new Vector2(-180, gaugeY + 112),
            new Vector2(480, 64));
        hold.Alignment = TextAnchor.MiddleLeft;
        hud.SetActive(false);

        // The hold hint, shown until the first touch of the play.
        var tutorial = UIKit.Panel(c, "Tutorial", UIKit.Bottom, new Vector2(0, 640), new Vector2(880, 190), UIColors.Ink.WithAlpha(0.72f));
        tutorial.RaycastTarget = false;
        UIKit.Disc(tutorial.Transform, "Touch", UIKit.Center, new Vector2(-340, 0), 96, Color.White.WithAlpha(0.9f));
        UIKit.Disc(tutorial.Transform, "Touch Ring", UIKit.Center, new Vector2(-340, 0), 136, Color.White.WithAlpha(0.3f));
        UIKit.LabelAt(tutorial.Transform, "Hint", "HOLD TO MOVE THE NEEDLE", 44, Color.White, UIKit.Center, new Vector2(70, 30), new Vector2(680, 70));
        UIKit.LabelAt(tutorial.Transform, "Hint Let Go", "let go before the red line", 40, UIColors.Mint, UIKit.Center, new Vector2(60, -38),
            new Vector2(700, 60), FontStyle.Normal);
        tutorial.SceneObject.SetActive(false);

        // The case choice: a title and one round button over each tin.
        var choice = UIKit.Fill(c, "Case Choice").SceneObject;
        var pickCard = UIKit.Box(choice.Transform, "Pick Card", UIKit.Top, new Vector2(0, -190), new Vector2(760, 150), UIColors.Cream);
        var pick = UIKit.Label(pickCard, "LABEL_SelectCase", "PICK A CASE", 84, UIColors.Ink);
        var selects = new Button[4];
        for (var i = 0; i < selects.Length; i++)
        {
            // Starting grid: i = 0 gives (-200, -200), 1 gives (200, -200), 2 gives (-200, 200)
            // and 3 gives (200, 200). While the choice is showing, UIController.LateUpdate moves
            // each button over its tin, given a camera and anchors.
            var b = UIKit.Rect(choice.Transform, "BTN_Select_" + (i + 1), UIKit.Center, new Vector2(-200 + 400 * (i % 2), -200 + 400 * (i / 2)),
                new Vector2(190, 190));
            UIKit.Disc(b.Transform, "Shadow", UIKit.Center, new Vector2(0, -12), 190, new Color(0.25f, 0.15f, 0.1f, 0.3f));
            var face = UIKit.Disc(b.Transform, "Face", UIKit.Center, Vector2.Zero, 190, UIColors.Ink);
            face.RaycastTarget = true;
            UIKit.Disc(face.Transform, "Ring", UIKit.Center, Vector2.Zero, 160, DalgonaPalette.Lids[i]);
            UIKit.Disc(face.Transform, "Inner", UIKit.Center, Vector2.Zero, 136, UIColors.Ink);
            // Players see 1 to 4, while OnSelectCase receives 0 to 3.
            UIKit.Label(face.Transform, "Label", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 104, Color.White);
            var button = b.SceneObject.AddComponent<Button>();
            button.TargetGraphic = face;
            selects[i] = button;
        }
        choice.SetActive(false);

        // The crack warning over the candy, and the ending word.
        var flash = UIKit.Box(c, "Crack Flash", UIKit.Top, new Vector2(0, -400), new Vector2(700, 190), UIColors.Cream);
        UIKit.Label(flash, "Text", "IT CRACKED!", 100, UIColors.Danger);
        var flashHolder = flash.SceneObject;
        flashHolder.SetActive(false);

        var endingCard = UIKit.Box(c, "Ending Card", UIKit.Top, new Vector2(0, -260), new Vector2(760, 200), UIColors.Cream);
        // ShowEnding rewrites this text and colour, then activates the label's parent, so the
        // label must stay a direct child of the card that is hidden here.
        var ending = UIKit.Label(endingCard, "Ending", "CARVED!", 120, UIColors.Safe);
        endingCard.SceneObject.SetActive(false);

        var next = UIKit.Button(c, "BTN_Next", "NEXT", UIKit.Bottom, new Vector2(0, 400), new Vector2(560, 190), UIColors.Safe, 96);
        next.SceneObject.SetActive(false);

        // The start button sits over the round popup's dimmer: it is the one thing to press while the popup shows.
        var startCanvas = UIKit.Canvas("Start Canvas", UIKit.PopupOrder + 10);
        var start = UIKit.Button(startCanvas.Transform, "BTN_TapToStart", "START", UIKit.Bottom, new Vector2(0, 400), new Vector2(640, 210),
            UIColors.PinkDeep, 110);

        var ui = canvas.AddComponent<UIController>();
        ui.m_Img = [gaugeBg];
        // Order follows the BTN enum: TapToStart, Next, then Select_1 to Select_4. OnButtonEvent
        // subtracts Select_1 to get the case index, so the four must stay together and in order.
        ui.m_Btn = [start, next, selects[0], selects[1], selects[2], selects[3]];
        // Order follows the LABEL enum: Hold, SelectCase, Timer.
        ui.m_Label = [hold, pick, timer];
        ui.m_Rt = [gaugeRt];
        ui.m_Transform = canvas.GetOrAddComponent<RectTransform>();
        ui._warn = warn;
        ui._hud = hud;
        ui._limitMark = mark;
        ui._limitZone = zone.GetComponent<RectTransform>();
        ui._caseChoice = choice;
        ui._crackFlash = flashHolder;
        ui._ending = ending;
        // Comes after m_Btn is filled, so there are buttons to bind.
        ui.BindButtons();
        canvas.SetActive(true);
        return new Built(ui, tutorial.SceneObject);
    }
}
