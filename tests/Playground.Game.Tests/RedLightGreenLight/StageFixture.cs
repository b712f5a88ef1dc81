using System.Numerics;
using Playground.Engine.SceneManagement;
using Playground.Game.Tests.Support;
using Tessaro.SceneBuilders;
using VornGame.RedLightGreenLight.Common;
using VornGame.RedLightGreenLight.SceneObject;
using VornGame.RedLightGreenLight.SceneUI;

namespace Playground.Game.Tests.RedLightGreenLight;

/// <summary>The real game scene on a headless engine, played through the mouse as the first touch.</summary>
internal sealed class StageFixture : IDisposable
{
    private static readonly Vector2 Anchor = new(540f, 800f);

    public StageFixture(int contestants = 30, float playSeconds = 40f)
    {
        Game = new GameTestHost();
        RLGL_SceneMain.StartParam.TotalCharacterCount = contestants;
        RLGL_SceneMain.StartParam.PlayDuration = playSeconds;
        Host.LoadScene(RedLightGreenLightScene.Name);
        Host.Step(2);
        Stage = Scenes.FindObjectOfType<RLGL_Stage>()!;
        UI = Scenes.FindObjectOfType<RLGL_SceneUI>()!;
        Main = Scenes.FindObjectOfType<RLGL_SceneMain>()!;
        Boss = Scenes.FindObjectOfType<RLGL_Boss>()!;
    }

    public GameTestHost Game { get; }
    public Playground.Engine.Hosting.HeadlessHost Host => Game.Host;
    public RLGL_Stage Stage { get; }
    public RLGL_SceneUI UI { get; }
    public RLGL_SceneMain Main { get; }
    public RLGL_Boss Boss { get; }
    public RLGL_Character User => Stage.UserCharacter!;
    public List<bool> Outcomes { get; } = [];

    /// <summary>Presses start and waits out the opening shot, so play has begun.</summary>
    public void StartPlay()
    {
        Screens.Tap(Host, UI.BTN_StartIngame!);
        Assert.True(Host.RunUntil(() => Stage.IsStatePlaying, 300), "play did not begin");
    }

    /// <summary>Finger down and a drag up: the user runs toward the doll while it stays held.</summary>
    public void HoldRun()
    {
        Host.Input.SetMousePosition(Anchor);
        Host.Input.SetMouseButton(0, true);
        Host.Step();
        Host.Input.SetMousePosition(Anchor + new Vector2(0f, 150f));
        Host.Step();
    }

    public void LetGo() => Host.Release();

    /// <summary>Steps until the light is in the state, or fails.</summary>
    public void RunUntilLight(ELightState light, int maxFrames = 600) =>
        Assert.True(Host.RunUntil(() => Boss.LightState == light, maxFrames), $"light never became {light}");

    public void RunUntilOffer(int maxFrames = 60 * 60) =>
        Assert.True(Host.RunUntil(() => Continue.IsShowing, maxFrames), "the revive offer never opened");

    /// <summary>The offer's answer as the video or the decline would give it, and the offer closed.</summary>
    public void Answer(bool revive) => Screens.AnswerRevive(Host, revive);

    public void Dispose()
    {
        RLGL_SceneMain.StartParam.TotalCharacterCount = 100;
        RLGL_SceneMain.StartParam.PlayDuration = 40f;
        Game.Dispose();
    }
}
