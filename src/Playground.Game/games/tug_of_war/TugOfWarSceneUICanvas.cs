/*
 * Builds the whole tug-of-war screen from code and wires its components to the shared state, the
 * balance model and the events. Build makes three canvases: the main one, an alert glow ordered
 * beneath it, and a start canvas ordered above popups. Private helpers lay out the widgets and
 * return the pieces to be driven, which Build then assigns to the view components. Control runs
 * through the state: the start button changes it, and UIManager holds the same state with one view
 * for each phase. The main canvas stays inactive until the wiring is complete.
 */
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.UI;
using Tavik_Template.CustomEvent;
using Tessaro.Game._3._Tug_of_war.Scripts.UI;
using Tessaro.Game.Scripts.Tavik_Template.DataAssets;
using Tessaro.Game.Scripts.UI;
using Tessaro.Game.Tavik_Common.Scripts;
using Tessaro.UI;
using EngineObject = Playground.Engine.SceneObject;

namespace Tessaro.Game._3._Tug_of_war.Scripts;

/// <summary>
/// The game's screen in the 1080x1920 reference: the countdown and the tug meter on top, the balance
/// gauge with its standing advice above the banner, the alert glow, the tap pop-ups, and the overlays
/// for waiting, pause and the two outcomes, one shown per game state.
/// </summary>
public static class TugOfWarSceneUICanvas
{
    /// <summary>
    /// Shared by the tug meter and the balance gauge, so both tracks are equally long; their
    /// holders add their own margins of 40 and 80.
    /// </summary>
    private const float GaugeWidth = 900f;
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 LeftMiddle = new(0f, 0.5f);

