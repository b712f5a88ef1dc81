namespace Playground.Engine.Routines;

/// <summary>Something a routine can yield and wait on; it resumes on the first frame it stops waiting.</summary>
public interface IRoutineWait
{
    bool KeepWaiting { get; }
}
