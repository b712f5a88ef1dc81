namespace Playground.Engine.Routines;

/// <summary>Resumes a routine on the first frame the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : IRoutineWait
{
    public bool KeepWaiting => !condition();
}
