/*
 * Polls the game manager every frame and mirrors its progress in two places, a step label and a
 * coloured message bar. Nothing is pushed to it, so it remembers what it last showed and writes to
 * the UI only when the step or the message differs. Without a manager it does nothing.
 */
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.UI;
using static Tessaro.Game._5._Glass_bridge.Scripts.GlassBridgeGameManager;

namespace Tessaro.Game._5._Glass_bridge.Scripts;

/// <summary>The play view's line of advice and the step counter, following the game manager.</summary>
public sealed class GlassBridgeHud : Component
{
    public const string WatchText = "WATCH THE GREEN GLASS";
    public const string ChooseText = "TAP THE GLOWING PAIR";
    public const string FinishText = "JUMP TO THE FINISH!";
    public const string FallText = "CRACK!";
    public const string FinishedText = "FINISH!";

    public GlassBridgeGameManager? manager;
    public Text? TXT_Message;
    public Image? IMG_MessageBg;
    public Text? TXT_Step;
    public Color watchColor;
    public Color chooseColor;
    public Color fallColor;
    public Color finishColor;

    [NotCopied] private string[] _steps = [];
    [NotCopied] private int _shownStep = -1;
    [NotCopied] private string? _shownMessage;

    protected override void Update()
    {
        if (manager is null) return;
        var count = manager.BridgeCount;
        // One entry per pair plus one for the final platform: a count of 3 gives GLASS 1/3 to
        // GLASS 3/3, then LAST STEP.
        if (_steps.Length != count + 1)
        {
            // Made once per bridge length, so the frame loop never builds a string.
            _steps = new string[count + 1];
            for (var i = 0; i < count; i++) _steps[i] = $"GLASS {i + 1}/{count}";
            _steps[count] = "LAST STEP";
            _shownStep = -1;
        }
        // The manager's index reaches count + 1 after the landing on the final platform; the clamp
        // keeps it inside the array.
        var step = Math.Clamp(manager.NextBlockIndex, 0, count);
        if (step != _shownStep && TXT_Step is not null)
        {
            _shownStep = step;
            TXT_Step.Content = _steps[step];
        }

        // The order decides: a running hint outranks every state, and the finish must come before
        // the step test, which is also true by then.
        var (message, color) = manager.CharacterState switch
        {
            _ when manager.IsShowingHint => (WatchText, watchColor),
            ECharacterState.JumpFailProc or ECharacterState.FallDown or ECharacterState.OnGround => (FallText, fallColor),
            ECharacterState.OnFinishLine => (FinishedText, finishColor),
            _ when step >= count => (FinishText, chooseColor),
            _ => (ChooseText, chooseColor),
        };
        if (ReferenceEquals(message, _shownMessage)) return;
        _shownMessage = message;
        if (TXT_Message is not null) TXT_Message.Content = message;
        if (IMG_MessageBg is not null) IMG_MessageBg.Color = color;
    }
}
