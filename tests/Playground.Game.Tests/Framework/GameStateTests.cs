/*
 * Tests the shared game state together with the parts that follow it: the view manager, the base
 * game manager, the countdown timer and the result title. Builders assemble each part on an
 * inactive object, fill its fields and then activate it, so that it starts up fully wired. State
 * changes go through the GlobalGameState methods; some followers react during that call, others in
 * the next engine frame, which is why some checks come after a Step and some do not.
 */
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.UI;
using Playground.Game.Tests.Support;
using Tavik_Template;
using Tavik_Template.DataAssets;
using Tessaro.Game.Scripts.Tavik_Template.DataAssets;
using Tessaro.Game.Scripts.UI;
using Tessaro.Game.Tavik_Common.Scripts;
using static Tessaro.Game.Scripts.Tavik_Template.DataAssets.GlobalGameState;

namespace Playground.Game.Tests.Framework;

public sealed class GameStateTests
{
    /// <summary>
    /// Keeps the built views under short names so that a test can compare the visible ones with a
    /// plain list.
    /// </summary>
    private sealed class Views
    {
        public required Dictionary<string, SceneObject> ByName;
        public required UIManager Manager;

        /// <summary>
        /// Reads the own active flag of a view, not that of its parents; an empty result means that
        /// no view is shown.
        /// </summary>
        public string[] Shown() => [.. ByName.Where(kv => kv.Value.ActiveSelf).Select(kv => kv.Key)];
    }

    /// <summary>
    /// The two flags decide which optional fields stay null: the developer pause view unless asked
    /// for, and the fail view when left out. The manager is enabled last, after its fields are set.
    /// </summary>
    private static Views BuildViews(GlobalGameState state, bool withDevPause, bool withoutFail = false)
    {
        var root = new SceneObject("UI");
        root.SetActive(false);
        var m = root.AddComponent<UIManager>();
        m.gameState = state;
        var byName = new Dictionary<string, SceneObject>();
        // Creates a child view and records it under its name; a view that was skipped has no entry
        // and so cannot turn up in Shown.
        SceneObject View(string name)
        {
            var v = SceneObject.CreateChild(root.Transform, name);
            byName[name] = v;
            return v;
        }
        m.uiViewWaitingToStart = View("waiting");
        m.uiViewRunning = View("running");
        m.uiViewOnPause = View("pause");
        if (withDevPause) m.uiViewOnPauseDev = View("dev pause");
        m.uiCheckingClearOrNot = View("checking");
        if (!withoutFail) m.uiViewGameFail = View("fail");
        m.uiViewSuccess = View("success");
        root.SetActive(true);
        return new Views { Manager = m, ByName = byName };
    }

    /// <summary>
    /// The rows include two special cases: a developer pause view, if present, replaces the normal
    /// one, and a missing fail view leaves the screen empty instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(GameState.WaitingToStart, false, false, "waiting")]
    [InlineData(GameState.Running, false, false, "running")]
    [InlineData(GameState.OnPause, false, false, "pause")]
    [InlineData(GameState.OnPause, true, false, "dev pause")]
    [InlineData(GameState.CheckingClearOrNot, false, false, "checking")]
    [InlineData(GameState.GameFail, false, false, "fail")]
    [InlineData(GameState.GameFail, false, true, null)]
    [InlineData(GameState.GameSuccess, true, false, "success")]
    public void The_view_manager_shows_exactly_the_view_of_the_state(GameState state, bool devPause, bool failLeftEmpty, string? expected)
    {
        using var game = new GameTestHost();
        var gs = new GlobalGameState();
        var views = BuildViews(gs, devPause, failLeftEmpty);
        // From creation on: the first check shows the waiting view.
        Assert.Equal(["waiting"], views.Shown());

        // Leaves the waiting state first, so that the WaitingToStart row is a real change and not
        // a repeat of the starting state.
        gs.ChangeToRunning();
        gs.ChangeStateTo((int)state);
        // The manager picks up the state during a frame, so the views are compared after one step.
        game.Host.Step();
        Assert.Equal(expected is null ? [] : [expected], views.Shown());
    }