    public static TugOfWarUIRefs Build(GlobalGameState state, TugOfWarBalanceAsset model, GameEventColor showAlert, GameEvent hideAlert,
        GameEventVec3 showTap)
    {
        var canvas = UIKit.Canvas("Scene UI Canvas");
        // Held inactive so that components added below do not wake before their fields are set.
        // The alert and start canvases are separate objects, which this switch does not cover.
        canvas.SetActive(false);
        var c = canvas.Transform;

        var running = UIKit.Fill(c, "UI Running");
        // Under the screen's widgets, and reaching the window's edges rather than the column's.
        var alertCanvas = UIKit.Canvas("Alert Canvas", UIKit.ScreenOrder - 1);
        alertCanvas.GetComponent<Canvas>()!.CoversWindow = true;
        var alert = UIKit.Fill(alertCanvas.Transform, "Alert Border").SceneObject.AddComponent<Image>();
        alert.Sprite = UIKit.EdgeGlow;
        alert.Color = UIColors.Danger;
        alert.RaycastTarget = false;
        // The glow is present from the start but fully transparent. UIRunning receives it further
        // down, together with the show and hide events.
        alert.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;

        // Parented to the canvas and not to the running view, so hiding that view leaves the
        // countdown in place; UITimer is given the panel itself.
        var (timer, seconds, hundredths) = Timer(c);
        var winCheck = TugMeter(running.Transform);
        var (balance, minMarker, maxMarker, band) = Gauge(running.Transform);
        var (hintPanel, hintLabel) = Hint(running.Transform);
        var pause = UIKit.Button(running.Transform, "BTN_Pause", "II", TopRight, new Vector2(-100, -120), new Vector2(130, 130), UIColors.InkSoft, 60);
        // Paused, the shared pause menu stands over the field: this game's own pause view is empty.
        var paused = UIKit.Fill(c, "UI OnPause");
        paused.SceneObject.AddComponent<UIOnPause>();

        // A shade deeper than the gauge's colours, so the titles hold against the sky and the trees.
        var fail = ResultTitle<UIGameFail>(c, "UI GameFail", "YOU LOST", UIColors.Danger * new Color(0.85f, 0.85f, 0.85f));
        var success = ResultTitle<UIGameSuccess>(c, "UI GameSuccess", "YOU WIN!", UIColors.Safe * new Color(0.75f, 0.75f, 0.75f));

        // The start button sits over the round popup's dimmer: it is the one thing to press while the popup shows.
        var startCanvas = UIKit.Canvas("Start Canvas", UIKit.PopupOrder + 10);
        // This view lives on another canvas but is still handed to UIManager below, so it is
        // switched along with the views on the main one.
        var waiting = UIKit.Fill(startCanvas.Transform, "UI WaitingToStart");
        waiting.SceneObject.AddComponent<UIWaitingToStart>();
        var howTo = UIKit.Panel(waiting.Transform, "How To", UIKit.Bottom, new Vector2(0, 690), new Vector2(900, 190), UIColors.Ink.WithAlpha(0.72f));
        howTo.RaycastTarget = false;
        UIKit.LabelAt(howTo.Transform, "Hint", "TAP TO PULL", 70, Color.White, UIKit.Center, new Vector2(0, 36), new Vector2(860, 90));
        UIKit.LabelAt(howTo.Transform, "Hint More", "keep the marker in the green zone", 44, UIColors.Mint, UIKit.Center, new Vector2(0, -42),
            new Vector2(860, 64), FontStyle.Normal);
        var start = UIKit.Button(waiting.Transform, "BTN_Start", "START", UIKit.Bottom, new Vector2(0, 420), new Vector2(640, 210), UIColors.PinkDeep, 110);
        // The button only changes the shared state and touches no view, so whatever else watches
        // that state starts on the same press.
        start.OnClick.AddListener(state.ChangeToRunning);
        pause.OnClick.AddListener(static () => PauseMenu.Open());

        var views = canvas.AddComponent<UIManager>();
        views.gameState = state;
        views.uiViewWaitingToStart = waiting.SceneObject;
        views.uiViewRunning = running.SceneObject;
        views.uiViewOnPause = paused.SceneObject;
        views.uiViewGameFail = fail;
        views.uiViewSuccess = success;

        var uiTimer = canvas.AddComponent<UITimer>();
        uiTimer.gameState = state;
        // The time limit comes from the balance model, so the screen keeps no round length of its
        // own.
        uiTimer.remainTimer = model.timeLimit;
        uiTimer.OBJ_TimerBg = timer;
        uiTimer.TXT_Timer_Seconds = seconds;
        uiTimer.TXT_Timer_Milliseconds = hundredths;

        var gauge = running.SceneObject.AddComponent<UIBalanceGuage>();
        gauge.balanceSlider = balance;
        gauge.aliveBoundMinImg = minMarker;
        gauge.aliveBoundMaxImg = maxMarker;
        gauge.bandRect = band;
        // One component gets both sliders: the balance with its band and edges, and the tug meter
        // at the top.
        gauge.winCheckSlider = winCheck;
        gauge.balanceSO = model;

        var hint = running.SceneObject.AddComponent<UIBalanceHint>();
        hint.balanceSO = model;
        hint.label = hintLabel;
        hint.panel = hintPanel;
        // Danger is also the colour the hint panel is built with, matching its initial text TAP
        // FASTER!, so the panel is consistent before its first update.
        hint.tapFasterColor = UIColors.Danger;
        hint.slowDownColor = UIColors.Gold;
        hint.steadyColor = UIColors.Safe;

        var view = running.SceneObject.AddComponent<UIRunning>();
        view.balanceSO = model;
        view.showAlertEvent = showAlert;
        view.hideAlertEvent = hideAlert;
        view.showTapEvent = showTap;
        view.alertBorder = alert;
        // A template, not a visible pop-up: UIRunning receives it as the prefab for its tap
        // effects.
        view.tapEffectPrefab = TapPopup();

        canvas.SetActive(true);
        // Hands the live parts to callers that want to reach them; the scene builder ignores the
        // result.
        return new TugOfWarUIRefs
        {
            Views = views,
            Timer = uiTimer,
            Gauge = gauge,
            Running = view,
            Hint = hint,
            StartButton = start,
            PauseButton = pause,
        };
    }

