/*
 * Simulates ad mediation with three slots, rewarded video, interstitial and banner, each moving
 * from None through Loading to Loaded on a real-time deadline. Requests change state at once but
 * put their events on one queue, which Update drains after stepping the loads and then the ad on
 * screen. The two full-screen formats share a single showing, so while it is set neither can open
 * another ad. Rewarded videos load by themselves; interstitials and banners must be requested and
 * have filled before they can be shown.
 */
using Playground.Engine;
using Playground.Engine.Diagnostics;

namespace Tessaro.Platform;

/// <summary>
/// The desktop's ad network: house ads of our own making in every format, with fills, load delays
/// and video lengths from <see cref="DesktopAdSettings"/>. Stepped by the frame loop on real time,
/// so an ad plays on while the game's time scale is 0. Requests return at once; the events follow
/// in the order a mediation SDK sends them, from the next frame on. With no presenter attached an
/// ad still runs its course unseen and closes itself as soon as it may.
/// </summary>
public sealed class DesktopAdNetwork : EngineSystem, IAdMediationSdk
{
    protected override SystemOrder Order => SystemOrder.Service;

    public const string NetworkName = "playground_house";
    public const int NoFillCode = 509;
    public const int BusyCode = 510;

    /// <summary>
    /// Callbacks to run, oldest first. The order of enqueuing is the order listeners see, which is
    /// what keeps opened before rewarded and rewarded before closed.
    /// </summary>
    private readonly Queue<Action> _events = new();
    private DesktopAdSettings? _settings;
    private bool _debug;
    /// <summary>
    /// Advances only when an impression record is built, and the null-conditional raise skips
    /// building it while ImpressionSuccess has no listener.
    /// </summary>
    private int _impressions;

    private LoadState _rewarded = LoadState.None;
    /// <summary>
    /// Real time in seconds at which the load is decided; it has meaning only while the slot is
    /// Loading.
    /// </summary>
    private double _rewardedDoneAt;

    private LoadState _interstitial = LoadState.None;
    private double _interstitialDoneAt;

    private LoadState _banner = LoadState.None;
    private double _bannerDoneAt;
    private BannerPosition _bannerPosition;
    private bool _bannerDisplayed;
    private Action? _bannerClick;

    private AdShowing? _showing;
    /// <summary>
    /// Set once the end and reward of the current video are queued, so later frames cannot pay
    /// twice; cleared when the next video opens.
    /// </summary>
    private bool _rewardedEnded;

    /// <summary>
    /// None covers a slot that was never asked for, one whose ad has been used, and an interstitial
    /// or banner that failed to fill.
    /// </summary>
    private enum LoadState
    {
        None,
        Loading,
        Loaded,
    }

    public DesktopAdSettings Settings
    {
        // Read from disk on first use, unless a caller has set it before. Deadlines already
        // computed and ads already open keep the values they were made with.
        get => _settings ??= DesktopAdSettings.Load();
        set => _settings = value;
    }

    /// <summary>Draws the ads; null runs them unseen.</summary>
    public IAdPresenter? Presenter { get; set; }

    /// <summary>The full-screen ad on screen, if any.</summary>
    public AdShowing? Showing => _showing;

    public bool IsBannerDisplayed => _bannerDisplayed;

    public bool IsRewardedVideoAvailable
    {
        get
        {
            // Reading this property has a side effect: it starts a load if the slot is empty, so
            // polling it eventually yields a video.
            StartRewardedLoad();
            return _rewarded == LoadState.Loaded && _showing is null;
        }
    }

    /// <summary>
    /// Unlike the rewarded check this starts no load; LoadInterstitial must have been called.
    /// </summary>
    public bool IsInterstitialReady => _interstitial == LoadState.Loaded && _showing is null;

    /// <summary>
    /// Sends true on a fill, and false both when a video opens and after each attempt that does not
    /// fill, so false can arrive several times in a row.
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

    public void SetAdaptersDebug(bool enabled) => _debug = enabled;

    public void ShowRewardedVideo(string placement)
    {
        // A load started here finishes in Update at the earliest, so this call still fails, but a
        // later one can succeed.
        StartRewardedLoad();
        if (_showing is not null)
        {
            Debug($"rewarded video refused at {placement}: another ad is on screen");
            _events.Enqueue(() => RewardedVideoAdShowFailed?.Invoke(new AdError(BusyCode, "Show Fail - another ad is on screen")));
            return;
        }
        if (_rewarded != LoadState.Loaded)
        {
            Debug($"rewarded video refused at {placement}: none loaded");
            _events.Enqueue(() => RewardedVideoAdShowFailed?.Invoke(new AdError(NoFillCode, "Show Fail - No ads to show")));
            return;
        }
        // The loaded video is spent when it is shown, not when it closes.
        _rewarded = LoadState.None;
        _rewardedEnded = false;
        // The local is captured by the queued callback because the field may be null or hold
        // another ad by the time that runs. A close delay of 0 lets the player leave at once,
        // giving up the reward.
        var showing = _showing = new AdShowing(AdFormat.RewardedVideo, placement, Settings.VideoSeconds, 0f);
        Debug($"rewarded video opens at {placement} for {showing.Length} s");
        _events.Enqueue(() =>
        {
            Presenter?.ShowFullScreen(showing);
            RewardedVideoAdOpened?.Invoke();
            RewardedVideoAvailabilityChanged?.Invoke(false);
            RewardedVideoAdStarted?.Invoke();
            ImpressionSuccess?.Invoke(Impression("rewarded_video", placement));
        });
    }