    [Fact]
    public void A_state_outside_the_enumeration_is_refused_by_the_view_manager_naming_its_argument()
    {
        using var game = new GameTestHost();
        var gs = new GlobalGameState();
        BuildViews(gs, false);
        // The state object stores the undefined number unchecked; the refusal comes a frame later,
        // from the view manager inside Step.
        gs.ChangeStateTo(9);
        Assert.Equal((GameState)9, gs.CurrentState.Value);
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => game.Host.Step());
        Assert.Equal("_", ex.ParamName);
    }

    [Fact]
    public void Setting_the_state_it_holds_notifies_nobody_and_the_base_manager_goes_back_to_waiting()
    {
        using var game = new GameTestHost();
        var gs = new GlobalGameState();
        var heard = new List<GameState>();
        // A new subscriber gets the current value at once. That is the one WaitingToStart in the
        // expected list; the ChangeToWaiting call after it and the second ChangeToRunning add
        // nothing.
        using var sub = R3.ObservableSubscribeExtensions.Subscribe(gs.CurrentState, heard.Add);
        gs.ChangeToWaiting();
        gs.ChangeToRunning();
        gs.ChangeToRunning();
        gs.ChangeToPause();
        gs.ChangeToCheckClearOrNot();
        gs.ChangeToGameFail();
        gs.ChangeToGameSuccess();
        Assert.Equal([GameState.WaitingToStart, GameState.Running, GameState.OnPause, GameState.CheckingClearOrNot, GameState.GameFail,
            GameState.GameSuccess], heard);

        var obj = new SceneObject("Manager");
        obj.SetActive(false);
        var manager = obj.AddComponent<CountingManager>();
        manager.gameState = gs;
        obj.SetActive(true);
        // Three frames, but one Init: it belongs to the start-up and not to the frame loop.
        game.Host.Step(3);
        Assert.Equal(1, manager.Inits);
        manager.GotoNextLevel();
        Assert.Equal(GameState.WaitingToStart, gs.CurrentState.Value);
        // Moves away from waiting again, otherwise the check after RetryLevel would hold even if
        // that call did nothing.
        gs.ChangeToGameFail();
        manager.RetryLevel();
        Assert.Equal(GameState.WaitingToStart, gs.CurrentState.Value);
    }

    /// <summary>
    /// Counts the calls of the Init hook, which the base class makes on its own.
    /// </summary>
    private sealed class CountingManager : GameManagerBase
    {
        public int Inits;
        protected override void Init() => Inits++;
    }

    /// <summary>
    /// Builds a timer that starts at 30 seconds. Init has to be called by hand because a variable
    /// built in code holds zero until then; the returned panel is the background object whose
    /// visibility the timer controls.
    /// </summary>
    private static (UITimer Timer, FloatVariable Remain, SceneObject Panel) BuildTimer(GlobalGameState gs)
    {
        var root = new SceneObject("Timer");
        root.SetActive(false);
        var t = root.AddComponent<UITimer>();
        t.gameState = gs;
        t.remainTimer = new FloatVariable { InitialValue = 30f };
        t.remainTimer.Init();
        t.OBJ_TimerBg = SceneObject.CreateChild(root.Transform, "Bg");
        t.TXT_Timer_Seconds = SceneObject.CreateChild(root.Transform, "S").AddComponent<Text>();
        t.TXT_Timer_Milliseconds = SceneObject.CreateChild(root.Transform, "Ms").AddComponent<Text>();
        root.SetActive(true);
        return (t, t.remainTimer, t.OBJ_TimerBg);
    }

    /// <summary>
    /// Digits are cut, not rounded: 59.999 gives 59 and 99. The colour follows the value and not
    /// the digits, so 0.004 shows 00 and 00 but stays white, while 0 and below turn red. Negative
    /// values show as zero, and 123.5 keeps its three digits.
    /// </summary>
    [Theory]
    [InlineData(7.25f, "07", "25", true)]
    [InlineData(59.999f, "59", "99", true)]
    [InlineData(0.004f, "00", "00", true)]
    [InlineData(0f, "00", "00", false)]
    [InlineData(-3.5f, "00", "00", false)]
    [InlineData(123.5f, "123", "50", true)]
    public void The_timer_shows_whole_seconds_and_hundredths_and_turns_red_at_zero(float value, string seconds, string hundredths, bool white)
    {
        using var game = new GameTestHost();
        var (t, remain, _) = BuildTimer(new GlobalGameState());
        game.Host.Step();
        Assert.Equal("30", t.TXT_Timer_Seconds!.Content);
        remain.RuntimeValue.Value = value;
        game.Host.Step();
        Assert.Equal(seconds, t.TXT_Timer_Seconds.Content);
        Assert.Equal(hundredths, t.TXT_Timer_Milliseconds!.Content);
        var color = white ? Color.White : new Color(1f, 0f, 0f, 1f);
        Assert.Equal(color, t.TXT_Timer_Seconds.Color);
        Assert.Equal(color, t.TXT_Timer_Milliseconds.Color);
    }

    [Fact]
    public void The_timer_panel_shows_for_waiting_and_the_first_start_but_not_for_a_resume()
    {
        using var game = new GameTestHost();
        var gs = new GlobalGameState();
        var (_, _, panel) = BuildTimer(gs);
        game.Host.Step();
        // Hidden by hand before a state change, so that a visible panel afterwards can only be the
        // timer's doing.
        panel.SetActive(false);
        gs.ChangeToRunning();
        // Checked without a step: the timer reacts within the state change itself.
        Assert.True(panel.ActiveSelf);

        panel.SetActive(false);
        // Running reached from pause is a resume, so the panel stays as it was left.
        gs.ChangeToPause();
        gs.ChangeToRunning();
        Assert.False(panel.ActiveSelf);

        gs.ChangeToGameFail();
        Assert.False(panel.ActiveSelf);
        gs.ChangeToWaiting();
        Assert.True(panel.ActiveSelf);
        // The logged line names the previous state after P and the current one after C.
        Assert.True(game.Logged(Playground.Engine.Diagnostics.LogType.Info, "P : GameFail, C : WaitingToStart"));
    }

    [Fact]
    public void A_result_title_grows_and_fades_in_then_out_each_time_its_overlay_shows()
    {
        using var game = new GameTestHost();
        var overlay = new SceneObject("Fail View");
        overlay.SetActive(false);
        var title = SceneObject.CreateChild(overlay.Transform, "Title").AddComponent<Text>();
        overlay.AddComponent<UIGameFail>().titleText = title;
        overlay.SetActive(true);
        game.Host.Step();
        // One frame in: it starts at full size and transparent.
        Assert.InRange(title.Transform.LocalScale.X, 1f, 1.02f);
        Assert.InRange(title.Color.A, 0f, 0.05f);

        // About three seconds in, the title is opaque and nearly at its final scale of 1.2; 1.1
        // seconds later it has faded out at exactly that scale.
        game.Host.RunSeconds(3f);
        Assert.Equal(1f, title.Color.A, 2);
        Assert.InRange(title.Transform.LocalScale.X, 1.18f, 1.2f);
        game.Host.RunSeconds(1.1f);
        Assert.Equal(0f, title.Color.A, 2);
        Assert.Equal(1.2f, title.Transform.LocalScale.X, 3);

        // Shown again: a new run from where the title stands.
        overlay.SetActive(false);
        overlay.SetActive(true);
        // The first run ended at alpha 0, so an alpha of at least 0.5 shows that a new fade-in is
        // under way.
        game.Host.RunSeconds(1.5f);
        Assert.InRange(title.Color.A, 0.5f, 1f);
    }
}
