namespace Playground.Engine.Routines;

/// <summary>Resumes a routine after a number of scaled seconds. Safe to cache and yield again.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
