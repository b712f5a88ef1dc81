namespace Tessaro.Bot;

/// <summary>What a player bot aims for.</summary>
public enum AutoplayMode
{
    Win,
    Lose,
}
