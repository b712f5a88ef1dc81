/*
 * Drives the countdown display from two independent subscriptions made in Start. Pairs of game
 * states decide when the timer's panel is switched on, and the watched remaining time is split
 * into two labels by Redraw. Nothing here counts time or hides the panel; the values come from the
 * assigned assets.
 */
using Playground.Engine;
using Playground.Engine.Diagnostics;
using Playground.Engine.Mathematics;
using Playground.Engine.Reactive;
using Playground.Engine.UI;
using R3;
using Tavik_Template.DataAssets;
using Tessaro.Game.Scripts.Tavik_Template.DataAssets;
using Tessaro.Util;
using static Tessaro.Game.Scripts.Tavik_Template.DataAssets.GlobalGameState;
using EngineObject = Playground.Engine.SceneObject;

namespace Tessaro.Game.Tavik_Common.Scripts;

/// <summary>The countdown of a game: whole seconds and hundredths of the remaining time, red at zero.</summary>
public sealed class UITimer : Component
{
    private static readonly Color Expired = new(1f, 0f, 0f, 1f);

    public GlobalGameState? gameState;
    public FloatVariable? remainTimer;
    public EngineObject? OBJ_TimerBg;
    public Text? TXT_Timer_Seconds;
    /// <summary>
    /// Receives hundredths of a second, 0 to 99.
    /// </summary>
    public Text? TXT_Timer_Milliseconds;

    protected override void Start()
    {
        // Pairwise emits only once it has two values, so the state present at subscription
        // triggers no call by itself.
        gameState?.CurrentState.Pairwise().Subscribe(this, static (pair, self) => self.OnStateChanged(pair.Previous, pair.Current)).AddTo(this);
        if (remainTimer is not null)
            GameStreams.Watch(remainTimer, static v => v.RuntimeValue.CurrentValue).Subscribe(this, static (value, self) => self.Redraw(value)).AddTo(this);
    }

    private void OnStateChanged(GameState previous, GameState current)
    {
        Log.Info($"P : {previous}, C : {current}");
        // The panel comes back for a new attempt and the first start, not for a resume from pause.
        if (Checked(current, "state") == GameState.WaitingToStart || current == GameState.Running && previous == GameState.WaitingToStart)
            OBJ_TimerBg?.SetActive(true);
    }

    private void Redraw(float value)
    {
        // Zero and below share one branch, so a negative remainder is never split into digits.
        if (value <= 0f)
        {
            Write(TXT_Timer_Seconds, "00", Expired);
            Write(TXT_Timer_Milliseconds, "00", Expired);
            return;
        }
        var whole = MathF.Floor(value);
        Write(TXT_Timer_Seconds, NumberText.TwoDigits((int)whole), Color.White);
        // The fraction is floored, not rounded, so it cannot reach 100: 7.25 gives 7 and 25. A
        // remainder of 0.004 gives 0 and 0 but stays white, as red is kept for zero and below.
        Write(TXT_Timer_Milliseconds, NumberText.TwoDigits((int)MathF.Floor((value - whole) * 100f)), Color.White);
    }

    private static void Write(Text? label, string text, Color color)
    {
        if (label is null) return;
        label.Content = text;
        label.Color = color;
    }
}
