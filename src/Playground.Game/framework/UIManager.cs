using Playground.Engine;
using Playground.Engine.Reactive;
using R3;
using Tessaro.Game.Scripts.Tavik_Template.DataAssets;
using static Tessaro.Game.Scripts.Tavik_Template.DataAssets.GlobalGameState;
using EngineObject = Playground.Engine.SceneObject;

namespace Tessaro.Game.Scripts.UI;

/// <summary>Shows exactly one overlay per game state, checking the state once a frame.</summary>
public sealed class UIManager : Component
{
    public GlobalGameState? gameState;
    public EngineObject? uiViewWaitingToStart;
    public EngineObject? uiViewRunning;
    // A game without a pause, a development pause view or a view while the outcome is checked leaves these empty.
    [Optional] public EngineObject? uiViewOnPause;
    [Optional] public EngineObject? uiViewOnPauseDev;
    [Optional] public EngineObject? uiCheckingClearOrNot;
    public EngineObject? uiViewGameFail;
    public EngineObject? uiViewSuccess;

    protected override void Awake()
    {
        if (gameState is null) return;
        // Polled rather than pushed: several changes within one frame show only the last state.
        GameStreams.Watch(gameState, static s => s.CurrentState.CurrentValue).Subscribe(this, static (state, self) => self.Show(state)).AddTo(this);
    }

    /// <summary>
    /// On pause the dev view wins, and the plain one is used only when the dev field is null. The
    /// last arm takes each value without an arm of its own, so a newly added state needs one here.
    /// </summary>
    private void Show(GameState state) => ShowUI(Checked(state, "_") switch
    {
        GameState.WaitingToStart => uiViewWaitingToStart,
        GameState.Running => uiViewRunning,
        GameState.OnPause => uiViewOnPauseDev ?? uiViewOnPause,
        GameState.CheckingClearOrNot => uiCheckingClearOrNot,
        GameState.GameFail => uiViewGameFail,
        _ => uiViewSuccess,
    });

    private void ShowUI(EngineObject? view)
    {
        Set(uiViewWaitingToStart, view);
        Set(uiViewRunning, view);
        Set(uiViewOnPause, view);
        Set(uiViewOnPauseDev, view);
        Set(uiCheckingClearOrNot, view);
        Set(uiViewGameFail, view);
        Set(uiViewSuccess, view);
    }

    private static void Set(EngineObject? obj, EngineObject? view)
    {
        // With a null view nothing matches, so each live overlay is switched off.
        if (obj is { IsDestroyed: false }) obj.SetActive(ReferenceEquals(obj, view));
    }
}
