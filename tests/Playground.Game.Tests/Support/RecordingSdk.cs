using Tessaro.Platform;

namespace Playground.Game.Tests.Support;

/// <summary>Records every call the game makes into the SDKs and services, in order, in one shared list.</summary>
internal sealed class RecordingSdk : ISocialSdk, IAttributionSdk, IEventAnalyticsSdk, IAppServices, IErrorReporter, IRemoteConfigService
{
    private readonly Dictionary<string, string> _values = [];
    private readonly List<string> _keys = [];

    public List<string> Calls { get; } = [];
    public List<AttributionConfig> AttributionStarts { get; } = [];
    public List<string> CrashLines { get; } = [];
    public List<(string Key, string Value)> ErrorRows { get; } = [];
    public List<(string Condition, string Stack)> Reports { get; } = [];
    public List<(string Key, string Value)> UserProperties { get; } = [];
    public List<(string Progression, int Stage, int Item, int Type)> Starts { get; } = [];
    public Dictionary<string, string>? DefaultsGiven { get; private set; }
    public int ErrorReportersCreated { get; private set; }

    /// <summary>Values the remote service returns once activated; keys may be new ones.</summary>
    public Dictionary<string, string> Fetched { get; } = [];

    public DependencyStatus Dependencies { get; set; } = DependencyStatus.Available;

    /// <summary>Answer the dependency check from a worker thread, as the real SDK may.</summary>
    public bool AnswerOnWorker { get; set; }

    public bool IsInitialized { get; private set; }
    public IRemoteConfigService RemoteConfig => this;
    public RemoteFetchInfo Info { get; private set; } = new(LastFetchStatus.Pending, FetchFailureReason.Unknown, default, default);
    public IReadOnlyList<string> Keys => _keys;

    public static RecordingSdk Install()
    {
        var sdk = new RecordingSdk();
        Sdk.Social = sdk;
        Sdk.Attribution = sdk;
        Sdk.EventAnalytics = sdk;
        Sdk.Services = sdk;
        return sdk;
    }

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

    public void CheckAndFixDependencies(Action<DependencyStatus> answer)
    {
        Calls.Add("analytics.dependencies");
        if (AnswerOnWorker) Task.Run(() => answer(Dependencies));
        else answer(Dependencies);
    }

    public void CrashLog(string line) => CrashLines.Add(line);

    public void InitAds() => Calls.Add("ads.init");

    public void InitAnalytics() => Calls.Add("analytics.init");

    public void SetUserProperty(string key, string value) => UserProperties.Add((key, value));

    public void EventStart(string progression, int stage, int itemName, int levelType) => Starts.Add((progression, stage, itemName, levelType));

    public IErrorReporter CreateErrorReporter()
    {
        ErrorReportersCreated++;
        return this;
    }

    public void AddData(string key, string value) => ErrorRows.Add((key, value));

    public void SendToRemote(string condition, string stackTrace) => Reports.Add((condition, stackTrace));

    public void SetDefaults(IReadOnlyDictionary<string, string> defaults, Action done)
    {
        Calls.Add("remote.defaults");
        DefaultsGiven = new Dictionary<string, string>(defaults);
        foreach (var (k, v) in defaults) Put(k, v);
        Task.Run(done);
    }

    public void Fetch(TimeSpan cacheExpiration, Action<RemoteTaskOutcome> done)
    {
        Calls.Add("remote.fetch");
        Info = Info with { LastFetchStatus = LastFetchStatus.Success };
        Task.Run(() => done(RemoteTaskOutcome.Completed));
    }

    public void Activate(Action done)
    {
        Calls.Add("remote.activate");
        foreach (var (k, v) in Fetched) Put(k, v);
        Task.Run(done);
    }

    public string? GetString(string key) => _values.GetValueOrDefault(key);

    private void Put(string key, string value)
    {
        if (!_values.ContainsKey(key)) _keys.Add(key);
        _values[key] = value;
    }
}
