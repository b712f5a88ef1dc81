namespace Tessaro.Platform;

/// <summary>The game-analytics SDK's categories of ad errors.</summary>
public enum GameAdError
{
    Unknown,
    Offline,
    NoFill,
    InternalError,
    InvalidRequest,
    UnableToPrecache,
}
