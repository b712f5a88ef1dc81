using Playground.Engine.Hosting;

namespace Playground.Engine.Tests.Motion;

/// <summary>A headless engine for one test, in a run of its own, with its own data folder and an exact frame time.</summary>
public sealed class MotionHost : IDisposable
{
    /// <summary>An eighth of a second adds up exactly in binary, so times land on frames.</summary>
    public const float Frame = 0.125f;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pg-motion-" + Guid.NewGuid().ToString("N"));
    private readonly RunScope _run = RunScope.Begin();

    public MotionHost(float frameTime = Frame, bool rethrow = true, TextWriter? log = null)
    {
        Directory.CreateDirectory(_folder);
        Host = new HeadlessHost(new EngineOptions { DataFolder = _folder, Seed = 1, LogSink = log, RethrowExceptions = rethrow }, frameTime);
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose()
    {
        Host.Dispose();
        _run.Dispose();
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
