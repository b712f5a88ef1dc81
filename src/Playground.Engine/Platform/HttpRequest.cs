using System.Text;
using Playground.Engine.Routines;

namespace Playground.Engine.Platform;

/// <summary>
/// An HTTP request in flight. It runs off the main thread; a routine yields it (or polls
/// <see cref="IsDone"/> once a frame) and reads the outcome on the main thread.
/// </summary>
public sealed class HttpRequest : IRoutineWait
{
    private readonly Task<(int Status, byte[] Body, string? Error)> _task;

    internal HttpRequest(Task<(int Status, byte[] Body, string? Error)> task) => _task = task;

    public bool IsDone => _task.IsCompleted;
    public bool KeepWaiting => !IsDone;

    /// <summary>True for a 2xx answer.</summary>
    public bool IsSuccess => IsDone && _task.Result.Error is null;

    /// <summary>0 when no answer arrived (time-out, refused connection).</summary>
    public int StatusCode => IsDone ? _task.Result.Status : 0;

    /// <summary>What went wrong, or null.</summary>
    public string? Error => IsDone ? _task.Result.Error : null;

    public byte[] Bytes => IsDone ? _task.Result.Body : [];

    public string Text => Encoding.UTF8.GetString(Bytes);
}
