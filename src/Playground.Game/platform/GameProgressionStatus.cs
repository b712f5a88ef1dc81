namespace Tessaro.Platform;

/// <summary>A stage's progression step.</summary>
public enum GameProgressionStatus
{
    Start,
    Complete,
    Fail,
}
