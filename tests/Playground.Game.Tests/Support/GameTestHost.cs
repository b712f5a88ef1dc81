using System.Text.Json.Nodes;
using Playground.Engine;
using Playground.Engine.Diagnostics;
using Playground.Engine.Hosting;
using Tessaro.Core;
using Tessaro.SceneBuilders;

namespace Playground.Game.Tests.Support;

/// <summary>
/// A fresh run of the game for one test, in a run of its own so tests run side by side: a new headless
/// engine over a fresh temporary data folder, every facade reset, and optionally a private copy of the
/// shipped resources to edit.
/// </summary>
internal sealed class GameTestHost : IDisposable
{
    private readonly string _root;
    private readonly RunScope _run = RunScope.Begin();

    public GameTestHost(Action<string>? editResources = null, Action<Uri>? urlOpener = null, int seed = 1, int width = 540, int height = 960)
    {
        StaticState.ResetAll();
        _root = Path.Combine(Path.GetTempPath(), "playground-game-tests", Guid.NewGuid().ToString("N"));
        DataFolder = Path.Combine(_root, "data");
        Directory.CreateDirectory(DataFolder);
        ResourcesFolder = Path.Combine(AppContext.BaseDirectory, "Resources");
        if (editResources is not null)
        {
            var copy = Path.Combine(_root, "resources");
            CopyDirectory(ResourcesFolder, copy);
            ResourcesFolder = copy;
            editResources(copy);
        }
        Host = new HeadlessHost(new EngineOptions
        {
            DataFolder = DataFolder,
            ResourcesFolder = ResourcesFolder,
            Seed = seed,
            LogSink = null,
            RethrowExceptions = true,
            UrlOpener = urlOpener,
            ScreenWidth = width,
            ScreenHeight = height,
        });
        Engine.Log.MessageReceived += (message, _, type) => Logs.Add((type, message));
        BuildList.Install(Engine);
    }

    public HeadlessHost Host { get; }
    public Playground.Engine.Engine Engine => Host.Engine;
    public string DataFolder { get; }
    public string ResourcesFolder { get; }
    public List<(LogType Type, string Message)> Logs { get; } = [];

    public string ActiveSceneName => Engine.Scenes.ActiveScene.Name;

    public bool Logged(LogType type, string part) => Logs.Exists(l => l.Type == type && l.Message.Contains(part, StringComparison.Ordinal));

    /// <summary>Writes the build settings asset of this run's resources copy.</summary>
    public static void WriteBuildSetting(string resources, bool dev, string url = "https://statics.tessaro-games.example", string tallyo = "")
    {
        var json = new JsonObject { ["dev"] = dev, ["url"] = url, ["code"] = "playground", ["tallyo"] = tallyo, ["developer"] = "Tests" };
        File.WriteAllText(Path.Combine(resources, "Tessaro", "BuildSetting.json"), json.ToJsonString());
    }

    /// <summary>Loads the boot scene and runs the frame that builds it.</summary>
    public void Boot()
    {
        Engine.Scenes.Load(0);
        Host.Step();
    }

    /// <summary>Steps frames, giving loopback HTTP a little real time per frame, until the condition holds.</summary>
    public bool RunUntilWithRealTime(Func<bool> condition, int maxFrames = 3000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Host.Step();
            Thread.Sleep(2);
        }
        return condition();
    }

    public string DataPath(string name) => Path.Combine(DataFolder, name);

    public void Dispose()
    {
        Host.Dispose();
        StaticState.ResetAll();
        _run.Dispose();
        try
        {
            Directory.Delete(_root, true);
        }
        catch (IOException)
        {
            // A file still held open by the system is left for the temp folder's own cleanup.
        }
    }

    private static void CopyDirectory(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
