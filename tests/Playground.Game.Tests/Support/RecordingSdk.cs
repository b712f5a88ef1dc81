/*
 * Gathers in memory what the game sends to its social, attribution, analytics, review,
 * error-reporting and remote-config interfaces, so that a test can assert on it. Install creates
 * one instance and puts it behind the static Sdk slots, after which game code reaches the same
 * object through each of them. Set-up style calls share one ordered text list, while payloads such
 * as events and tokens go to lists of their own. The remote-config side runs from SetDefaults
 * through Fetch and Activate to GetString over one private store, and raises its completions on
 * worker threads. Answers such as ReviewError, Dependencies and Fetched have to be set before the
 * call that reads them.
 */
using Tessaro.Platform;

namespace Playground.Game.Tests.Support;

/// <summary>Records every call the game makes into the SDKs and services, in order, in one shared list.</summary>
internal sealed class RecordingSdk : ISocialSdk, IAttributionSdk, IEventAnalyticsSdk, IGameAnalyticsSdk, IInAppReviewService, IErrorReporter,
    IRemoteConfigService
{
    /// <summary>
    /// Put is what writes both collections: this one holds the current value of a key, and the list
    /// below keeps keys in the order they first appeared.
    /// </summary>
    private readonly Dictionary<string, string> _values = [];
    private readonly List<string> _keys = [];

    /// <summary>
    /// Keeps order across services, but events, tokens, revenues, timers and reports go only to
    /// their own lists, so their order relative to these entries is not recorded.
    /// </summary>
    public List<string> Calls { get; } = [];
    public List<AttributionConfig> AttributionStarts { get; } = [];
    public List<string> CrashLines { get; } = [];
    public List<(string Key, string Value)> ErrorRows { get; } = [];
    public List<(string Condition, string Stack)> Reports { get; } = [];
    public List<(string Key, string Value)> UserProperties { get; } = [];
    public List<(string Name, EventParameter[] Parameters)> Events { get; } = [];
    public List<string> GameEvents { get; } = [];
    public List<string> Tokens { get; } = [];
    public List<AdRevenue> Revenues { get; } = [];
    /// <summary>
    /// Seconds that StopTimer hands back per placement; a test fills this in before the ad closes.
    /// </summary>
    public Dictionary<string, long> TimerSeconds { get; } = [];

    /// <summary>What the review-flow request answers with.</summary>
    public string? ReviewError { get; set; }
    /// <summary>
    /// Null until SetDefaults runs, then a copy taken at that moment.
    /// </summary>
    public Dictionary<string, string>? DefaultsGiven { get; private set; }
    public int ErrorReportersCreated { get; private set; }

    /// <summary>Values the remote service returns once activated; keys may be new ones.</summary>
    public Dictionary<string, string> Fetched { get; } = [];

    /// <summary>
    /// Read when the check is answered, so set it before the game starts its check.
    /// </summary>
    public DependencyStatus Dependencies { get; set; } = DependencyStatus.Available;

    /// <summary>Answer the dependency check from a worker thread, as the real SDK may.</summary>
    public bool AnswerOnWorker { get; set; }

    public bool IsInitialized { get; private set; }
    public IRemoteConfigService RemoteConfig => this;
    /// <summary>
    /// Stays Pending until Fetch replaces it with a Success copy.
    /// </summary>
    public RemoteFetchInfo Info { get; private set; } = new(LastFetchStatus.Pending, FetchFailureReason.Unknown, default, default);
    public IReadOnlyList<string> Keys => _keys;

    /// <summary>
    /// Overwrites the static slots, so a second call leaves the earlier instance with whatever it
    /// had recorded. The error reporter slot receives a factory method instead of the instance,
    /// which is how ErrorReportersCreated can count.
    /// </summary>
    public static RecordingSdk Install()
    {
        var sdk = new RecordingSdk();
        Sdk.Social = sdk;
        Sdk.Attribution = sdk;
        Sdk.EventAnalytics = sdk;
        Sdk.GameAnalytics = sdk;
        Sdk.InAppReview = sdk;
        Sdk.ErrorReporter = sdk.CreateErrorReporter;
        return sdk;
    }

    /// <summary>
    /// The flag is set before the callback, so a callback that checks IsInitialized sees true. It
    /// runs before Init returns.
    /// </summary>
    public void Init(Action onInitialized)
    {
        Calls.Add("social.init");
        IsInitialized = true;
        onInitialized();
    }

    public void ActivateApp() => Calls.Add("social.activate");

    public void Start(AttributionConfig config)
    {
        Calls.Add("attribution.start");
        AttributionStarts.Add(config);
    }

    /// <summary>
    /// By default the answer arrives before this method returns; with AnswerOnWorker it arrives on
    /// a pool thread, possibly after the caller has moved on.
    /// </summary>
    public void CheckAndFixDependencies(Action<DependencyStatus> answer)
    {
        Calls.Add("analytics.dependencies");
        if (AnswerOnWorker) Task.Run(() => answer(Dependencies));
        else answer(Dependencies);
    }

    public void CrashLog(string line) => CrashLines.Add(line);

    /// <summary>
    /// ToArray takes a snapshot, so a caller that reuses its parameter list does not change what
    /// was recorded.
    /// </summary>
    public void LogEvent(string name, IReadOnlyList<EventParameter> parameters) => Events.Add((name, parameters.ToArray()));

    public void SetUserProperty(string name, string value) => UserProperties.Add((name, value));

    /// <summary>The parameters of the only event of that name, as name=value texts.</summary>
    public string[] ParametersOf(string eventName) =>
        Events.Single(e => e.Name == eventName).Parameters.Select(p => p.Name + "=" + p.ValueText).ToArray();

    public void TrackEvent(string token) => Tokens.Add(token);

    public void TrackAdRevenue(AdRevenue revenue) => Revenues.Add(revenue);

    public void ConfigureBuild(string build) => Calls.Add("game.build " + build);

    public void Initialize() => Calls.Add("game.init");

    public void SubscribeAdImpressions(IAdMediationSdk ads) => Calls.Add("game.impressions");

    /// <summary>
    /// A null score leaves no trailing text, whereas a score of 0 is still written, as in
    /// "progression Complete level_1 0".
    /// </summary>
    public void AddProgressionEvent(GameProgressionStatus status, string progression, int? score = null) =>
        GameEvents.Add($"progression {status} {progression}" + (score is { } s ? $" {s}" : ""));

    public void AddResourceEvent(GameResourceFlow flow, string currency, float amount, string itemType, string itemId) =>
        GameEvents.Add($"resource {flow} {currency} {amount} {itemType} {itemId}");

    public void AddAdEvent(GameAdAction action, GameAdType type, string sdkName, string placement) =>
        GameEvents.Add($"ad {action} {type} {sdkName} {placement}");

    public void AddAdEvent(GameAdAction action, GameAdType type, string sdkName, string placement, GameAdError error) =>
        GameEvents.Add($"ad {action} {type} {sdkName} {placement} {error}");

    public void AddAdEvent(GameAdAction action, GameAdType type, string sdkName, string placement, long durationSeconds) =>
        GameEvents.Add($"ad {action} {type} {sdkName} {placement} {durationSeconds}s");

    public void StartTimer(string placement) => GameEvents.Add("timer start " + placement);

    public void PauseTimer(string placement) => GameEvents.Add("timer pause " + placement);

    public void ResumeTimer(string placement) => GameEvents.Add("timer resume " + placement);

    /// <summary>
    /// Adds no row of its own and yields 0 for a placement without an entry, so a stopped timer
    /// shows up only in the duration the game reports afterwards.
    /// </summary>
    public long StopTimer(string placement) => TimerSeconds.GetValueOrDefault(placement);

    /// <summary>
    /// Answers before returning, with either an error and no ReviewInfo or no error and a
    /// ReviewInfo whose id is "ticket"; that id then appears in the launch entry.
    /// </summary>
    public void RequestReviewFlow(Action<ReviewFlowResult> done)
    {
        Calls.Add("review.request");
        done(ReviewError is null ? new ReviewFlowResult(null, new ReviewInfo("ticket")) : new ReviewFlowResult(ReviewError, null));
    }

    public void LaunchReviewFlow(ReviewInfo info, Action? done = null)
    {
        Calls.Add("review.launch " + info.Id);
        done?.Invoke();
    }

    /// <summary>
    /// Hands out this same object, so rows and reports from separately created reporters end up in
    /// the same lists.
    /// </summary>
    public IErrorReporter CreateErrorReporter()
    {
        ErrorReportersCreated++;
        return this;
    }

    public void AddData(string key, string value) => ErrorRows.Add((key, value));

    public void SendToRemote(string condition, string stackTrace) => Reports.Add((condition, stackTrace));

    /// <summary>
    /// The defaults are readable before done is queued, but done runs on a pool thread, so a test
    /// has to wait for its effects.
    /// </summary>
    public void SetDefaults(IReadOnlyDictionary<string, string> defaults, Action done)
    {
        Calls.Add("remote.defaults");
        DefaultsGiven = new Dictionary<string, string>(defaults);
        foreach (var (k, v) in defaults) Put(k, v);
        Task.Run(done);
    }

    /// <summary>
    /// Ignores the cache time and succeeds; the values from Fetched stay invisible to GetString
    /// until Activate.
    /// </summary>
    public void Fetch(TimeSpan cacheExpiration, Action<RemoteTaskOutcome> done)
    {
        Calls.Add("remote.fetch");
        Info = Info with { LastFetchStatus = LastFetchStatus.Success };
        Task.Run(() => done(RemoteTaskOutcome.Completed));
    }

    /// <summary>
    /// Lays Fetched over the defaults: with a=1 as default and a=2, b=3 fetched, GetString gives 2
    /// and 3, and Keys reads a, b.
    /// </summary>
    public void Activate(Action done)
    {
        Calls.Add("remote.activate");
        foreach (var (k, v) in Fetched) Put(k, v);
        Task.Run(done);
    }

    /// <summary>
    /// Gives null for a key that neither the defaults nor an activation has put in.
    /// </summary>
    public string? GetString(string key) => _values.GetValueOrDefault(key);

    /// <summary>
    /// The key is listed only on its first write, so overwriting a value neither duplicates nor
    /// moves it in Keys.
    /// </summary>
    private void Put(string key, string value)
    {
        if (!_values.ContainsKey(key)) _keys.Add(key);
        _values[key] = value;
    }
}
