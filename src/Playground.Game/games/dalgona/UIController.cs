using System.Globalization;
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.UI;
using Tessaro.UI;
using EngineObject = Playground.Engine.SceneObject;

namespace Tessaro.Dalgona;

/// <summary>The game's screen: start, case and next buttons, the hold gauge with its crack line, and the countdown.</summary>
public sealed class UIController : UIMono
{
    public enum IMG { GaugeBG, Max }
    /// <summary>
    /// Select_1 to Select_4 must stay consecutive and in this order: OnButtonEvent subtracts
    /// Select_1 to get a case index, and LateUpdate adds an anchor index to it.
    /// </summary>
    public enum BTN { TapToStart, Next, Select_1, Select_2, Select_3, Select_4, Max }
    public enum TXT { Max }
    public enum LABEL { Hold, SelectCase, Timer, Max }
    public enum RT { Gauge, Max }
    public enum IF { Max }
    public enum GO { Max }

    // Timer texts made once, so the countdown never builds a string while playing.
    private static readonly string[] TimerTexts = MakeTimerTexts();

    public Image? _warn;

    // Parts of the screen switched on and off as the play goes: the choice, the play's gauge and clock, the ending.
    public EngineObject? _caseChoice;
    public EngineObject? _hud;
    public RectTransform? _limitMark;
    public RectTransform? _limitZone;

    // The case buttons sit over the tins as the camera shows them.
    public Playground.Engine.Rendering.Camera? _camera;
    public Playground.Engine.Transform[] _caseAnchors = [];
    public EngineObject? _crackFlash;
    public Text? _ending;

    private sealed class RunState
    {
        public UIController? Instance;
    }

    private static RunState Run => RunScope.Current.Get<RunState>();

    private Image? _gauge;

    public static UIController? Instance => Run.Instance is { IsDestroyed: false } live ? live : null;

    private Button this[BTN i] => m_Btn[(int)i];
    private Text this[LABEL i] => m_Label[(int)i];
    private RectTransform this[RT i] => m_Rt[(int)i];

    public Button Buttons(BTN i) => this[i];
    public Text Labels(LABEL i) => this[i];

    protected override void Awake()
    {
        Run.Instance = this;
        _gauge = this[RT.Gauge].GetComponent<Image>();
        // Space, Enter or a pad's A press START and NEXT (each owned by its button, so the hold on the
        // candy does not take the key while it shows); the tins are chosen with the focus ring.
        KeyActions.Tap(this[BTN.TapToStart], this[BTN.TapToStart]);
        KeyActions.Tap(this[BTN.Next], this[BTN.Next]);
        KeyActions.Menu(this, this[BTN.Select_1]);
    }

