using System.Numerics;
using Playground.Engine.Physics;
using Playground.Engine.SceneManagement;
using Playground.Game.Tests.Support;
using Tessaro.SceneBuilders;
using Tessaro.VornRun;
using EngineCamera = Playground.Engine.Rendering.Camera;

namespace Playground.Game.Tests.VornRun;

/// <summary>The real runner scene on a headless engine, played through the mouse as the first touch.</summary>
internal sealed class RunnerFixture : IDisposable
{
    public RunnerFixture()
    {
        Game = new GameTestHost();
        Host.LoadScene(VornRunScene.Name);
        Host.Step(2);
        Manager = Scenes.FindObjectOfType<GameManager>()!;
        UI = Scenes.FindObjectOfType<UIController>()!;
        Input = Scenes.FindObjectOfType<CharacterInputController>()!;
        Rail = Scenes.FindObjectOfType<RailTracker>()!;
        Game.Engine.Scenes.SceneLoaded += (scene, _) =>
        {
            if (scene.Name == Result.SCENE_NAME) Results.Add(Result.PARAM.state);
        };
    }

    public GameTestHost Game { get; }
    public Playground.Engine.Hosting.HeadlessHost Host => Game.Host;
    public GameManager Manager { get; }
    public UIController UI { get; }
    public CharacterInputController Input { get; }
    public RailTracker Rail { get; }
    public CharacterController Player => GameManager.Player!;
    public CharacterController Boss => GameManager.Boss!;
    public Playground.Engine.Transform Runner => Input._target!;
    public GameManager.State State => GameManager.state;

    /// <summary>Every result screen opened, with its outcome.</summary>
    public List<Result.State> Results { get; } = [];

    public Vector2 Centre => new(Game.Engine.ScreenWidth * 0.5f, Game.Engine.ScreenHeight * 0.3f);

    /// <summary>Finger down and a short drag sideways: the run begins and the finger stays down.</summary>
    public void StartRun(float dragPixels = 30f)
    {
        Host.DragTo(Centre, Centre + new Vector2(dragPixels, 0f), 3);
        Assert.Equal(GameManager.State.PLAY, State);
    }

    /// <summary>Moves the held finger by some pixels in one frame.</summary>
    public void Drag(float pixels)
    {
        Host.Input.SetMousePosition(Host.Engine.Input.MousePosition + new Vector2(pixels, 0f));
        Host.Step();
    }

    /// <summary>The ground point under a screen point, from the camera as it stands now.</summary>
    public static Vector3 GroundUnder(Vector2 screen)
    {
        var camera = EngineCamera.Main!;
        Assert.True(Physics.Raycast(camera.ScreenPointToRay(screen), out var hit, 10000f, Playground.Engine.Layers.GetMask("ground")));
        return hit.Point;
    }

    /// <summary>
    /// One frame of steering toward a world x, as a player does: the held finger moves by part of the
    /// gap seen on the screen, and is lifted and put down again in the middle when it runs out of room.
    /// </summary>
    public void SteerToward(float x)
    {
        if (!Host.Engine.Input.GetMouseButton(0))
        {
            Host.Input.SetMousePosition(Centre);
            Host.Input.SetMouseButton(0, true);
            Host.Step();
            return;
        }
        var camera = EngineCamera.Main!;
        var p = Runner.Position;
        var gap = camera.WorldToScreenPoint(new Vector3(x, p.Y, p.Z)).X - camera.WorldToScreenPoint(p).X;
        var mouse = Host.Engine.Input.MousePosition.X;
        var next = Math.Clamp(mouse + gap * 0.35f, Game.Engine.ScreenWidth * 0.1f, Game.Engine.ScreenWidth * 0.9f);
        if (next == mouse && MathF.Abs(gap) > 1f)
        {
            Host.Release();
            return;
        }
        Host.Input.SetMousePosition(new Vector2(next, Centre.Y));
        Host.Step();
    }

    /// <summary>The x of the nearest food still ahead of the runner, if any.</summary>
    public float? NextFoodX()
    {
        CollisionObject? next = null;
        foreach (var o in Scenes.FindObjectsOfType<CollisionObject>())
        {
            if (o.Type is not (CollisionObject.TYPE.Food_Beef or CollisionObject.TYPE.Food_Wine)) continue;
            if (o.Transform.Position.Z < Runner.Position.Z - 0.3f) continue;
            if (next is null || o.Transform.Position.Z < next.Transform.Position.Z) next = o;
        }
        return next?.Transform.Position.X;
    }

    /// <summary>Puts the carrier just short of the rail's end, so the battle is a moment away.</summary>
    public void SkipToRailEnd()
    {
        Rail.Transform.LocalPosition = VornRun_CourseBuilder.RailPoints[^1] - new Vector3(0f, 0f, 0.5f);
        Assert.True(Host.RunUntil(() => State == GameManager.State.BATTLE, 60), "the battle never began");
    }

    public void RunUntilBattleReady() => Assert.True(Host.RunUntil(() => Manager.IsBattleReady, 300), "the battle intro never ended");

    /// <summary>A click: one frame down, one up.</summary>
    public void Tap() => Host.Tap(Centre);

    public void RunUntilOffer(int maxFrames = 60 * 40) =>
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

    public void RunUntilResult() =>
        Assert.True(Host.RunUntil(() => Game.ActiveSceneName == Result.SCENE_NAME, 60 * 10), "the result screen never opened");

    public void Dispose() => Game.Dispose();
}
