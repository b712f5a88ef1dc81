using Playground.Engine;

namespace Tessaro.Core;

/// <summary>
/// The replay of the play up to the frame it was asked for in, for an error report: asked for from inside a
/// frame, it is taken at the start of the next one, when no frame is half done. None when nothing is recorded.
/// </summary>
internal sealed class ReplayCapture
{
    public bool Done { get; private set; }
    public byte[]? Bytes { get; private set; }
    public string? Problem { get; private set; }

    public static ReplayCapture? Request()
    {
        var replays = Engine.Current.Replays;
        if (!replays.IsRecording) return null;
        var capture = new ReplayCapture();
        replays.RequestSnapshot((file, problem) =>
        {
            capture.Bytes = file?.ToBytes();
            capture.Problem = problem;
            capture.Done = true;
        });
        return capture;
    }
}
