using System.Numerics;
using Playground.Engine.Physics;
using Playground.Engine.SceneManagement;
using Playground.Game.Tests.Support;
using Tessaro.Core;
using Tessaro.Dalgona;
using Tessaro.SceneBuilders;

namespace Playground.Game.Tests.Dalgona;

/// <summary>The real candy scene on a headless engine, played through the mouse as the first touch.</summary>
internal sealed class DalgonaFixture : IDisposable
{
    // Over the candy, clear of every button.
    private static readonly Vector2 OverCandy = new(540f, 1050f);

    public DalgonaFixture(int stage = 2)
    {
        Game = new GameTestHost();
        User.Stage = stage;
        Host.Engine.Scenes.SceneLoaded += (scene, _) =>
        {
            if (scene.Name == Result.SCENE_NAME) ResultLoads++;
        };
        Host.LoadScene(DalgonaGameScene.Name);
        Host.Step(2);
        Manager = GameManager.Instance!;
        UI = UIController.Instance!;
        Tracer = Scenes.FindObjectOfType<DalgonaController>()!;
        Needle = Scenes.FindObjectOfType<NeedleController>()!;
    }

    public GameTestHost Game { get; }
    public Playground.Engine.Hosting.HeadlessHost Host => Game.Host;
    public GameManager Manager { get; }
    public UIController UI { get; }
    public DalgonaController Tracer { get; }
    public NeedleController Needle { get; }
    public int ResultLoads { get; private set; }

    public DalgonaCandy Candy => Tracer._dalgona[Tracer.ShapeIndex].GetComponent<DalgonaCandy>()!;
    public string TimerText => UI.Labels(UIController.LABEL.Timer).Content;

    /// <summary>Presses start, picks the first tin and waits until the candy is in play.</summary>
    public void StartPlay()
    {
        Screens.Tap(Host, UI.Buttons(UIController.BTN.TapToStart));
        var pick = UI.Buttons(UIController.BTN.Select_1);
        Assert.True(Host.RunUntil(() => Screens.IsDrawn(pick), 300), "the tins were never offered");
        Screens.Tap(Host, pick);
        Assert.True(Host.RunUntil(() => GameManager.state == GameManager.STATE.PLAY, 300), "play did not begin");
    }

    public void Hold()
    {
        Host.Input.SetMousePosition(OverCandy);
        Host.Input.SetMouseButton(0, true);
        Host.Step();
    }

    /// <summary>Holds from a fresh press for the given time and lets go.</summary>
    public void HoldFor(float seconds)
    {
        Host.Input.SetMousePosition(OverCandy);
        Host.Input.SetMouseButton(0, true);
        Host.RunSeconds(seconds);
    }

    public void LetGo() => Host.Release();

    public void RunUntilOffer(int maxFrames = 60 * 60) =>
        Assert.True(Host.RunUntil(() => Continue.IsShowing, maxFrames), "the revive offer never opened");

    /// <summary>The offer's answer as the video or the decline would give it, with the finger off the screen.</summary>
    public void Answer(bool revive)
    {
        Host.Input.SetMouseButton(0, false);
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

    public void RunUntilResult(int maxFrames = 600) =>
        Assert.True(Host.RunUntil(() => Game.ActiveSceneName == Result.SCENE_NAME, maxFrames), "the result screen never opened");

    /// <summary>
    /// Plays the way the player bot does: to win, hold and let go a little before the gauge reaches the
    /// crack line, then hold again; to lose, hold without letting go and decline every offer.
    /// </summary>
    public void PlayLikeTheBot(bool win, int maxFrames = 60 * 90)
    {
        var off = 0;
        for (var i = 0; i < maxFrames && Game.ActiveSceneName != Result.SCENE_NAME; i++)
        {
            if (Continue.IsShowing)
            {
                Answer(win);
                continue;
            }
            var playing = GameManager.state == GameManager.STATE.PLAY && !Manager.IsEnded;
            var holding = Host.Input.GetMouseButton(0);
            if (!playing || (win && holding && Manager.HoldCounter >= Manager.LimitTime - 4f))
            {
                Host.Input.SetMouseButton(0, false);
                off = 6;
            }
            else if (off > 0) off--;
            else if (!holding)
            {
                Host.Input.SetMousePosition(OverCandy);
                Host.Input.SetMouseButton(0, true);
            }
            Host.Step();
        }
    }

    /// <summary>The shape's pieces ("_in_") or outer crumbs ("_out_") of the candy in play.</summary>
    public List<Collider> Pieces(string kind) =>
        [.. Tracer._dalgona[Tracer.ShapeIndex].GetComponentsInChildren<BoxCollider>(true).Where(c => c.SceneObject.Name.Contains(kind, StringComparison.Ordinal))];

    public void Dispose() => Game.Dispose();
}
