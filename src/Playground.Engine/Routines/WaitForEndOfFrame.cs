namespace Playground.Engine.Routines;

/// <summary>Resumes a routine after drawing, at the end of the current frame.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
