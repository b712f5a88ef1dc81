namespace Tessaro.Platform;

/// <summary>The full-screen ad formats of the desktop ad network.</summary>
public enum AdFormat
{
    RewardedVideo,
    Interstitial,
}
