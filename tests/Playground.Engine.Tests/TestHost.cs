using Playground.Engine.Hosting;

namespace Playground.Engine.Tests;

/// <summary>
/// A headless engine over a fresh temporary folder (data and shipped resources), with the log captured
/// in <see cref="LogText"/>, in a run of its own, so tests run side by side. The folder is removed
/// afterwards unless the test passed its own data folder.
/// </summary>
public sealed class TestHost : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("playground-test-").FullName;
    private readonly RunScope _run = RunScope.Begin();

    public TestHost(int width = 1080, int height = 1920, string? dataFolder = null, Action<Uri>? urlOpener = null, bool rethrow = true)
    {
        DataFolder = dataFolder ?? Path.Combine(_root, "data");
        ResourcesFolder = Path.Combine(_root, "Resources");
        Directory.CreateDirectory(ResourcesFolder);
        Host = new HeadlessHost(new EngineOptions
        {
            DataFolder = DataFolder,
            ResourcesFolder = ResourcesFolder,
            Seed = 1,
            LogSink = LogText,
            RethrowExceptions = rethrow,
            UrlOpener = urlOpener,
            ScreenWidth = width,
            ScreenHeight = height,
        });
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public string DataFolder { get; }
    public string ResourcesFolder { get; }
    public StringWriter LogText { get; } = new();

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose()
    {
        Host.Dispose();
        _run.Dispose();
        try
        {
            Directory.Delete(_root, true);
        }
        catch (IOException)
        {
            // A file still held open by the system; the temp folder is cleaned up eventually.
        }
    }
}
