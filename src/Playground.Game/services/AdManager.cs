/*
 * Turns ad requests into calls on the mediation SDK and turns the SDK's events back into answers.
 * The static methods find the manager through Live, store the callback and the request's state on
 * it, and then show, load or wait. Handlers attached in OnEnable update that state as events
 * arrive and end the request, while Update runs the two delayed steps and a coroutine waits for a
 * rewarded video. Init has to run first: without a live manager, a request for a rewarded video or
 * an interstitial is answered as failed at once, and banner calls do nothing.
 */
using System.Collections;
using System.Globalization;
using Playground.Engine;
using Playground.Engine.Diagnostics;
using Tessaro.BuildTools;
using Tessaro.Core;
using Tessaro.Platform;

namespace Tessaro.Ads;

/// <summary>
/// The game's one facade over the ad-mediation SDK: rewarded videos, interstitials and the banner.
/// Callers ask for an ad and get exactly one answer through their callback, whatever the SDK does.
/// Lives on its own kept-alive object. Its delays run on real time, so a game paused with a time
/// scale of 0 still gets its answer.
/// </summary>
public sealed class AdManager : Component
{
    /// <summary>
    /// Seconds between a rewarded video closing and its answer. The reward flag is read only when
    /// the delay ends, so a reward event that arrives shortly after the close still counts.
    /// </summary>
    public const float DISPATCH_DELAY = 0.5f;
    /// <summary>
    /// Age in seconds of the last ready event beyond which ShowInterstitial stops trusting the load
    /// flag and asks for a new load.
    /// </summary>
    public const float STALE_LOAD_SECONDS = 300f;

    private sealed class RunState
    {
        public AdManager? Singleton;
    }

    /// <summary>
    /// Looked up on each access, so the singleton belongs to whichever run scope is current and not
    /// to the process.
    /// </summary>
    private static RunState Run => RunScope.Current.Get<RunState>();

    public static AdManager? singleton
    {
        get => Run.Singleton;
        set => Run.Singleton = value;
    }

    private bool _enable = true;
    [NotCopied] private Action<Code>? _rewardedVideoCallback;
    /// <summary>
    /// True from the request until the video closes, fails or times out. It is already false during
    /// the short delay before a closed video is answered.
    /// </summary>
    private bool _rewardedVideoShow;
    private bool _isRewarded;
    private string _rewardedPlacement = string.Empty;
    private string _interstitialPlacement = string.Empty;
    /// <summary>
    /// A load was requested and has not reported back. The ready and load-failed events clear it,
    /// as do a time-out and the staleness check; while it is set, LoadInterstitial does not call
    /// the SDK again.
    /// </summary>
    private bool _interstitialTryLoad;
    private bool _interstitialLoaded;
    /// <summary>
    /// A caller wants an interstitial now, so the ready event shows the ad instead of just keeping
    /// it loaded.
    /// </summary>
    private bool _interstitialShow;
    private bool _interstitialDisplayed;
    /// <summary>
    /// Real time of the last ready event, 0 until the first one.
    /// </summary>
    private float _interstitialLoadedTime;
    [NotCopied] private Action<bool>? _interstitialCallback;
    // Counts requests, so a request can tell whether a newer one was made while it was answering.
    private int _interstitialRequest;
    /// <summary>
    /// The waiting coroutine compares its own number with this one and stops when a newer request
    /// has raised it.
    /// </summary>
    private int _rewardedRequest;
    private bool _bannerLoaded;
    /// <summary>
    /// What the game wants, while _bannerDisplayed is what the SDK last reported. The banner
    /// handlers bring the second into line with the first.
    /// </summary>
    private bool _bannerShow;
    private bool _bannerDisplayed;
    private BannerPosiiton _bannerPosition = BannerPosiiton.TOP;

    [NotCopied] private IAdMediationSdk? _sdk;

    // The two delayed calls, as real times at which they run; null when not scheduled.
    private double? _dispatchRewardedVideoAt;
    /// <summary>
    /// Set only when ShowInterstitial starts a load for a waiting request; cleared once the ad is
    /// ready or the request ends.
    /// </summary>
    private double? _cancelInterstitialAt;

