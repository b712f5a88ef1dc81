using Playground.Engine;

namespace Tessaro.Platform;

/// <summary>
/// Remote config with no server: the defaults are the only values, a fetch always succeeds and
/// activating changes nothing. Callbacks run at once.
/// </summary>
public sealed class LocalRemoteConfigService : IRemoteConfigService
{
    private readonly Dictionary<string, string> _values = [];
    private readonly List<string> _keys = [];

    public RemoteFetchInfo Info { get; private set; } = new(LastFetchStatus.Pending, FetchFailureReason.Unknown, default, default);

    public IReadOnlyList<string> Keys => _keys;

    public void SetDefaults(IReadOnlyDictionary<string, string> defaults, Action done)
    {
        foreach (var (k, v) in defaults)
        {
            if (!_values.ContainsKey(k)) _keys.Add(k);
            _values[k] = v;
        }
        done();
    }

    public void Fetch(TimeSpan cacheExpiration, Action<RemoteTaskOutcome> done)
    {
        Info = Info with { LastFetchStatus = LastFetchStatus.Success, FetchTime = Clock.Now };
        done(RemoteTaskOutcome.Completed);
    }

    public void Activate(Action done) => done();

    public string? GetString(string key) => _values.GetValueOrDefault(key);
}