    protected override void OnDestroy()
    {
        if (Run.Instance == this) Run.Instance = null;
    }

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        switch ((BTN)buttonId)
        {
            case BTN.TapToStart:
                this[BTN.TapToStart].SceneObject.SetActive(false);
                GameManager.OnStart();
                break;
            case BTN.Select_1:
            case BTN.Select_2:
            case BTN.Select_3:
            case BTN.Select_4:
                ShowCaseChoice(false);
                // The index is zero-based: Select_3 has value 4 and Select_1 has value 2, so the
                // third button sends 2.
                GameManager.OnSelectCase(buttonId - (int)BTN.Select_1);
                break;
            case BTN.Next:
                // Hidden before the call, so that a ShowNext made during OnNext would not be
                // undone.
                this[BTN.Next].SceneObject.SetActive(false);
                GameManager.OnNext();
                break;
        }
    }

    public static void UpdateGauge(float p)
    {
        var ui = Instance;
        if (ui is null) return;
        if (ui._warn is not null) ui._warn.PixelsPerUnitMultiplier = p < 0.2f ? 100f : 1f;
        if (ui._gauge is null) return;
        ui._gauge.FillAmount = p;
        // The fill takes the danger colour from 0.8 upwards.
        ui._gauge.Color = p < 0.8f ? Color.White : UIColors.Danger;
    }

    public static void UpdateTimer(int time)
    {
        var label = Instance?[LABEL.Timer];
        if (label is null) return;
        label.Color = time >= 20 ? Color.White : UIColors.Danger;
        var text = TimerText(time);
        // Values 0 to 99 come from the table, so a repeated second yields the same string object
        // and the label is left untouched. A negative value wraps to a huge number in TimerText's
        // unsigned check, so like 100 and above it gets a newly built string, which is assigned on
        // each call.
        if (!ReferenceEquals(label.Content, text)) label.Content = text;
    }

    /// <summary>"01:00" for a minute, otherwise "00:" and the seconds in at least two digits.</summary>
    public static string TimerText(int time) =>
        (uint)time < (uint)TimerTexts.Length ? TimerTexts[time] : "00:" + time.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Puts the crack line on the gauge where the round's hold limit lies, and tints the gauge beyond it.</summary>
    public static void SetLimit(float p)
    {
        var ui = Instance;
        var gauge = ui?[RT.Gauge];
        if (ui is null || gauge is null) return;
        p = Math.Clamp(p, 0f, 1f);
        var width = gauge.SizeDelta.X;
        // Measures from the gauge's centre. With width 200, centre 0 and p = 0.7 the mark lands at
        // 40.
        var x = gauge.AnchoredPosition.X + width * (p - 0.5f);
        if (ui._limitMark is { } mark) mark.AnchoredPosition = new Vector2(x, mark.AnchoredPosition.Y);
        if (ui._limitZone is { } zone)
        {
            // The zone fills the rest of the gauge: in the same example it is 60 wide and centred
            // at 40 + 30 = 70, so it ends at the gauge's right edge, 100. At p = 1 its width is
            // zero.
            zone.SizeDelta = new Vector2(width * (1f - p), zone.SizeDelta.Y);
            zone.AnchoredPosition = new Vector2(x + zone.SizeDelta.X * 0.5f, zone.AnchoredPosition.Y);
        }
    }

    protected override void LateUpdate()
    {
        // Runs after the frame's updates and only while the choice is visible, so the buttons
        // follow a moving camera.
        if (_caseChoice is not { ActiveSelf: true } || _camera is null) return;
        var area = _caseChoice.GetComponent<RectTransform>();
        if (area is null) return;
        // Stops at four, the number of Select buttons; a higher index would run past them in BTN.
        for (var i = 0; i < _caseAnchors.Length && i < 4; i++)
        {
            var screen = _camera.WorldToScreenPoint(_caseAnchors[i].Position);
            // An anchor behind the camera has no usable screen point, so its button keeps its last
            // position.
            if (screen.Z <= 0f) continue;
            var rt = this[(BTN)((int)BTN.Select_1 + i)].GetComponent<RectTransform>();
            if (rt is not null) rt.AnchoredPosition = area.ScreenToLocal(new Vector2(screen.X, screen.Y));
        }
    }

    public void ShowCaseChoice(bool visible) => _caseChoice?.SetActive(visible);

    public void ShowHud(bool visible) => _hud?.SetActive(visible);

    public void ShowNext() => this[BTN.Next].SceneObject.SetActive(true);

    /// <summary>The big word over the candy at the end of a play.</summary>
    public void ShowEnding(bool success)
    {
        _crackFlash?.SetActive(false);
        if (_ending is null) return;
        // Success is tested first, so a win with no seconds left still reads as carved. Among
        // losses, time at zero or below wins over a crack.
        _ending.Content = success ? "CARVED!" : GameManager.Instance is { SecondsLeft: <= 0 } ? "TIME'S UP!" : "CRACKED!";
        _ending.Color = success ? UIColors.Safe : UIColors.Danger;
        // Switches on the label's parent, so the label must have one.
        _ending.SceneObject.Transform.Parent!.SceneObject.SetActive(true);
    }

    public static void FlashCrack(bool visible) => Instance?._crackFlash?.SetActive(visible);

    /// <summary>
    /// Entry 60 is the only one written as a minute; 59 gives "00:59" and 61 gives "00:61".
    /// </summary>
    private static string[] MakeTimerTexts()
    {
        var all = new string[100];
        for (var i = 0; i < all.Length; i++) all[i] = i == 60 ? "01:00" : "00:" + i.ToString("00", CultureInfo.InvariantCulture);
        return all;
    }
}