    private static (EngineObject Panel, Text Seconds, Text Hundredths) Timer(Transform parent)
    {
        var holder = UIKit.Rect(parent, "OBJ_TimerBg", UIKit.Top, new Vector2(0, -120), new Vector2(380, 150)).Transform;
        UIKit.Card(holder, "Card", UIKit.Center, Vector2.Zero, new Vector2(380, 150), UIColors.Ink).RaycastTarget = false;
        // Card adds its shadow as a sibling named after the card. The lookup relies on that name,
        // so renaming the card without changing this string fails here with a null reference.
        holder.Find("Card Shadow")!.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        var seconds = UIKit.LabelAt(holder, "TXT_Timer_Seconds", "00", 108, Color.White, UIKit.Center, new Vector2(-50, 0), new Vector2(200, 140));
        UIKit.LabelAt(holder, "Dot", ".", 70, Color.White, UIKit.Center, new Vector2(48, -18), new Vector2(30, 100));
        // Two digits only: the object is named for milliseconds, but the label is laid out for
        // hundredths.
        var hundredths = UIKit.LabelAt(holder, "TXT_Timer_Milliseconds", "00", 62, Color.White, UIKit.Center, new Vector2(106, -16), new Vector2(110, 100));
        return (holder.SceneObject, seconds, hundredths);
    }

    /// <summary>The tug meter: our share in our colour from the left, theirs from the right; full blue wins.</summary>
    private static Slider TugMeter(Transform parent)
    {
        var holder = UIKit.Rect(parent, "Tug Meter", UIKit.Top, new Vector2(0, -290), new Vector2(GaugeWidth + 40, 130)).Transform;
        UIKit.LabelAt(holder, "You", "YOU", 44, TugOfWarPalette.MyTeam * new Color(0.75f, 0.75f, 0.75f), LeftMiddle, new Vector2(70, 44), new Vector2(160, 56));
        UIKit.LabelAt(holder, "Them", "THEM", 44, TugOfWarPalette.Enemy * new Color(0.8f, 0.8f, 0.8f), TopRight with { Y = 0.5f }, new Vector2(-80, 44),
            new Vector2(180, 56));
        // The track itself is painted in the other team's colour, so their share is simply what
        // our fill leaves uncovered. At 70 of 100 the fill takes 630 of the 900 units and 270 stay
        // theirs.
        var track = UIKit.Panel(holder, "Track", UIKit.Center, new Vector2(0, -20), new Vector2(GaugeWidth, 60), TugOfWarPalette.Enemy, 0.5f);
        track.RaycastTarget = false;
        // The slider stretches its fill over the track's height plus this size's height: 0 fills it.
        var fill = UIKit.Panel(track.Transform, "Fill", UIKit.Center, Vector2.Zero, Vector2.Zero, TugOfWarPalette.MyTeam, 0.5f);
        fill.RaycastTarget = false;
        UIKit.Panel(track.Transform, "Middle", UIKit.Center, Vector2.Zero, new Vector2(8, 76), Color.White, 0.1f).RaycastTarget = false;
        var slider = track.SceneObject.AddComponent<Slider>();
        // A display only: the player moves it by pulling, not by dragging.
        slider.Interactable = false;
        slider.FillRect = fill.RectTransform;
        slider.MaxValue = 100f;
        // Halfway along the range, so the fill ends at the white middle line and the contest opens
        // even.
        slider.Value = 50f;
        return slider;
    }

