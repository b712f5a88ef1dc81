namespace Playground.Desktop.Tests.Replays;

/// <summary>A temporary folder of a test's own, removed with everything in it when the test is done.</summary>
internal sealed class ScratchFolder(string prefix) : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory(prefix).FullName;

    public void Dispose() => Directory.Delete(Path, true);
}
