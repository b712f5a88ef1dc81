namespace Tessaro.Platform;

/// <summary>
/// The ad-mediation SDK: rewarded videos, interstitials and a banner. Requests return at once; every
/// outcome comes back later as an event, raised on the main thread.
/// </summary>
public interface IAdMediationSdk
{
    bool IsRewardedVideoAvailable { get; }
    void ShowRewardedVideo(string placement);

    void LoadInterstitial();
    bool IsInterstitialReady { get; }
    void ShowInterstitial(string placement);

    /// <summary>Loads a banner of the SDK's standard size at the given edge.</summary>
    void LoadBanner(BannerPosition position);
    void DisplayBanner();
    void HideBanner();
    void DestroyBanner();

    /// <summary>Verbose logging of the networks behind the mediation.</summary>
    void SetAdaptersDebug(bool enabled);

    event Action<bool>? RewardedVideoAvailabilityChanged;
    event Action? RewardedVideoAdOpened;
    event Action? RewardedVideoAdClosed;
    event Action? RewardedVideoAdStarted;
    event Action? RewardedVideoAdEnded;
    event Action<AdPlacementInfo>? RewardedVideoAdRewarded;
    event Action<AdError>? RewardedVideoAdShowFailed;
    event Action<AdPlacementInfo>? RewardedVideoAdClicked;

    event Action? InterstitialAdReady;
    event Action<AdError>? InterstitialAdLoadFailed;
    event Action? InterstitialAdShowSucceeded;
    event Action<AdError>? InterstitialAdShowFailed;
    event Action? InterstitialAdClicked;
    event Action? InterstitialAdOpened;
    event Action? InterstitialAdClosed;

    event Action? BannerAdLoaded;
    event Action<AdError>? BannerAdLoadFailed;
    event Action? BannerAdClicked;
    event Action? BannerAdScreenPresented;
    event Action? BannerAdScreenDismissed;
    event Action? BannerAdLeftApplication;

    /// <summary>Every impression with its revenue record.</summary>
    event Action<ImpressionData>? ImpressionSuccess;
}
