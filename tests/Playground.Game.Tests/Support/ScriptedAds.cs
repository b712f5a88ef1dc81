/*
 * Lets a test play the part of the ad network: commands from the game are only written down, and
 * nothing happens in reply until the test raises an event. Each raising method invokes its event
 * directly, so the game's handlers have finished by the time it returns, and an exception from a
 * handler reaches the test. Availability is plain state that the test sets and the game reads
 * through the interface. Since no order is enforced, a test can produce sequences such as a close
 * before a reward, or a failure with no preceding show.
 */
using Tessaro.Platform;

namespace Playground.Game.Tests.Support;

/// <summary>A recording ad-mediation SDK whose events the test raises by hand, in any order.</summary>
internal sealed class ScriptedAds : IAdMediationSdk
{
    /// <summary>
    /// Holds only what the game asked for; events raised by the test leave no entry, so an
    /// assertion here shows the game's reaction alone.
    /// </summary>
    public List<string> Calls { get; } = [];
    /// <summary>
    /// Setting this raises no event. A test that wants the game to be notified as well must also
    /// call ChangeRewardedAvailability.
    /// </summary>
    public bool RewardedAvailable { get; set; }
    public bool InterstitialReady { get; set; }

    public bool IsRewardedVideoAvailable => RewardedAvailable;
    public bool IsInterstitialReady => InterstitialReady;

    /// <summary>
    /// Showing neither opens the ad nor uses up availability: RewardedAvailable stays as set, and
    /// the opened, rewarded and closed events are left to the test.
    /// </summary>
    public void ShowRewardedVideo(string placement) => Calls.Add("show rewarded " + placement);
    public void LoadInterstitial() => Calls.Add("load interstitial");
    public void ShowInterstitial(string placement) => Calls.Add("show interstitial " + placement);
    public void LoadBanner(BannerPosition position) => Calls.Add("load banner " + position);
    public void DisplayBanner() => Calls.Add("display banner");
    public void HideBanner() => Calls.Add("hide banner");
    public void DestroyBanner() => Calls.Add("destroy banner");
    public void SetAdaptersDebug(bool enabled) => Calls.Add("debug " + enabled);

    /// <summary>
    /// As in the other raising methods, the null-conditional call makes this do nothing while no
    /// handler is attached.
    /// </summary>
    public void FailRewardedShow(AdError error) => RewardedVideoAdShowFailed?.Invoke(error);
    public void CloseRewarded() => RewardedVideoAdClosed?.Invoke();
    /// <summary>
    /// The placement is the caller's, while the reward name and the amount of 1 are fixed;
    /// ClickRewarded builds the same payload.
    /// </summary>
    public void Reward(string placement) => RewardedVideoAdRewarded?.Invoke(new AdPlacementInfo(placement, "Reward", 1));
    public void ReadyInterstitial() => InterstitialAdReady?.Invoke();
    public void OpenInterstitial() => InterstitialAdOpened?.Invoke();
    public void CloseInterstitial() => InterstitialAdClosed?.Invoke();
    public void FailInterstitialShow(AdError error) => InterstitialAdShowFailed?.Invoke(error);
    public void LoadBannerDone() => BannerAdLoaded?.Invoke();
    public void PresentBanner() => BannerAdScreenPresented?.Invoke();
    public void DismissBanner() => BannerAdScreenDismissed?.Invoke();
    /// <summary>
    /// Passes the flag to handlers without touching RewardedAvailable, so the event and the polled
    /// property can be made to disagree.
    /// </summary>
    public void ChangeRewardedAvailability(bool available) => RewardedVideoAvailabilityChanged?.Invoke(available);
    public void OpenRewarded() => RewardedVideoAdOpened?.Invoke();
    public void StartRewarded() => RewardedVideoAdStarted?.Invoke();
    public void EndRewarded() => RewardedVideoAdEnded?.Invoke();
    public void ClickRewarded(string placement) => RewardedVideoAdClicked?.Invoke(new AdPlacementInfo(placement, "Reward", 1));
    public void FailInterstitialLoad(AdError error) => InterstitialAdLoadFailed?.Invoke(error);
    public void SucceedInterstitialShow() => InterstitialAdShowSucceeded?.Invoke();
    public void ClickInterstitial() => InterstitialAdClicked?.Invoke();

    /// <summary>
    /// These are field-like events, which is why Subscribers can read them as delegates and count
    /// their handlers. An event added here must be added to that array too, or its handlers go
    /// uncounted. One handler on each of the 22 gives 22, a second full subscription gives 44, and
    /// a complete unsubscription gives 0.
    /// </summary>
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action? RewardedVideoAdOpened;
    public event Action? RewardedVideoAdClosed;
    public event Action? RewardedVideoAdStarted;
    public event Action? RewardedVideoAdEnded;
    public event Action<AdPlacementInfo>? RewardedVideoAdRewarded;
    public event Action<AdError>? RewardedVideoAdShowFailed;
    public event Action<AdPlacementInfo>? RewardedVideoAdClicked;
    public event Action? InterstitialAdReady;
    public event Action<AdError>? InterstitialAdLoadFailed;
    public event Action? InterstitialAdShowSucceeded;
    public event Action<AdError>? InterstitialAdShowFailed;
    public event Action? InterstitialAdClicked;
    public event Action? InterstitialAdOpened;
    public event Action? InterstitialAdClosed;
    public event Action? BannerAdLoaded;
    public event Action<AdError>? BannerAdLoadFailed;
    public event Action? BannerAdClicked;
    public event Action? BannerAdScreenPresented;
    public event Action? BannerAdScreenDismissed;
    public event Action? BannerAdLeftApplication;
    public event Action<ImpressionData>? ImpressionSuccess;

    /// <summary>How many handlers listen in all; the manager subscribes to every one of the 22 events.</summary>
    public int Subscribers =>
        new Delegate?[]
        {
            RewardedVideoAvailabilityChanged, RewardedVideoAdOpened, RewardedVideoAdClosed, RewardedVideoAdStarted, RewardedVideoAdEnded,
            RewardedVideoAdRewarded, RewardedVideoAdShowFailed, RewardedVideoAdClicked, InterstitialAdReady, InterstitialAdLoadFailed,
            InterstitialAdShowSucceeded, InterstitialAdShowFailed, InterstitialAdClicked, InterstitialAdOpened, InterstitialAdClosed,
            BannerAdLoaded, BannerAdLoadFailed, BannerAdClicked, BannerAdScreenPresented, BannerAdScreenDismissed, BannerAdLeftApplication,
            ImpressionSuccess,
        }.Sum(d => d?.GetInvocationList().Length ?? 0);
}
