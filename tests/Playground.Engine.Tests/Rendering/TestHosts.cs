/*
 * Gives the rendering and UI tests a headless engine with fixed seed, chosen screen size and
 * rethrown exceptions, working in a folder that is removed on disposal.
 */
using Playground.Engine.Hosting;

namespace Playground.Engine.Tests.Rendering;

/// <summary>A fresh headless engine in its own temp folder, with the log captured.</summary>
internal sealed class TestHost : IDisposable
{
    /// <summary>
    /// A new GUID for each instance keeps tests that run side by side out of each other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pg-window-tests", Guid.NewGuid().ToString("N"));

    public TestHost(int width = 1080, int height = 1920)
    {
        Directory.CreateDirectory(_folder);
        ResourcesFolder = Path.Combine(_folder, "Resources");
        Directory.CreateDirectory(ResourcesFolder);
        Host = new HeadlessHost(new EngineOptions
        {
            DataFolder = Path.Combine(_folder, "data"),
            ResourcesFolder = ResourcesFolder,
            Seed = 1,
            LogSink = LogText,
            RethrowExceptions = true,
            ScreenWidth = width,
            ScreenHeight = height,
        });
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public string ResourcesFolder { get; }
    /// <summary>
    /// Property initialisers run before the constructor body, so the writer already exists when it
    /// is passed as the log sink.
    /// </summary>
    public StringWriter LogText { get; } = new();

    public void Dispose()
    {
        // The engine goes first, so that files it holds are closed before the folder is deleted.
        Host.Dispose();
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }
}
