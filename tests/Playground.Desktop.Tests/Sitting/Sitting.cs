using Playground.Engine;
using Playground.Engine.Hosting;
using Tessaro.Bot;
using Tessaro.Core;
using Tessaro.SceneBuilders;

namespace Playground.Desktop.Tests.Sitting;

/// <summary>
/// One evening of play in this process: the game boots once over a fresh data folder and the player
/// bot plays on through the mouse, as long as a test likes. The evening is a run of its own, and every
/// facade is reset before and after, as a fresh start of the game would find it.
/// </summary>
internal sealed class Sitting : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("playground-sitting-").FullName;
    private readonly RunScope _run = RunScope.Begin();
    private string? _playing;

    public Sitting(AutoplayMode mode, int seed = 1)
    {
        StaticState.ResetAll();
        Host = new HeadlessHost(new EngineOptions { DataFolder = _folder, Seed = seed, LogSink = null, RethrowExceptions = true },
            clockFollowsFrames: true);
        BuildList.Boot(Engine);
        Engine.Scenes.SceneLoaded += (scene, _) =>
        {
            if (Array.IndexOf(Lobby.GameSceneList, scene.Name) >= 0) _playing = scene.Name;
            else if (scene.Name == Result.SCENE_NAME && _playing is { } game)
            {
                Results.Add((game, Result.PARAM.state == Result.State.Success));
                _playing = null;
            }
        };
        Bot = Engine.GetSystem<PlayerBot>();
        Bot.Mode = mode;
    }

    public HeadlessHost Host { get; }
    public Playground.Engine.Engine Engine => Host.Engine;
    public PlayerBot Bot { get; }

    /// <summary>Every result screen opened so far: the game it followed, and whether it was won.</summary>
    public List<(string Game, bool Won)> Results { get; } = [];

    public string ActiveScene => Engine.Scenes.ActiveScene.Name;

    /// <summary>Runs until the condition holds or this much game time has gone by.</summary>
    public bool RunUntil(Func<bool> condition, float seconds) => Host.RunUntil(condition, (int)(seconds / Host.FrameTime));

    public void Dispose()
    {
        Host.Dispose();
        StaticState.ResetAll();
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