    public void LoadInterstitial()
    {
        // Asking again while loading changes nothing and keeps the first deadline; asking when
        // loaded only repeats the ready event.
        switch (_interstitial)
        {
            case LoadState.Loading:
                return;
            case LoadState.Loaded:
                _events.Enqueue(() => InterstitialAdReady?.Invoke());
                return;
            default:
                _interstitial = LoadState.Loading;
                _interstitialDoneAt = Now + Settings.LoadDelaySeconds;
                return;
        }
    }

    public void ShowInterstitial(string placement)
    {
        if (_showing is not null)
        {
            _events.Enqueue(() => InterstitialAdShowFailed?.Invoke(new AdError(BusyCode, "Show Fail - another ad is on screen")));
            return;
        }
        if (_interstitial != LoadState.Loaded)
        {
            _events.Enqueue(() => InterstitialAdShowFailed?.Invoke(new AdError(NoFillCode, "Show Fail - No ads to show")));
            return;
        }
        _interstitial = LoadState.None;
        var s = Settings;
        // The length is at least one second even when the close button is usable at once: a wait
        // of 2 gives 2, a wait of 0 gives 1.
        var showing = _showing = new AdShowing(AdFormat.Interstitial, placement, MathF.Max(s.InterstitialCloseAfterSeconds, 1f),
            s.InterstitialCloseAfterSeconds);
        Debug($"interstitial opens at {placement}");
        _events.Enqueue(() =>
        {
            Presenter?.ShowFullScreen(showing);
            InterstitialAdOpened?.Invoke();
            InterstitialAdShowSucceeded?.Invoke();
            ImpressionSuccess?.Invoke(Impression("interstitial", placement));
        });
    }

    public void LoadBanner(BannerPosition position)
    {
        // The old banner is taken down, with its dismissed event, before its slot is reused. A
        // load already under way starts its delay afresh.
        if (_bannerDisplayed) HideBanner();
        _bannerPosition = position;
        _banner = LoadState.Loading;
        _bannerDoneAt = Now + Settings.LoadDelaySeconds;
    }

    public void DisplayBanner()
    {
        // A banner that is not loaded or is already up is ignored without any event. Hiding leaves
        // the slot Loaded, so the same banner can be displayed again.
        if (_banner != LoadState.Loaded || _bannerDisplayed) return;
        _bannerDisplayed = true;
        _bannerClick ??= ClickBanner;
        Presenter?.ShowBanner(_bannerPosition, _bannerClick);
        _events.Enqueue(() =>
        {
            BannerAdScreenPresented?.Invoke();
            ImpressionSuccess?.Invoke(Impression("banner", string.Empty));
        });
    }

    public void HideBanner()
    {
        if (!_bannerDisplayed) return;
        _bannerDisplayed = false;
        Presenter?.HideBanner();
        _events.Enqueue(() => BannerAdScreenDismissed?.Invoke());
    }

    public void DestroyBanner()
    {
        HideBanner();
        // Also abandons a load in progress: StepLoads looks only at Loading slots, so neither a
        // loaded nor a failed event follows.
        _banner = LoadState.None;
    }

    protected override void Update()
    {
        var now = Now;
        // Loads and the showing are stepped before the queue is drained, so events they produce go
        // out in this same frame.
        StartRewardedLoad();
        StepLoads(now);
        StepShowing(Engine.Current.Time.UnscaledDeltaTime);

        // Handlers may ask for more; what they ask for is answered from the next frame on.
        for (var n = _events.Count; n > 0; n--) _events.Dequeue()();
    }

    private static double Now => Engine.Current.Time.RealtimeSinceStartup;

    private void StartRewardedLoad()
    {
        // No video is loaded behind one that is playing, but an interstitial on screen does not
        // hold the load back.
        if (_rewarded != LoadState.None || _showing is { Format: AdFormat.RewardedVideo }) return;
        _rewarded = LoadState.Loading;
        _rewardedDoneAt = Now + Settings.LoadDelaySeconds;
    }

