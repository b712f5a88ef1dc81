using System.Runtime.InteropServices;

namespace Playground.Desktop;

/// <summary>
/// Sends the process's standard error to /dev/null for a moment, so that probing a native library
/// (the sound device, whose drivers print a line for every card they fail to find) stays quiet
/// and only our own line speaks. Does nothing where the C library is not at hand.
/// </summary>
internal sealed partial class QuietStandardError : IDisposable
{
    private const int StdErr = 2;
    private const int WriteOnly = 1;
    private readonly int _saved = -1;

    public QuietStandardError()
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            Console.Error.Flush();
            var sink = Open("/dev/null", WriteOnly);
            if (sink < 0) return;
            _saved = Dup(StdErr);
            if (_saved >= 0) Dup2(sink, StdErr);
            Close(sink);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _saved = -1;
        }
    }

    public void Dispose()
    {
        if (_saved < 0) return;
        Dup2(_saved, StdErr);
        Close(_saved);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
