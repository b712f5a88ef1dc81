using System.Collections;

namespace Playground.Engine.Routines;

/// <summary>
/// A running routine: an iterator stepped across frames. Yield null for the next frame, a wait
/// object, another routine, or an iterator (run as a sub-routine).
/// </summary>
public sealed class Routine : IRoutineWait
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
        IsRunning = true;
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; }
    public bool KeepWaiting => IsRunning;

    internal RoutineWaitKind Kind;
    internal long ResumeFrame;
    internal double ResumeAt;
    internal IRoutineWait? WaitOn;

    /// <summary>Stops the routine where it is; it never resumes.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _stack.Clear();
        WaitOn = null;
        Owner.Routines?.Remove(this);
    }

    internal bool HasFrame => _stack.Count > 0;

    internal IEnumerator Top => _stack.Peek();

    internal void Push(IEnumerator sub) => _stack.Push(sub);

    internal void Pop() => _stack.Pop();
}
