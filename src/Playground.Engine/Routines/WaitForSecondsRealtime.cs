namespace Playground.Engine.Routines;

/// <summary>Resumes a routine after a number of unscaled seconds, even while time is stopped.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
