using System.Numerics;
using Playground.Engine;
using Playground.Engine.SceneManagement;
using Playground.Game.Tests.Support;
using Tessaro.Core;
using Tessaro.Game._5._Glass_bridge.Scripts;
using Tessaro.Game.Scripts.Tavik_Template.DataAssets;
using Tessaro.Game.Scripts.UI;
using Tessaro.SceneBuilders;
using static Tessaro.Game._5._Glass_bridge.Scripts.GlassBridgeGameManager;
using EngineCamera = Playground.Engine.Rendering.Camera;

namespace Playground.Game.Tests.GlassBridge;

/// <summary>The real glass-bridge scene on a headless engine, played through the mouse as the first touch.</summary>
internal sealed class BridgeFixture : IDisposable
{
    /// <param name="life">The remote "GLASS_BRIDGE_LIFE" text; null removes the record.</param>
    public BridgeFixture(string? life = "1", int stage = 5, int width = 540, int height = 960)
    {
        Game = new GameTestHost(width: width, height: height);
        // Without static data the remote record is missing altogether.
        if (life is not null)
        {
            Screens.LoadStatics();
            Screens.Config(Tessaro.Statics.RemoteConfig.GLASS_BRIDGE_LIFE, life);
        }
        User.Stage = stage;
        Game.Engine.Scenes.SceneLoaded += (scene, _) =>
        {
            if (scene.Name == Result.SCENE_NAME) ResultLoads++;
        };
        Host.LoadScene(GlassBridgeScene.Name);
        Host.Step(2);
        Manager = Scenes.FindObjectOfType<GlassBridgeGameManager>()!;
        Start = Scenes.FindObjectOfType<UIWaitingToStart>()!.GetComponentInChildren<Playground.Engine.UI.Button>()!;
    }

    public GameTestHost Game { get; }
    public Playground.Engine.Hosting.HeadlessHost Host => Game.Host;
    public GlassBridgeGameManager Manager { get; }
    public Playground.Engine.UI.Button Start { get; }
    public GlassBridgePlayer Player => Manager.player!;
    public GlobalGameState State => Manager.gameState!;
    public int ResultLoads { get; private set; }

    public BridgeBlockPair Pair(int i) => Manager.blockPairs[i];
    public GlassBlock Safe(int i) => Pair(i).GetSolidBlockInPair()!;
    public GlassBlock False(int i) => Safe(i) == Pair(i).leftGlass ? Pair(i).rightGlass! : Pair(i).leftGlass!;

    /// <summary>Presses start and waits out both hints, so the first pair is waiting for a tap.</summary>
    public void StartPlay()
    {
        Screens.Tap(Host, Start);
        Assert.True(Host.RunUntil(() => Manager.IsCountingDown, 60 * 12), "play did not begin");
    }

    /// <summary>Taps the top of a panel where the main camera draws it.</summary>
    public void Tap(GlassBlock block)
    {
        var screen = EngineCamera.Main!.WorldToScreenPoint(block.Transform.Position + Vector3.UnitY * 0.1f);
        Host.Tap(new Vector2(screen.X, screen.Y));
    }

    /// <summary>Taps a panel and waits until the jumper stands still again (or has started to fall).</summary>
    public void Jump(GlassBlock block)
    {
        Tap(block);
        Assert.True(Host.RunUntil(() => Manager.CharacterState is not ECharacterState.Jumping, 120), "the jump never ended");
    }

    public void RunUntilState(ECharacterState state, int maxFrames = 600) =>
        Assert.True(Host.RunUntil(() => Manager.CharacterState == state, maxFrames), $"the jumper never reached {state}, it is {Manager.CharacterState}");

    public void RunUntilOffer(int maxFrames = 600) => Assert.True(Host.RunUntil(() => Continue.IsShowing, maxFrames), "the revive offer never opened");

    /// <summary>The offer's answer as the video or the decline would give it, and the offer closed.</summary>
    public void Answer(bool revive) => Screens.AnswerRevive(Host, revive);

    public void RunUntilResult(int maxFrames = 600) =>
        Assert.True(Host.RunUntil(() => Game.ActiveSceneName == Result.SCENE_NAME, maxFrames), "the result screen never opened");

    public void Dispose() => Game.Dispose();
}
