/*
 * Drives the labels and marble slots that Marble_SceneUICanvas builds and wires up, on orders from
 * Marble_Stage. Init must come first: it sets how many slots are in use, loads the countdown and
 * blanks both messages and the score. After that the stage pushes new counts and asks for
 * messages, and nothing is reported back to it. Messages and the countdown run as routines over
 * several frames, and digits come from shared string tables so that unchanged labels can be
 * skipped.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Routines;
using Playground.Engine.UI;
using EngineObject = Playground.Engine.SceneObject;

namespace VornGame.Marble.SceneUI;

/// <summary>The game's screen: remaining marbles, the hole's score, the flick-forward and oops messages, the flick hint and a countdown.</summary>
public sealed class Marble_SceneUI : Component
{
    public EngineObject? OBJ_Tutorial;
    public EngineObject? OBJ_Timer;
    public Text? TXT_Timer_Minute;
    public Text? TXT_Timer_Seconds;
    public List<Marble_LeftMarbleView> _leftMarbles = [];
    public Button? BTN_Start;
    public Text? TXT_FlickForward;
    public RectTransform? RTF_FlickForward;
    public Text? TXT_Oops;
    public RectTransform? RTF_Oops;
    public Text? TXT_HoleUser;
    public Text? TXT_HoleEnemy;

    /// <summary>
    /// Time left. Co_Timer starts from it and writes it back each frame, so a later start goes on
    /// from the last value recorded.
    /// </summary>
    private TimeSpan _timeSpan;
    /// <summary>
    /// Number of slots switched on. After Init it only grows, so a spent marble keeps its slot and
    /// just loses Visible.
    /// </summary>
    private int _turnOnMarbleViewCount;
    private Routine? _coShowMsg;

    // Two-digit texts made once, so the countdown and the score redraw without making strings.
    private static readonly string[] TwoDigits = MakeNumbers("00");
    private static readonly string[] Counts = MakeNumbers("0");

    private static readonly WaitForSeconds WaitMessage = new(1f);

    public void Init(int marbleCount, float maxSeconds, Action? onClickStart)
    {
        SetVisibleTutorial(false);
        _turnOnMarbleViewCount = marbleCount;
        for (var i = 0; i < _leftMarbles.Count; i++)
        {
            var on = i < marbleCount;
            _leftMarbles[i].Visible = on;
            _leftMarbles[i].SceneObject.SetActive(on);
        }
        OBJ_Timer?.SetActive(false);
        _timeSpan = TimeSpan.FromSeconds(maxSeconds);
        ShowTime(maxSeconds);
        BTN_Start?.SceneObject.SetActive(false);
        SetAlpha(TXT_FlickForward, 0f);
        SetAlpha(TXT_Oops, 0f);
        SetHoleCount(0, 0);
    }

    public void ShowStartButton() => BTN_Start?.SceneObject.SetActive(true);

    public void SetVisibleTutorial(bool visible) => OBJ_Tutorial?.SetActive(visible);

    public void ShowOops() => ShowMessage(TXT_Oops, RTF_Oops);

    public void ShowWrongDirection() => ShowMessage(TXT_FlickForward, RTF_FlickForward);

    public void StartTimer() => StartRoutine(Co_Timer());

    public void SetLeftMarbleCount(int count)
    {
        // More marbles than slots in use: with 5 in use and a count of 7, slots 5 and 6 are
        // switched on. The list's own length caps this, so a larger count is not an error.
        if (count > _turnOnMarbleViewCount)
        {
            for (var i = _turnOnMarbleViewCount; i < count && i < _leftMarbles.Count; i++) _leftMarbles[i].SceneObject.SetActive(true);
            _turnOnMarbleViewCount = count;
        }
        for (var i = 0; i < _leftMarbles.Count; i++) _leftMarbles[i].Visible = i < count;
    }

    /// <summary>Marbles of each side in the hole, as the stage counts them.</summary>
    public void SetHoleCount(int user, int enemy)
    {
        SetText(TXT_HoleUser, Count(user));
        SetText(TXT_HoleEnemy, Count(enemy));
    }

    private void ShowMessage(Text? label, RectTransform? rect)
    {
        if (label is null || rect is null) return;
        // Without the stop, two routines would set the same alpha and position when a message is
        // asked for again while it still shows.
        if (_coShowMsg is not null) StopRoutine(_coShowMsg);
        _coShowMsg = StartRoutine(Co_ShowMessage(label, rect));
    }

    private IEnumerator Co_ShowMessage(Text label, RectTransform rect)
    {
        SetAlpha(label, 1f);
        label.SceneObject.SetActive(true);
        rect.AnchoredPosition = Vector2.Zero;
        yield return WaitMessage;
        // Holds for a second, then fades and rises for a quarter second: at 0.1 s f is 0.4, giving
        // alpha 0.6 and a height of 20.
        for (var elapsed = 0f; elapsed < 0.25f; elapsed += Time.DeltaTime)
        {
            var f = elapsed / 0.25f;
            SetAlpha(label, 1f - f);
            rect.AnchoredPosition = new Vector2(0f, 50f * f);
            yield return null;
        }
        // The loop ends before f is drawn at 1, so the end values are set by hand; otherwise a
        // faint label would remain.
        SetAlpha(label, 0f);
        rect.AnchoredPosition = new Vector2(0f, 50f);
        _coShowMsg = null;
    }

    private IEnumerator Co_Timer()
    {
        for (var value = _timeSpan.TotalSeconds; value > 0d; value -= Time.DeltaTime)
        {
            _timeSpan = TimeSpan.FromSeconds(value);
            ShowTime(value);
            yield return null;
        }
        SetText(TXT_Timer_Minute, "00");
        SetText(TXT_Timer_Seconds, "00");
    }

    private void ShowTime(double seconds)
    {
        // Negative time is shown as zero. Both parts are cut, not rounded: 75.9 seconds gives "01"
        // and "15".
        var span = TimeSpan.FromSeconds(Math.Max(0d, seconds));
        SetText(TXT_Timer_Minute, Two((int)span.TotalMinutes));
        SetText(TXT_Timer_Seconds, Two(span.Seconds));
    }

    private static void SetAlpha(Text? label, float alpha)
    {
        if (label is not null) label.Color = label.Color.WithAlpha(alpha);
    }

    /// <summary>
    /// The cast turns a negative number into a huge one, so a single comparison keeps both ends
    /// inside the table; anything outside is formatted afresh.
    /// </summary>
    private static string Two(int n) => (uint)n < 100u ? TwoDigits[n] : n.ToString("00", CultureInfo.InvariantCulture);

    private static string Count(int n) => (uint)n < 100u ? Counts[n] : n.ToString(CultureInfo.InvariantCulture);

    private static string[] MakeNumbers(string format)
    {
        var all = new string[100];
        for (var i = 0; i < all.Length; i++) all[i] = i.ToString(format, CultureInfo.InvariantCulture);
        return all;
    }

    private static void SetText(Text? label, string text)
    {
        // Compares instances, not characters: the tables return the same string for the same
        // number, so an unchanged digit costs no redraw.
        if (label is not null && !ReferenceEquals(label.Content, text)) label.Content = text;
    }
}
