/*
 * Names the ad format that an AddAdEvent call reports on.
 */
namespace Tessaro.Platform;

public enum GameAdType
{
    RewardedVideo,
    Interstitial,
    Banner,
}
