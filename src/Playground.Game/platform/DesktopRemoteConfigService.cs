/*
 * Remote settings pass through three stages here: defaults, values fetched but still waiting, and
 * active values that lookups prefer. Fetch first tries to answer from its cache, then applies the
 * throttle, and only then reads the values file or downloads from the address. Both sources end in
 * Complete, which records the outcome and parks the values until Activate merges them. One lock
 * guards the maps, key list and fetch record, while callbacks are handed to Task.Run so they run
 * outside it.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Playground.Engine;
using Playground.Engine.Platform;
using Tessaro.Util;

namespace Tessaro.Platform;

/// <summary>
/// The desktop's remote config: keeps the defaults, fetches values from an HTTP address (on a worker
/// thread) or a file in the data folder (read at once, so a damaged file is set aside and logged on the
/// caller's thread), and makes them active on <see cref="Activate"/>. Too many fetches in a window are
/// refused as throttled, as the real service does. Completion callbacks run on worker threads.
/// </summary>
public sealed class DesktopRemoteConfigService : IRemoteConfigService
{
    private readonly object _gate = new();
    private readonly DesktopRemoteConfigSettings _settings;
    /// <summary>
    /// Null when an address is configured, or when storage gives no path for the file name;
    /// ReadValuesFile turns the latter into a failed fetch.
    /// </summary>
    private readonly string? _valuesPath;
    private readonly Dictionary<string, string> _defaults = [];
    private readonly Dictionary<string, string> _active = [];
    /// <summary>
    /// Keys in the order first seen, each once, because a key is added only when neither map holds
    /// it yet.
    /// </summary>
    private readonly List<string> _keys = [];
    /// <summary>
    /// Start times of fetches let through, oldest first; cached answers and refusals are not
    /// entered.
    /// </summary>
    private readonly Queue<DateTime> _attempts = new();
    private Dictionary<string, string>? _fetched;
    private DateTime? _lastSuccess;
    private RemoteFetchInfo _info = new(LastFetchStatus.Pending, FetchFailureReason.Unknown, default, default);

    public DesktopRemoteConfigService(DesktopRemoteConfigSettings settings)
    {
        _settings = settings;
        if (settings.Url.Length == 0) _valuesPath = Storage.GetPath(settings.ValuesFile);
    }

    public RemoteFetchInfo Info
    {
        get
        {
            lock (_gate) return _info;
        }
    }

    /// <summary>Why the last fetch failed, for the log; null after a success.</summary>
    public string? LastError { get; private set; }

    public IReadOnlyList<string> Keys
    {
        get
        {
            // A copy, so a caller can walk it while another thread adds keys.
            lock (_gate) return _keys.ToArray();
        }
    }

    public string? GetString(string key)
    {
        // An active value wins even over a default set later.
        lock (_gate) return _active.TryGetValue(key, out var v) ? v : _defaults.GetValueOrDefault(key);
    }

    public void SetDefaults(IReadOnlyDictionary<string, string> defaults, Action done)
    {
        lock (_gate)
            foreach (var (k, v) in defaults)
            {
                if (!_defaults.ContainsKey(k) && !_active.ContainsKey(k)) _keys.Add(k);
                _defaults[k] = v;
            }
        Task.Run(done);
    }

    public void Fetch(TimeSpan cacheExpiration, Action<RemoteTaskOutcome> done)
    {
        var now = Clock.Now;
        lock (_gate)
        {
            // With a one-hour expiration and a success at 12:00, a call at 12:59 is answered here
            // and one at 13:00 goes on. Zero expiration skips the cache.
            if (_lastSuccess is { } last && cacheExpiration > TimeSpan.Zero && now - last < cacheExpiration)
            {
                // Fresh enough: the service answers from its cache without asking the server.
                _info = _info with { LastFetchStatus = LastFetchStatus.Success };
                Task.Run(() => done(RemoteTaskOutcome.Completed));
                return;
            }
            // With five fetches per 3600 seconds, made at 12:00 to 12:04, a sixth at 12:30 is
            // refused until 13:00, when the oldest leaves the queue.
            var window = TimeSpan.FromSeconds(_settings.ThrottleWindowSeconds);
            while (_attempts.Count > 0 && now - _attempts.Peek() >= window) _attempts.Dequeue();
            if (_attempts.Count >= _settings.MaxFetchesPerWindow)
            {
                _info = _info with
                {
                    LastFetchStatus = LastFetchStatus.Failure,
                    FailureReason = FetchFailureReason.Throttled,
                    ThrottledEndTime = _attempts.Peek() + window,
                };
                Task.Run(() => done(RemoteTaskOutcome.Faulted));
                return;
            }
            // Counted before the outcome is known, so failed fetches use up the allowance too.
            _attempts.Enqueue(now);
        }
        if (_settings.Url.Length == 0)
        {
            // The result is already recorded when Fetch returns; only the callback is deferred.
            var outcome = Complete(ReadValuesFile());
            Task.Run(() => done(outcome));
            return;
        }
        Task.Run(async () => done(Complete(await DownloadAsync().ConfigureAwait(false))));
    }

    public void Activate(Action done)
    {
        lock (_gate)
        {
            if (_fetched is not null)
            {
                // Merges rather than replaces: active a=1, b=2 with fetched a=3 gives a=3, b=2.
                foreach (var (k, v) in _fetched)
                {
                    if (!_defaults.ContainsKey(k) && !_active.ContainsKey(k)) _keys.Add(k);
                    _active[k] = v;
                }
                _fetched = null;
            }
        }
        Task.Run(done);
    }

    private RemoteTaskOutcome Complete((Dictionary<string, string>? Values, string? Error) fetched)
    {
        lock (_gate)
        {
            // A failure leaves earlier fetched values waiting and the last success time unchanged,
            // so Activate can still apply them.
            if (fetched.Values is null)
            {
                _info = _info with { LastFetchStatus = LastFetchStatus.Failure, FailureReason = FetchFailureReason.Error };
                LastError = fetched.Error;
                return RemoteTaskOutcome.Faulted;
            }
            _fetched = fetched.Values;
            var now = Clock.Now;
            _lastSuccess = now;
            _info = _info with { LastFetchStatus = LastFetchStatus.Success, FailureReason = FetchFailureReason.Unknown, FetchTime = now };
            LastError = null;
            return RemoteTaskOutcome.Completed;
        }
    }

    private async Task<(Dictionary<string, string>?, string?)> DownloadAsync()
    {
        if (!Uri.TryCreate(_settings.Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return (null, $"not an http address: {_settings.Url}");
        var request = Http.Get(uri.AbsoluteUri, _settings.TimeoutSeconds);
        while (!request.IsDone) await Task.Delay(5).ConfigureAwait(false);
        if (!request.IsSuccess) return (null, request.Error);
        var read = JsonFile.Parse(request.Text, JsonValueKind.Object);
        return read.Value is JsonObject obj ? (Values(obj), null) : (null, "the values are damaged: " + read.Damage);
    }

    private (Dictionary<string, string>?, string?) ReadValuesFile()
    {
        if (_valuesPath is null) return (null, $"refused values file name {_settings.ValuesFile}");
        var read = JsonFile.Read(_valuesPath, JsonValueKind.Object);
        // No values published yet is an empty set, not a failure.
        if (read.IsMissing) return ([], null);
        if (read.IsUnreadable) return (null, $"{_settings.ValuesFile} could not be read: {read.Unreadable}");
        return read.Value is JsonObject obj ? (Values(obj), null) : (null, $"{_settings.ValuesFile} is damaged: {read.Damage}");
    }

    private static Dictionary<string, string> Values(JsonObject obj)
    {
        var values = new Dictionary<string, string>();
        // A JSON null is skipped, so that key keeps its earlier active value or default.
        foreach (var (k, v) in obj)
            if (v is not null) values[k] = JsonMember.Text(v);
        return values;
    }
}
