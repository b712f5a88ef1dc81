using System.Numerics;
using Playground.Engine.SceneManagement;
using Playground.Game.Tests.Support;
using Tessaro.Core;
using Tessaro.SceneBuilders;
using VornGame.Marble.SceneObject;
using VornGame.Marble.SceneUI;

namespace Playground.Game.Tests.Marbles;

/// <summary>The real marbles scene on a headless engine, played through the mouse as the first touch.</summary>
internal sealed class MarblesFixture : IDisposable
{
    /// <summary>Where a swipe starts: low in the middle of the 540x960 screen.</summary>
    public static readonly Vector2 SwipeStart = new(270f, 200f);

    /// <summary>A swipe of this length in pixels over 0.1 s fires at full power; shorter ones scale down to 15.</summary>
    public const float FullPowerPixels = 264f;

    public MarblesFixture(int seed = 1, int stage = 4)
    {
        Game = new GameTestHost(seed: seed);
        User.Stage = stage;
        Game.Engine.Scenes.SceneLoaded += (scene, _) => { if (scene.Name == Result.SCENE_NAME) ResultLoads++; };
        Host.LoadScene(MarbledScene.Name);
        Host.Step(3);
        Stage = Scenes.FindObjectOfType<Marble_Stage>()!;
        UI = Scenes.FindObjectOfType<Marble_SceneUI>()!;
        Hint = Scenes.FindObjectOfType<Marble_AimHint>()!;
    }

    public GameTestHost Game { get; }
    public Playground.Engine.Hosting.HeadlessHost Host => Game.Host;
    public Marble_Stage Stage { get; }
    public Marble_SceneUI UI { get; }
    public Marble_AimHint Hint { get; }
    public Marble_MarbleSpawnController Spawn => Stage.SpawnController!;
    public Marble_Marble Current => Stage.MarbleToFire!;
    public IEnumerable<Marble_Marble> Enemies => Spawn.AllMarbles.Where(m => !m.IsUserMarble);
    public int ResultLoads { get; private set; }

    /// <summary>Swipes up from <see cref="SwipeStart"/> by the pixels over the frames and lets go.</summary>
    public void Flick(Vector2 delta, int frames = 5)
    {
        Host.DragTo(SwipeStart, SwipeStart + delta, frames);
        Host.Release();
    }

    /// <summary>A straight swipe up the screen whose power lands on the given value (15..35).</summary>
    public void FlickWithPower(float power, float dx = 0f)
    {
        // Press, five moving frames, release: the stopwatch sees six frames.
        const float seconds = 6f / 60f;
        var f = (power - Marble_InputController.MinPower) / (Marble_InputController.MaxPower - Marble_InputController.MinPower);
        var length = f * 480f * seconds * Marble_InputController.FullSpeed;
        var dy = MathF.Sqrt(MathF.Max(1f, length * length - dx * dx));
        Flick(new Vector2(dx, dy));
    }

    /// <summary>Clears the field around the lane: the rival's marbles go to the far corners, out of any shot.</summary>
    public void ParkEnemies()
    {
        var i = 0;
        foreach (var m in Enemies)
        {
            m.Transform.Position = new Vector3(i % 2 == 0 ? -4.5f : 4.5f, 0.25f, 5.5f - i / 2 * 0.7f);
            i++;
        }
        Host.Step();
    }

    /// <summary>Takes every stone of the layout off the field, for shots on open sand.</summary>
    public void HideStones()
    {
        foreach (var s in Scenes.FindObjectsOfType<Marble_StoneController>())
            foreach (var t in s._stones.Concat(s._stonesForPad)) t.SceneObject.SetActive(false);
        Host.Step();
    }

    /// <summary>Drops a marble into the cup of the hole, as if it had rolled in.</summary>
    public void DropIntoHole(Marble_Marble marble, float x = 0f)
    {
        marble.EnablePhysic = true;
        marble.Transform.Position = new Vector3(x, -0.2f, 0f);
        Host.Step(30);
        Assert.True(Host.RunUntil(() => marble.MovingVelocity.LengthSquared() < 1e-4f, 240));
        Assert.True(marble.Transform.Position.Y < 0f, $"marble at {marble.Transform.Position}");
    }

    /// <summary>Runs until the shot has been judged: the next marble is ready, the offer is open, or the game is decided.</summary>
    public bool RunUntilJudged(int maxFrames = 60 * 20) =>
        Host.RunUntil(() => Stage.State == Marble_Stage.EState.ReadyToFire || Continue.IsShowing || Stage.IsFinished
            || Game.ActiveSceneName == Result.SCENE_NAME, maxFrames);

    public void Answer(bool revive)
    {
        Assert.True(Continue.IsShowing);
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

    public void Dispose() => Game.Dispose();
}
