using System.Numerics;
using Playground.Engine;
using Playground.Engine.Hosting;
using Playground.Engine.SceneManagement;
using Playground.Engine.UI;
using Playground.Game.Tests.Support;
using Tessaro.Core;
using Tessaro.Game._3._Tug_of_war.Scripts;
using Tessaro.Game.Scripts.Tavik_Template.DataAssets;
using Tessaro.Game.Scripts.UI;
using Tessaro.SceneBuilders;
using static Tessaro.Game.Scripts.Tavik_Template.DataAssets.GlobalGameState;

namespace Playground.Game.Tests.TugOfWar;

/// <summary>The real tug-of-war scene on a headless engine, tapped through the mouse as a player taps.</summary>
internal sealed class TugFixture : IDisposable
{
    public static readonly Vector2 TapPoint = new(540f, 1000f);

    public TugFixture(int stage = 3)
    {
        Game = new GameTestHost();
        User.Init();
        User.Stage = stage;
        Host.LoadScene(TugOfWarScene.Name);
        Host.Step(2);
        Manager = Scenes.FindObjectOfType<TugOfWarGameManager>()!;
        Model = Manager.balanceSO!;
        State = Manager.gameState!;
        Views = Scenes.FindObjectOfType<UIManager>()!;
        Game.Engine.Scenes.SceneLoaded += (scene, _) =>
        {
            if (scene.Name == Result.SCENE_NAME) ResultLoads++;
        };
    }

    /// <summary>How many times the result scene has been opened.</summary>
    public int ResultLoads { get; private set; }

    public GameTestHost Game { get; }
    public HeadlessHost Host => Game.Host;
    public TugOfWarGameManager Manager { get; }
    public TugOfWarBalanceAsset Model { get; }
    public GlobalGameState State { get; }
    public UIManager Views { get; }
    public TugOfWarPlayer UserPuller => Manager.myTeamPlayers[0];
    public GameState Current => State.CurrentState.Value;

    public static Button ButtonNamed(string name) => SceneObject.Find(name)!.GetComponent<Button>()!;

    /// <summary>Presses the start button over the round popup; play begins at once.</summary>
    public void PressStart()
    {
        Screens.Tap(Host, ButtonNamed("BTN_Start"));
        Assert.Equal(GameState.Running, Current);
    }

    /// <summary>One tap of the mouse on the arena.</summary>
    public void Tap() => Host.Tap(TapPoint);

    /// <summary>Steps until the revive offer shows, or fails.</summary>
    public void RunUntilOffer(int maxFrames = 60 * 60) =>
        Assert.True(Host.RunUntil(() => Continue.IsShowing, maxFrames), "the revive offer never opened");

    /// <summary>The offer's answer as the video or the decline would give it, and the offer closed.</summary>
    public void Answer(bool revive)
    {
        if (!revive)
        {
            Screens.Tap(Host, Continue.instance!.m_Btn[(int)Continue.BTN.NoThanks]);
            return;
        }
        // The rewarded video itself is covered by the offer's own tests; here only its payout matters.
        Continue.PARAM.onResult!(true);
        Continue.instance!.SceneObject.SetActive(false);
        Host.Step();
    }

    public bool RunUntilResult(int maxFrames = 60 * 20) => Host.RunUntil(() => Game.ActiveSceneName == Result.SCENE_NAME, maxFrames);

    /// <summary>Taps as a player who watches the gauge: whenever the balance is under the band's middle, at most every few frames.</summary>
    public void PlayWell(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            if (i % 8 == 0 && Model.isRunning && Model.Balance < Model.aliveBoundCenter.Value) Tap();
            else Host.Step();
        }
    }

    public void Dispose() => Game.Dispose();
}