    private void StepLoads(double now)
    {
        if (_rewarded == LoadState.Loading && now >= _rewardedDoneAt)
        {
            if (Fills())
            {
                _rewarded = LoadState.Loaded;
                Debug("rewarded video loaded");
                _events.Enqueue(() => RewardedVideoAvailabilityChanged?.Invoke(true));
            }
            else
            {
                // The slot stays Loading with a later deadline, so retries go on until one fills.
                // With the default 3 seconds, a miss at 10.0 is tried again at 13.0.
                _rewardedDoneAt = now + Settings.RetrySeconds;
                Debug("rewarded video did not fill");
                _events.Enqueue(() => RewardedVideoAvailabilityChanged?.Invoke(false));
            }
        }
        if (_interstitial == LoadState.Loading && now >= _interstitialDoneAt)
        {
            var filled = Fills();
            // A miss empties the slot and nothing retries it; the caller has to call
            // LoadInterstitial again. The banner below behaves the same way.
            _interstitial = filled ? LoadState.Loaded : LoadState.None;
            Debug(filled ? "interstitial loaded" : "interstitial did not fill");
            if (filled) _events.Enqueue(() => InterstitialAdReady?.Invoke());
            else _events.Enqueue(() => InterstitialAdLoadFailed?.Invoke(new AdError(NoFillCode, "Load Fail - No fill")));
        }
        if (_banner == LoadState.Loading && now >= _bannerDoneAt)
        {
            var filled = Fills();
            _banner = filled ? LoadState.Loaded : LoadState.None;
            if (filled) _events.Enqueue(() => BannerAdLoaded?.Invoke());
            else _events.Enqueue(() => BannerAdLoadFailed?.Invoke(new AdError(NoFillCode, "Load Fail - No fill")));
        }
    }

    private void StepShowing(float unscaledDelta)
    {
        if (_showing is not { } showing) return;
        showing.Elapsed += unscaledDelta;
        var rewarded = showing.Format == AdFormat.RewardedVideo;

        // The presenter only raises a flag; several clicks between two frames become one event.
        if (showing.ClickPending)
        {
            showing.ClickPending = false;
            if (rewarded)
            {
                var info = Reward(showing.Placement);
                _events.Enqueue(() => RewardedVideoAdClicked?.Invoke(info));
            }
            else _events.Enqueue(() => InterstitialAdClicked?.Invoke());
        }

        // The reward needs the full length to pass without a close. With a 5 second video, closing
        // at 3 sets ClosedAt, and this branch is then skipped for good.
        if (rewarded && !_rewardedEnded && showing.IsFinished && showing.ClosedAt is null)
        {
            _rewardedEnded = true;
            var info = Reward(showing.Placement);
            _events.Enqueue(() =>
            {
                RewardedVideoAdEnded?.Invoke();
                RewardedVideoAdRewarded?.Invoke(info);
            });
        }

        // With nobody to press close, a video ends after its reward is queued, at 5 seconds by
        // default, and an interstitial as soon as its close wait is over, at 2.
        var unattendedDone = Presenter is null && showing.CanClose && (!rewarded || _rewardedEnded);
        if (showing.ClosedAt is null && !unattendedDone) return;

        Debug($"{showing.Format} closed after {showing.ClosedAt ?? showing.Elapsed:0.00} s");
        // From here on Close and Click on this showing do nothing, even if the presenter still
        // holds it.
        showing.IsOpen = false;
        _showing = null;
        Presenter?.HideFullScreen(showing);
        if (rewarded)
        {
            _events.Enqueue(() => RewardedVideoAdClosed?.Invoke());
            // Works only because _showing was cleared above; a rewarded showing still in place
            // would block the load.
            StartRewardedLoad();
        }
        else _events.Enqueue(() => InterstitialAdClosed?.Invoke());
    }

    private void ClickBanner()
    {
        // The presenter keeps this delegate, so a click can still arrive after the banner was
        // hidden.
        if (!_bannerDisplayed) return;
        _events.Enqueue(() =>
        {
            BannerAdClicked?.Invoke();
            BannerAdLeftApplication?.Invoke();
        });
    }

    private bool Fills()
    {
        var fill = Settings.Fill;
        // A fill of 1 or more succeeds and 0 fails without drawing a random number; 0.25 fills
        // about one load in four.
        return fill >= 1 || (fill > 0 && Rng.Value < fill);
    }

    private static AdPlacementInfo Reward(string placement) => new(placement, "Reward", 1);

    private ImpressionData Impression(string adUnit, string placement) =>
        new($"desktop-{++_impressions}", adUnit, NetworkName, "house_" + adUnit, placement, Settings.Revenue);

    private void Debug(string line)
    {
        if (_debug) Log.Info("[DesktopAdNetwork] " + line);
    }
}