    /// <summary>
    /// REWARED answers a closed video that had a reward event, SUCCESS one that had none. FAIL
    /// means there was no live manager, ads were off or the manager was destroyed; LOAD_FAIL means
    /// no video was available or showing it failed; TIME_OUT means the wait ran out.
    /// </summary>
    public enum Code
    {
        NONE = 0,
        REWARED = 1,
        SUCCESS = 2,
        FAIL = 3,
        CANCEL = 4,
        LOAD_FAIL = 5,
        TIME_OUT = 6,
    }

    public enum BannerPosiiton
    {
        TOP = 0,
        BOTTOM = 1,
    }

    /// <summary>Ads are always on in a release build; a development build may switch them off.</summary>
    public static bool Enable
    {
        // Reads true when there is no live manager, so the request methods check Live as well.
        get => !BuildSetting.IS_DEV || Live is not { } m || m._enable;
        set
        {
            if (Live is { } m) m._enable = value;
        }
    }

    /// <summary>A rewarded request is in progress.</summary>
    public bool IsRewardedVideoShowing => _rewardedVideoShow;

    public bool IsInterstitialLoaded => _interstitialLoaded;
    public bool IsInterstitialDisplayed => _interstitialDisplayed;
    public bool IsBannerDisplayed => _bannerDisplayed;

    /// <summary>
    /// The stored reference can outlive its object, so a destroyed manager counts as none. Code
    /// here goes through this and not through singleton when it needs a usable manager.
    /// </summary>
    private static AdManager? Live => singleton is { IsDestroyed: false } m ? m : null;

    /// <summary>
    /// Caches the SDK on first use. OnEnable takes a filled _sdk to mean that the handlers are
    /// attached, so this must not be read before OnEnable has subscribed.
    /// </summary>
    private IAdMediationSdk Ads => _sdk ??= Sdk.Ads;

    public static void Init()
    {
        // Repeated calls are harmless: a live manager is kept, and a new one is made only when
        // there is none or it was destroyed.
        if (Live is not null) return;
        var obj = new SceneObject("AdManager");
        singleton = obj.AddComponent<AdManager>();
        DontDestroyOnLoad(obj);
        if (BuildSetting.IS_DEV) Sdk.Ads.SetAdaptersDebug(true);
    }

