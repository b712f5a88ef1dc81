using System.Collections;
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.UI;
using Tessaro.UI;
using EngineObject = Playground.Engine.SceneObject;

namespace VornGame.RedLightGreenLight.SceneUI;

/// <summary>
/// The game's screen: countdown, survivor count, light messages, start button, warning overlay and
/// drag hint. The green message carries a bar that drains as the song runs out, the warning
/// message shows while the doll is about to turn, and once the user is safe or shot the outcome
/// takes the place of the light messages, so the game reads without sound.
/// </summary>
public sealed class RLGL_SceneUI : Component
{
    public EngineObject? OBJ_TimerBg;
    public Text? TXT_Timer_Seconds;
    public Text? TXT_Timer_Milliseconds;
    public Text? TXT_ReadyMessage;
    public EngineObject? OBJ_State_RedLight;
    public EngineObject? OBJ_State_GreenLight;
    public Button? BTN_StartIngame;
    public EngineObject? OBJ_LiveBox;
    public Text? TXT_Lives;
    public EngineObject? OBJ_Tutorial;
    public Image? IMG_Warning;
    public EngineObject? OBJ_State_Warning;
    public EngineObject? OBJ_State_Safe;
    public EngineObject? OBJ_State_Shot;
    public RectTransform? RTF_SongBar;

    private float _timer;
    private int _liveCount;
    private bool _keysJoined;
    private bool _outcome;
    private float _songBarWidth = -1f;

    // Count texts made once, so the survivor count redraws without making strings.
    private static readonly string[] Counts = MakeNumbers(201, "0");

    public float Timer => _timer;
    public int LiveCount => _liveCount;

    public void Init(Action? onClickStartIngame)
    {
        Show(OBJ_Tutorial, false);
        Show(OBJ_TimerBg, false);
        Show(TXT_ReadyMessage?.SceneObject, false);
        Show(OBJ_State_GreenLight, false);
        Show(OBJ_State_RedLight, false);
        Cue(OBJ_State_Warning, false);
        Cue(OBJ_State_Safe, false);
        Cue(OBJ_State_Shot, false);
        _outcome = false;
        Show(OBJ_LiveBox, false);
        WarningAlpha = 0f;
        if (BTN_StartIngame is null) return;
        if (!_keysJoined) KeyActions.Tap(this, BTN_StartIngame);
        _keysJoined = true;
        BTN_StartIngame.SceneObject.SetActive(true);
        BTN_StartIngame.OnClick.RemoveAllListeners();
        BTN_StartIngame.OnClick.AddListener(() => onClickStartIngame?.Invoke());
    }

    public bool VisibleTutorialUI { set => Show(OBJ_Tutorial, value); }

    public float WarningAlpha
    {
        set
        {
            if (IMG_Warning is not null) IMG_Warning.Color = IMG_Warning.Color.WithAlpha(Math.Clamp(value, 0f, 1f));
        }
    }

    public void ShowLightMessage(bool isGreenLight)
    {
        Cue(OBJ_State_Warning, false);
        if (isGreenLight) SongLeft = 1f;
        Show(OBJ_State_GreenLight, isGreenLight && !_outcome);
        Show(OBJ_State_RedLight, !isGreenLight && !_outcome);
    }

    /// <summary>The doll is about to face the field: the green message gives way to the warning.</summary>
    public void ShowWarning()
    {
        if (_outcome) return;
        Show(OBJ_State_GreenLight, false);
        Cue(OBJ_State_Warning, true);
    }

    /// <summary>How much of the green phase is left, 1 to 0, shown as the bar under the green message.</summary>
    public float SongLeft
    {
        set
        {
            if (RTF_SongBar is not { } bar || bar.Parent is not { } track) return;
            var width = track.Size.X * Math.Clamp(value, 0f, 1f);
            if (width == _songBarWidth) return;
            _songBarWidth = width;
            bar.SizeDelta = bar.SizeDelta with { X = width };
        }
    }

    /// <summary>The user is safe over the line or shot: the outcome stays in place of the light messages.</summary>
    public void ShowOutcome(bool safe)
    {
        _outcome = true;
        Show(OBJ_State_GreenLight, false);
        Show(OBJ_State_RedLight, false);
        Cue(OBJ_State_Warning, false);
        Cue(OBJ_State_Safe, safe);
        Cue(OBJ_State_Shot, !safe);
    }

    /// <summary>A revived user plays on: the light messages come back with the next light.</summary>
    public void ClearOutcome()
    {
        _outcome = false;
        Cue(OBJ_State_Safe, false);
        Cue(OBJ_State_Shot, false);
    }

    public void TurnOffLive()
    {
        _liveCount = Math.Max(0, _liveCount - 1);
        SetText(TXT_Lives, Count(_liveCount));
    }

    public void RiviveLive()
    {
        _liveCount += 1;
        SetText(TXT_Lives, Count(_liveCount));
    }

    public void SetReadyMessage(string message)
    {
        if (TXT_ReadyMessage is null) return;
        TXT_ReadyMessage.SceneObject.SetActive(true);
        TXT_ReadyMessage.Content = message;
    }

    public void ShowTimerUI(float maxTime, int totalCharCount)
    {
        Show(OBJ_TimerBg, true);
        SetText(TXT_Timer_Seconds, Number((int)MathF.Floor(maxTime)));
        SetText(TXT_Timer_Milliseconds, "00");
        _timer = maxTime;
        _liveCount = totalCharCount;
        SetText(TXT_Lives, Count(_liveCount));
        Show(OBJ_LiveBox, true);
        Show(BTN_StartIngame?.SceneObject, false);
    }

    public void SetTimer(float time) => _timer = time;

    public void ShowStartMessage()
    {
        Show(OBJ_Tutorial, true);
        StartRoutine(Co_UpdateTimer());
    }

    public void StartUpdateTimer() => StartRoutine(Co_UpdateTimer());

    private IEnumerator Co_UpdateTimer()
    {
        while (true)
        {
            if (_timer < 0f)
            {
                SetText(TXT_Timer_Seconds, "00");
                SetText(TXT_Timer_Milliseconds, "00");
                yield break;
            }
            var whole = MathF.Floor(_timer);
            SetText(TXT_Timer_Seconds, Number((int)whole));
            SetText(TXT_Timer_Milliseconds, Number((int)MathF.Floor((_timer - whole) * 100f)));
            yield return null;
        }
    }

    private static string Number(int n) => Tessaro.Util.NumberText.TwoDigits(n);

    private static string Count(int n) =>
        (uint)n < (uint)Counts.Length ? Counts[n] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string[] MakeNumbers(int count, string format)
    {
        var all = new string[count];
        for (var i = 0; i < count; i++) all[i] = i.ToString(format, System.Globalization.CultureInfo.InvariantCulture);
        return all;
    }

    private static void SetText(Text? label, string text)
    {
        if (label is not null && !ReferenceEquals(label.Content, text)) label.Content = text;
    }

    private static void Show(EngineObject? obj, bool visible) => obj?.SetActive(visible);

    // The cues stay laid out and only fade in and out, so their first showing in a play costs the frame nothing.
    private static void Cue(EngineObject? obj, bool visible)
    {
        if (obj?.GetComponent<CanvasGroup>() is { } group) group.Alpha = visible ? 1f : 0f;
        else Show(obj, visible);
    }
}
