namespace Playground.Engine.Routines;

/// <summary>Resumes a routine on the first frame the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : IRoutineWait
{
    public bool KeepWaiting => condition();
}