    private static (Slider Balance, Image Min, Image Max, RectTransform Band) Gauge(Transform parent)
    {
        var card = UIKit.Card(parent, "Balance Gauge", UIKit.Bottom, new Vector2(0, 300), new Vector2(GaugeWidth + 80, 200), UIColors.Cream);
        card.RaycastTarget = false;
        var track = UIKit.Panel(card.Transform, "Track", UIKit.Center, Vector2.Zero, new Vector2(GaugeWidth, 96), UIColors.SandDark, 0.6f);
        track.RaycastTarget = false;
        // Starts with no width. With anchor and pivot both at the left middle, its x position is
        // the band's left edge, and widening it grows only to the right.
        var band = UIKit.Rect(track.Transform, "Safe Band", LeftMiddle, Vector2.Zero, new Vector2(0, 96));
        band.Pivot = LeftMiddle;
        var bandImg = band.SceneObject.AddComponent<Image>();
        bandImg.Color = UIColors.Safe.WithAlpha(0.35f);
        bandImg.RaycastTarget = false;
        ContrastCue.On(bandImg, TugOfWarPalette.BandStrong);
        // Minus 56 against the track's 96 leaves a strip 40 high, so the band stays visible above
        // and below it.
        var fill = UIKit.Panel(track.Transform, "Fill", UIKit.Center, Vector2.Zero, new Vector2(0, -56), UIColors.Safe, 0.3f);
        fill.RaycastTarget = false;
        var knob = UIKit.Disc(track.Transform, "Marker", UIKit.Center, Vector2.Zero, 86, Color.White);
        // Placed by the slider over the track's height: 10 less than the track keeps it round.
        knob.RectTransform.SizeDelta = new Vector2(86, -10);
        UIKit.Disc(knob.Transform, "Marker Dot", UIKit.Center, Vector2.Zero, 40, UIColors.Ink);
        // Created after the marker so that they draw over it, and a marker sitting on a limit does
        // not hide that limit.
        var min = Edge(track.Transform, "Min Edge");
        var max = Edge(track.Transform, "Max Edge");
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = knob.RectTransform;
        return (slider, min, max, band);
    }

    private static Image Edge(Transform track, string name)
    {
        // At 140 high it stands out 22 above and below the 96 track. It is anchored like the band,
        // so x counts from the track's left end: a quarter of the way along is 225.
        var edge = UIKit.Panel(track, name, LeftMiddle, Vector2.Zero, new Vector2(16, 140), UIColors.Safe * new Color(0.7f, 0.7f, 0.7f), 0.2f);
        edge.RaycastTarget = false;
        ContrastCue.On(edge, TugOfWarPalette.EdgeStrong);
        return edge;
    }

    private static (Image Panel, Text Label) Hint(Transform parent)
    {
        // Measured from the bottom like the gauge card at 300, so moving or enlarging that card
        // means adjusting this offset too.
        var panel = UIKit.Panel(parent, "Hint", UIKit.Bottom, new Vector2(0, 485), new Vector2(640, 118), UIColors.Danger);
        panel.RaycastTarget = false;
        var label = UIKit.Label(panel.Transform, "Text", "TAP FASTER!", 66, Color.White);
        return (panel, label);
    }

    /// <summary>
    /// The constraint lets one helper serve both outcomes: any UIResultTitle has the titleText set
    /// here. The parent must still be inactive, or the component would wake before its title is
    /// assigned.
    /// </summary>
    private static EngineObject ResultTitle<T>(Transform parent, string name, string text, Color color) where T : UIResultTitle, new()
    {
        var view = UIKit.Fill(parent, name);
        // High on the screen, over the sky, clear of the cut below it.
        var title = UIKit.LabelAt(view.Transform, "Title", text, 170, color, UIKit.Center, new Vector2(0, 520), new Vector2(1000, 240));
        view.SceneObject.AddComponent<T>().titleText = title;
        return view.SceneObject;
    }

    /// <summary>The tap pop-up: a ripple where the tap landed and the advice above it.</summary>
    private static EngineObject TapPopup()
    {
        var root = EngineObject.CreateTemplate("Tap Popup");
        root.Layer = UIKit.UILayer;
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(420, 200);
        UIKit.Disc(root.Transform, "Ripple", UIKit.Center, Vector2.Zero, 110, Color.White.WithAlpha(0.55f));
        // Left empty because the advice depends on the moment of the tap; the text is to be filled
        // in on the copy.
        var label = UIKit.LabelAt(root.Transform, "Text", string.Empty, 58, UIColors.Ink, UIKit.Center, new Vector2(0, 90), new Vector2(420, 80));
        label.RaycastTarget = false;
        return root;
    }
}
