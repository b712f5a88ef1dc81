using System.Numerics;
using BenchmarkDotNet.Attributes;
using Playground.Engine;
using Playground.Engine.Platform;
using Tessaro.Game.Common.Scripts;
using Tessaro.Util;
using VornGame.RedLightGreenLight.Common;
using VornGame.RedLightGreenLight.SceneObject;
using PlaygroundEngine = Playground.Engine.Engine;

namespace Playground.Bench.RedLightGreenLight;

/// <summary>
/// One frame of the red-light-green-light field in play: 100 contestants running their AI under a
/// light held green, each with its label, animator and finish-line volume, and the camera following.
/// Runners are moved back before the line so the field stays in play however many frames are run.
/// </summary>
[MemoryDiagnoser]
public class FieldFrameBenchmark
{
    private PlaygroundEngine _engine = null!;
    private readonly List<RLGL_Character> _all = [];
    private CameraController _follow = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new PlaygroundEngine(new EngineOptions { Seed = 1, LogSink = null, DataFolder = Path.GetTempPath(), ScreenWidth = 540, ScreenHeight = 960 });
        // The game's layer table, as every run of the game has it: contestants pass through each other.
        GameLayers.Install(_engine);
        var field = RLGL_FieldBuilder.Build();
        var huds = RLGL_NicknameCanvas.Build();
        var template = Resources.LoadTemplate(RLGL_CharacterTemplate.Path);
        var names = new List<string>();
        for (var i = 0; i < 100; i++)
        {
            var c = ObjectUtil.Instantiate<RLGL_Character>(template, field.CharacterRoot, new Vector3(i % 20 - 10f, 0f, i / 20 * 1.5f))!;
            c.Init(i, () => field.Boss.LightState, null);
            names.Add(NicknameUtil.GetRandomNickname());
            _all.Add(c);
        }
        var flags = RLGL_Flags.Create();
        huds.Init(field.Camera, names, i => _all[i].NicknamePosition, () => flags[0]);
        _all[0].SetToUserCharacter();
        var camera = new CameraController();
        camera.Init(field.Boss, field.Camera, _all[0], field.CameraProperties.Following!.Position);
        camera.IsFollowingUser = true;
        field.Boss.Init(ELightState.Red, 11f, null);
        field.Boss.SetState(ELightState.Green, 0f);
        foreach (var c in _all) c.StartIngame();
        _follow = camera;
        for (var i = 0; i < 120; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        foreach (var c in _all)
            if (c.Transform.Position.Z > RLGL_FieldBuilder.FinishLineZ - 10f) c.Transform.Position -= new Vector3(0f, 0f, 60f);
        _follow.Update();
        _engine.Frame(1f / 60f);
    }
}
