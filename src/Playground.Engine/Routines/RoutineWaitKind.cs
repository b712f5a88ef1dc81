/*
 * Tells the scheduler which pass and test resume a routine.
 */
namespace Playground.Engine.Routines;

internal enum RoutineWaitKind
{
    NextFrame,
    ScaledTime,
    RealTime,
    EndOfFrame,
    PhysicsStep,
    Condition,
}
