namespace Tessaro.Platform;

/// <summary>
/// Remote configuration: defaults, fetch, activate, then keys and values. Completion callbacks may
/// arrive on any thread; the caller posts them back to the main thread.
/// </summary>
public interface IRemoteConfigService
{
    void SetDefaults(IReadOnlyDictionary<string, string> defaults, Action done);

    void Fetch(TimeSpan cacheExpiration, Action<RemoteTaskOutcome> done);

    void Activate(Action done);

    RemoteFetchInfo Info { get; }

    /// <summary>Every key known: the defaults plus any fetched keys.</summary>
    IReadOnlyList<string> Keys { get; }

    /// <summary>The active value of a key, or null when the service has none.</summary>
    string? GetString(string key);
}
