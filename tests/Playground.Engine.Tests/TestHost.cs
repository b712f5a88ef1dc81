using Playground.Engine;
using Playground.Engine.Hosting;

namespace Playground.Engine.Tests;

/// <summary>A headless host over a fresh temporary data folder that is removed afterwards.</summary>
public sealed class TestHost : IDisposable
{
    public TestHost(string? dataFolder = null, Action<Uri>? urlOpener = null, bool rethrow = true, TextWriter? log = null)
    {
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("playground-test-").FullName;
        OwnsFolder = dataFolder is null;
        Host = new HeadlessHost(new EngineOptions
        {
            DataFolder = DataFolder,
            Seed = 1,
            LogSink = log,
            RethrowExceptions = rethrow,
            UrlOpener = urlOpener,
        });
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public string DataFolder { get; }
    private bool OwnsFolder { get; }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose()
    {
        Host.Dispose();
        if (OwnsFolder && Directory.Exists(DataFolder)) Directory.Delete(DataFolder, true);
    }
}