    public static void ShowRewardedVideo(Action<Code>? callback, string placement, bool waitUntilLoaded, float timeOut)
    {
        if (Live is not { } m)
        {
            callback?.Invoke(Code.FAIL);
            return;
        }
        m._rewardedPlacement = placement;
        if (!Enable)
        {
            m._rewardedVideoCallback = null;
            callback?.Invoke(Code.FAIL);
            return;
        }
        // Raising the number ends any coroutine still waiting for an earlier request.
        var request = ++m._rewardedRequest;
        m._rewardedVideoShow = true;
        // A reward left over from an earlier showing must not count for this one.
        m._isRewarded = false;
        m._rewardedVideoCallback = callback;
        // A dispatch still due belongs to an earlier showing; it must not answer this request.
        m._dispatchRewardedVideoAt = null;
        Log.Info("grelm-script: ShowRewardedVideoButtonClicked");

        var ads = m.Ads;
        // From here the answer comes from the SDK's events: closing schedules the dispatch, and a
        // failed showing answers at once.
        if (ads.IsRewardedVideoAvailable)
        {
            Analytics.HandleRewardedAdOpening(placement);
            ads.ShowRewardedVideo(placement);
            return;
        }
        Log.Info($"grelm-script: Mediaro.Agent.isRewardedVideoAvailable - False, wait :{waitUntilLoaded}");
        if (waitUntilLoaded)
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"grelm-script: CancelRewardedVideo after :{timeOut}"));
            if (App.Coroutine(m.waitUntilAvailable(timeOut, placement, request)) is not null) return;
            // Nothing can run the wait, so the request would never be answered: answer it now.
        }
        // Cleared before the answer, because the callback may ask for another video and set the
        // flag again; clearing it afterwards would cancel that new request.
        m._rewardedVideoShow = false;
        m.AnswerRewarded(Code.LOAD_FAIL);
    }

    public static void LoadInterstitial()
    {
        if (Live is not { } m)
        {
            Log.Warning("[AdManager.LoadInterstitial] AdManager 가 없습니다.");
            return;
        }
        if (!m._interstitialTryLoad) m.Ads.LoadInterstitial();
        m._interstitialTryLoad = true;
    }

    /// <summary>Asks for an interstitial; the callback gets true once one was shown and closed, false otherwise, exactly once.</summary>
    public static void ShowInterstitial(Action<bool>? callback, string interstitialPlacement, bool waitUntilLoaded, float timeOut)
    {
        if (Live is not { } m || !Enable)
        {
            callback?.Invoke(false);
            return;
        }
        m._interstitialPlacement = interstitialPlacement;
        m._cancelInterstitialAt = null;
        // The new request is stored completely before the older caller hears false. Say request 4
        // replaces 3, and 3's callback asks again as request 5: that inner call answers 4 with
        // false, and on return 4 no longer equals 5, so the outer call stops.
        var older = m._interstitialCallback;
        var request = ++m._interstitialRequest;
        m._interstitialShow = true;
        m._interstitialCallback = callback;
        if (older is not null)
        {
            older(false);
            // The older caller asked again from inside its answer: that newer request has taken over.
            if (request != m._interstitialRequest) return;
        }

        if (m.Ads.IsInterstitialReady)
        {
            m.Ads.ShowInterstitial(interstitialPlacement);
            return;
        }
        if (waitUntilLoaded)
        {
            // With the last ready event at 100 s, a request at 350 s keeps the flag because 250 is
            // within the limit, while one at 401 s drops it and loads again.
            if (Time.RealtimeSinceStartup - m._interstitialLoadedTime > STALE_LOAD_SECONDS) m._interstitialTryLoad = false;
            // A load is already under way, and its ready or failed event will settle this request.
            // The time-out applies only when this call starts the load itself.
            if (m._interstitialTryLoad) return;
            // Set before loading, so that an event raised from inside the load call can still
            // clear it. A negative time-out counts as 0 and falls due at the next Update.
            m._cancelInterstitialAt = Time.RealtimeSinceStartup + Math.Max(0f, timeOut);
            LoadInterstitial();
            return;
        }
        m.AnswerInterstitial(false);
    }

    /// <summary>Forgets a pending interstitial request without answering it.</summary>
    public static void HideInterstitial()
    {
        if (Live is not { } m) return;
        // A load under way carries on, but with the flag off its ready event keeps the ad loaded
        // and does not show it.
        m._interstitialShow = false;
        m._interstitialCallback = null;
    }

    public static void LoadBanner(BannerPosiiton position)
    {
        if (Live is not { } m || !Enable) return;
        m._bannerPosition = position;
        // Translates to the SDK's own enum; a value outside the two known positions throws.
        m.Ads.LoadBanner(position switch
        {
            BannerPosiiton.TOP => BannerPosition.Top,
            BannerPosiiton.BOTTOM => BannerPosition.Bottom,
            _ => throw new ArgumentOutOfRangeException(nameof(position), position, null),
        });
    }

    public static void ShowBanner()
    {
        if (Live is not { } m || !Enable) return;
        m._bannerShow = true;
        // An unloaded banner is only requested here, at the last position used or the top by
        // default. BannerAdLoadedEvent displays it later because _bannerShow is set.
        if (!m._bannerLoaded) LoadBanner(m._bannerPosition);
        else if (!m._bannerDisplayed) m.Ads.DisplayBanner();
    }

    public static void HideBanner()
    {
        // Unlike showing, hiding does not check Enable, so a banner can still be removed after ads
        // were switched off.
        if (Live is not { } m) return;
        // Cleared before the SDK calls, since a dismissed event that finds it still set would
        // bring the banner back.
        m._bannerShow = false;
        m.Ads.HideBanner();
        m.Ads.DestroyBanner();
        // A destroyed banner has to be loaded again before it can be displayed.
        m._bannerLoaded = false;
    }

    /// <summary>Ends the pending rewarded request with a time-out.</summary>
    public void CancelRewardedVideo()
    {
        // Does not check that a request is pending: without one the analytics are still sent, but
        // no callback runs.
        Log.Info($"grelm-script: CancelRewardedVideo, {Clock.Now}");
        Analytics.HandleRewardedAdFailedToLoad(-1);
        Analytics.HandleRewardedAdFailedToShow(_rewardedPlacement);
        _rewardedVideoShow = false;
        AnswerRewarded(Code.TIME_OUT);
    }

    /// <summary>Ends the pending interstitial request with false.</summary>
    public void CancelInterstitial()
    {
        _cancelInterstitialAt = null;
        // Lets the next request start a fresh load instead of waiting for the one that ran out of
        // time.
        _interstitialTryLoad = false;
        _interstitialShow = false;
        AnswerInterstitial(false);
    }

    /// <summary>
    /// Only drops the reference. The object itself stays, and Live is null until Init runs again.
    /// </summary>
    internal static void Reset() => singleton = null;

    protected override void Awake()
    {
        // A second manager removes its own object. Init assigns the singleton only after
        // AddComponent returns, so a null Live has to be accepted here and in OnEnable.
        if (Live is { } other && other != this) Destroy(SceneObject);
    }

    protected override void OnEnable()
    {
        // Being enabled again must not attach the handlers twice, or each event would be handled
        // twice. A duplicate manager never attaches any.
        if (_sdk is not null || (Live is { } other && other != this)) return;
        Subscribe(Ads);
    }

    protected override void Update()
    {
        var now = Time.RealtimeSinceStartup;
        if (_dispatchRewardedVideoAt is { } d && now >= d)
        {
            // Cleared before dispatching, so the step runs once and a time scheduled during the
            // callback is not wiped.
            _dispatchRewardedVideoAt = null;
            DispatchRewardedVideo();
        }
        if (_cancelInterstitialAt is { } c && now >= c) CancelInterstitial();
    }

    protected override void OnDestroy()
    {
        if (_sdk is not null) Unsubscribe(_sdk);
        // A duplicate being removed must leave the real manager and its requests alone.
        if (singleton != this) return;
        // Cleared before the pending callbacks run, so one that asks again finds no live manager
        // and gets its failure at once instead of being stored on a dying object.
        singleton = null;
        // A request still pending would otherwise never be answered.
        _rewardedVideoShow = false;
        AnswerRewarded(Code.FAIL);
        AnswerInterstitial(false);
    }

    // Waits for one request: once it has been answered or a newer request took its place, the wait is over.
    private IEnumerator waitUntilAvailable(float timeOut, string placement, int request)
    {
        var timer = timeOut;
        while (Live == this && request == _rewardedRequest && _rewardedVideoShow)
        {
            // Checked before the clock, so a video that becomes available on the last pass is
            // still shown. The time-out no longer applies once it is showing.
            if (Ads.IsRewardedVideoAvailable)
            {
                Analytics.HandleRewardedAdOpening(placement);
                Ads.ShowRewardedVideo(placement);
                yield break;
            }
            // Unscaled time keeps the wait running while the game is paused. With a time-out of 1
            // and frames of 0.25 s the timer reaches exactly 0 on the fourth pass, which still
            // waits, and the fifth cancels.
            timer -= Time.UnscaledDeltaTime;
            if (timer < 0f)
            {
                CancelRewardedVideo();
                yield break;
            }
            yield return null;
        }
    }

    private void DispatchRewardedVideo()
    {
        Log.Info($"DispatchRewardedVideo _isRewarded: {_isRewarded}");
        // Copied because the flag is reset before the answer. The callback comes last, as it may
        // start a new request that sets these fields again.
        var rewarded = _isRewarded;
        if (rewarded) Analytics.HandleUserEarnedReward(_rewardedPlacement);
        _rewardedVideoShow = false;
        _isRewarded = false;
        AnswerRewarded(rewarded ? Code.REWARED : Code.SUCCESS);
    }

    /// <summary>
    /// Common end of an interstitial request that was closed or failed. State is reset before the
    /// callback, which may ask for the next ad.
    /// </summary>
    private void DispatchInterstitial(bool isShowed)
    {
        _cancelInterstitialAt = null;
        _interstitialDisplayed = false;
        _interstitialLoaded = false;
        _interstitialShow = false;
        AnswerInterstitial(isShowed);
    }

    // Each callback is cleared before it runs, so a caller that asks again from inside it keeps its new request.
    private void AnswerRewarded(Code code)
    {
        // With the field emptied by the first answer, a late or repeated event for the same
        // request calls nobody.
        var callback = _rewardedVideoCallback;
        _rewardedVideoCallback = null;
        callback?.Invoke(code);
    }

    private void AnswerInterstitial(bool isShowed)
    {
        var callback = _interstitialCallback;
        _interstitialCallback = null;
        callback?.Invoke(isShowed);
    }

    private void RewardedVideoAvailabilityChangedEvent(bool canShowAd) =>
        Log.Info("grelm-script: I got RewardedVideoAvailabilityChangedEvent, value = " + canShowAd);

    private void RewardedVideoAdOpenedEvent() => Log.Info("grelm-script: I got RewardedVideoAdOpenedEvent");

    private void RewardedVideoAdRewardedEvent(AdPlacementInfo info)
    {
        // Only noted here; the caller is told after the video has closed.
        _isRewarded = true;
        Log.Info("grelm-script: I got RewardedVideoAdRewardedEvent, amount = " + info.RewardAmount.ToString(CultureInfo.InvariantCulture) +
                 " name = " + info.RewardName);
    }

    private void RewardedVideoAdClosedEvent()
    {
        _rewardedVideoShow = false;
        Log.Info("grelm-script: I got RewardedVideoAdClosedEvent");
        Analytics.HandleRewardedAdClosed(_rewardedPlacement);
        // If the video closes at 20.0 s and the reward event comes at 20.2 s, the first Update at
        // or after 20.5 s answers REWARED. Without that event it answers SUCCESS.
        _dispatchRewardedVideoAt = Time.RealtimeSinceStartup + DISPATCH_DELAY;
        User.LastAdTime = Clock.Now;
    }

    private void RewardedVideoAdStartedEvent() => Log.Info("grelm-script: I got RewardedVideoAdStartedEvent");

    private void RewardedVideoAdEndedEvent() => Log.Info("grelm-script: I got RewardedVideoAdEndedEvent");

    private void RewardedVideoAdShowFailedEvent(AdError error)
    {
        Analytics.HandleRewardedAdFailedToLoad(error.Code);
        Analytics.HandleRewardedAdFailedToShow(_rewardedPlacement);
        Log.Info("grelm-script: I got RewardedVideoAdShowFailedEvent, code :  " + error.Code.ToString(CultureInfo.InvariantCulture) +
                 ", description : " + error.Description);
        // No reward can follow a failed showing, so the answer goes out without the dispatch
        // delay.
        _rewardedVideoShow = false;
        AnswerRewarded(Code.LOAD_FAIL);
    }

    private void RewardedVideoAdClickedEvent(AdPlacementInfo info) =>
        Log.Info("grelm-script: I got RewardedVideoAdClickedEvent, name = " + info.RewardName);

    private void InterstitialAdReadyEvent()
    {
        Log.Info("grelm-script: I got InterstitialAdReadyEvent");
        _interstitialTryLoad = false;
        _interstitialLoaded = true;
        _interstitialLoadedTime = Time.RealtimeSinceStartup;
        // Nobody is waiting, so the ad stays loaded for a later request.
        if (!_interstitialShow) return;
        // The pending request stays pending until the ad closes or fails: it is answered once, with what happened.
        _cancelInterstitialAt = null;
        Ads.ShowInterstitial(_interstitialPlacement);
    }

    private void InterstitialAdLoadFailedEvent(AdError error)
    {
        Log.Info("grelm-script: I got InterstitialAdLoadFailedEvent, code: " + error.Code.ToString(CultureInfo.InvariantCulture) +
                 ", description : " + error.Description);
        Analytics.HandleInterstitialFailedToLoad(error.Code);
        Analytics.HandleInterstitialFailedToShow(_interstitialPlacement);
        _interstitialTryLoad = false;
        _interstitialLoaded = false;
        // A load made ahead of need can fail with no request pending; then only the state is
        // updated.
        if (_interstitialShow) DispatchInterstitial(false);
    }

    private void InterstitialAdShowSucceededEvent()
    {
        Log.Info("grelm-script: I got InterstitialAdShowSucceededEvent");
        _interstitialDisplayed = true;
    }

    private void InterstitialAdShowFailedEvent(AdError error)
    {
        Log.Info("grelm-script: I got InterstitialAdShowFailedEvent, code :  " + error.Code.ToString(CultureInfo.InvariantCulture) +
                 ", description : " + error.Description);
        Analytics.HandleInterstitialFailedToLoad(error.Code);
        Analytics.HandleInterstitialFailedToShow(_interstitialPlacement);
        _interstitialDisplayed = false;
        _interstitialLoaded = false;
        if (_interstitialShow) DispatchInterstitial(false);
    }

    private void InterstitialAdClickedEvent()
    {
        Log.Info("grelm-script: I got InterstitialAdClickedEvent");
        Analytics.HandleInterstitialLeftApplication(_interstitialPlacement);
    }

    private void InterstitialAdOpenedEvent()
    {
        _interstitialDisplayed = true;
        Analytics.HandleInterstitialOpened(_interstitialPlacement);
        Log.Info("grelm-script: I got InterstitialAdOpenedEvent");
    }

    private void InterstitialAdClosedEvent()
    {
        _interstitialDisplayed = false;
        Log.Info("grelm-script: I got InterstitialAdClosedEvent");
        // Answered before the next load starts. This clears _interstitialShow, so the next ad's
        // ready event does not show it uninvited. If the callback already started a load, the flag
        // keeps LoadInterstitial from asking twice.
        DispatchInterstitial(true);
        LoadInterstitial();
        User.LastAdTime = Clock.Now;
    }

    private void BannerAdLoadedEvent()
    {
        _bannerLoaded = true;
        Log.Info("grelm-script: I got BannerAdLoadedEvent");
        // If the banner was hidden while it was loading, it stays undisplayed.
        if (_bannerShow) Ads.DisplayBanner();
    }

    private void BannerAdLoadFailedEvent(AdError error)
    {
        // There is no retry here; the next ShowBanner sees an unloaded banner and asks again.
        _bannerLoaded = false;
        Log.Info("grelm-script: I got BannerAdLoadFailedEvent, code: " + error.Code.ToString(CultureInfo.InvariantCulture) +
                 ", description : " + error.Description);
    }

    private void BannerAdClickedEvent()
    {
        Log.Info("grelm-script: I got BannerAdClickedEvent");
        Analytics.HandleBannerOpened();
    }

    private void BannerAdScreenPresentedEvent()
    {
        Log.Info("grelm-script: I got BannerAdScreenPresentedEvent");
        _bannerDisplayed = true;
        // The banner can appear after the game has already hidden it, so it is taken down again.
        if (!_bannerShow) HideBanner();
    }

    private void BannerAdScreenDismissedEvent()
    {
        Log.Info("grelm-script: I got BannerAdScreenDismissedEvent");
        _bannerDisplayed = false;
        // The SDK removed a banner the game still wants. With _bannerDisplayed now false,
        // ShowBanner displays it again or loads it first.
        if (_bannerShow) ShowBanner();
    }

    private void BannerAdLeftApplicationEvent() => Log.Info("grelm-script: I got BannerAdLeftApplicationEvent");

    private void ImpressionSuccessEvent(ImpressionData impressionData) => Analytics.HandleImpressionSuccessEvent(impressionData);

    /// <summary>
    /// Each handler added here needs its counterpart in Unsubscribe, or the SDK keeps calling into
    /// a destroyed manager.
    /// </summary>
    private void Subscribe(IAdMediationSdk ads)
    {
        _sdk = ads;
        ads.RewardedVideoAdOpened += RewardedVideoAdOpenedEvent;
        ads.RewardedVideoAdClosed += RewardedVideoAdClosedEvent;
        ads.RewardedVideoAvailabilityChanged += RewardedVideoAvailabilityChangedEvent;
        ads.RewardedVideoAdStarted += RewardedVideoAdStartedEvent;
        ads.RewardedVideoAdEnded += RewardedVideoAdEndedEvent;
        ads.RewardedVideoAdRewarded += RewardedVideoAdRewardedEvent;
        ads.RewardedVideoAdShowFailed += RewardedVideoAdShowFailedEvent;
        ads.RewardedVideoAdClicked += RewardedVideoAdClickedEvent;
        ads.InterstitialAdReady += InterstitialAdReadyEvent;
        ads.InterstitialAdLoadFailed += InterstitialAdLoadFailedEvent;
        ads.InterstitialAdShowSucceeded += InterstitialAdShowSucceededEvent;
        ads.InterstitialAdShowFailed += InterstitialAdShowFailedEvent;
        ads.InterstitialAdClicked += InterstitialAdClickedEvent;
        ads.InterstitialAdOpened += InterstitialAdOpenedEvent;
        ads.InterstitialAdClosed += InterstitialAdClosedEvent;
        ads.BannerAdLoaded += BannerAdLoadedEvent;
        ads.BannerAdLoadFailed += BannerAdLoadFailedEvent;
        ads.BannerAdClicked += BannerAdClickedEvent;
        ads.BannerAdScreenPresented += BannerAdScreenPresentedEvent;
        ads.BannerAdScreenDismissed += BannerAdScreenDismissedEvent;
        ads.BannerAdLeftApplication += BannerAdLeftApplicationEvent;
        ads.ImpressionSuccess += ImpressionSuccessEvent;
    }

    /// <summary>
    /// Called with the stored _sdk, the same object that was subscribed to. Removal matches on
    /// target and method, so the handlers must stay named methods; a lambda added above could not
    /// be removed this way.
    /// </summary>
    private void Unsubscribe(IAdMediationSdk ads)
    {
        ads.RewardedVideoAdOpened -= RewardedVideoAdOpenedEvent;
        ads.RewardedVideoAdClosed -= RewardedVideoAdClosedEvent;
        ads.RewardedVideoAvailabilityChanged -= RewardedVideoAvailabilityChangedEvent;
        ads.RewardedVideoAdStarted -= RewardedVideoAdStartedEvent;
        ads.RewardedVideoAdEnded -= RewardedVideoAdEndedEvent;
        ads.RewardedVideoAdRewarded -= RewardedVideoAdRewardedEvent;
        ads.RewardedVideoAdShowFailed -= RewardedVideoAdShowFailedEvent;
        ads.RewardedVideoAdClicked -= RewardedVideoAdClickedEvent;
        ads.InterstitialAdReady -= InterstitialAdReadyEvent;
        ads.InterstitialAdLoadFailed -= InterstitialAdLoadFailedEvent;
        ads.InterstitialAdShowSucceeded -= InterstitialAdShowSucceededEvent;
        ads.InterstitialAdShowFailed -= InterstitialAdShowFailedEvent;
        ads.InterstitialAdClicked -= InterstitialAdClickedEvent;
        ads.InterstitialAdOpened -= InterstitialAdOpenedEvent;
        ads.InterstitialAdClosed -= InterstitialAdClosedEvent;
        ads.BannerAdLoaded -= BannerAdLoadedEvent;
        ads.BannerAdLoadFailed -= BannerAdLoadFailedEvent;
        ads.BannerAdClicked -= BannerAdClickedEvent;
        ads.BannerAdScreenPresented -= BannerAdScreenPresentedEvent;
        ads.BannerAdScreenDismissed -= BannerAdScreenDismissedEvent;
        ads.BannerAdLeftApplication -= BannerAdLeftApplicationEvent;
        ads.ImpressionSuccess -= ImpressionSuccessEvent;
    }
}
