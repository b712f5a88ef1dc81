using System.Text.Json;
using System.Text.Json.Nodes;
using Playground.Engine;
using Playground.Engine.Platform;
using Tessaro.Util;

namespace Tessaro.Platform;

/// <summary>
/// The desktop's remote config: keeps the defaults, fetches values from an HTTP address or a file in
/// the data folder on a worker thread, and makes them active on <see cref="Activate"/>. Too many
/// fetches in a window are refused as throttled, as the real service does. Completion callbacks
/// run on worker threads.
/// </summary>
public sealed class DesktopRemoteConfigService : IRemoteConfigService
{
    private readonly object _gate = new();
    private readonly DesktopRemoteConfigSettings _settings;
    private readonly string? _valuesPath;
    private readonly Dictionary<string, string> _defaults = [];
    private readonly Dictionary<string, string> _active = [];
    private readonly List<string> _keys = [];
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
            lock (_gate) return _keys.ToArray();
        }
    }

    public string? GetString(string key)
    {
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
            if (_lastSuccess is { } last && cacheExpiration > TimeSpan.Zero && now - last < cacheExpiration)
            {
                // Fresh enough: the service answers from its cache without asking the server.
                _info = _info with { LastFetchStatus = LastFetchStatus.Success };
                Task.Run(() => done(RemoteTaskOutcome.Completed));
                return;
            }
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
            _attempts.Enqueue(now);
        }
        Task.Run(async () => done(await FetchValuesAsync().ConfigureAwait(false)));
    }

    public void Activate(Action done)
    {
        lock (_gate)
        {
            if (_fetched is not null)
            {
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

    private async Task<RemoteTaskOutcome> FetchValuesAsync()
    {
        var (text, error) = await ReadSourceAsync().ConfigureAwait(false);
        var values = error is null ? Parse(text, out error) : null;
        lock (_gate)
        {
            if (values is null)
            {
                _info = _info with { LastFetchStatus = LastFetchStatus.Failure, FailureReason = FetchFailureReason.Error };
                LastError = error;
                return RemoteTaskOutcome.Faulted;
            }
            _fetched = values;
            var now = Clock.Now;
            _lastSuccess = now;
            _info = _info with { LastFetchStatus = LastFetchStatus.Success, FailureReason = FetchFailureReason.Unknown, FetchTime = now };
            LastError = null;
            return RemoteTaskOutcome.Completed;
        }
    }

    private async Task<(string Text, string? Error)> ReadSourceAsync()
    {
        if (_settings.Url.Length > 0)
        {
            if (!Uri.TryCreate(_settings.Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                return (string.Empty, $"not an http address: {_settings.Url}");
            var request = Http.Get(uri.AbsoluteUri, _settings.TimeoutSeconds);
            while (!request.IsDone) await Task.Delay(5).ConfigureAwait(false);
            return request.IsSuccess ? (request.Text, null) : (string.Empty, request.Error);
        }
        if (_valuesPath is null) return (string.Empty, $"refused values file name {_settings.ValuesFile}");
        // No values published yet is an empty template, not a failure.
        if (!File.Exists(_valuesPath)) return ("{}", null);
        try
        {
            return (await File.ReadAllTextAsync(_valuesPath).ConfigureAwait(false), null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return (string.Empty, ex.Message);
        }
    }

    private static Dictionary<string, string>? Parse(string text, out string? error)
    {
        try
        {
            if (JsonNode.Parse(text) is not JsonObject obj)
            {
                error = "the values are not a JSON object";
                return null;
            }
            var values = new Dictionary<string, string>();
            foreach (var (k, v) in obj)
                if (v is not null) values[k] = JsonMember.Text(v);
            error = null;
            return values;
        }
        catch (JsonException ex)
        {
            error = ex.Message;
            return null;
        }
    }
}
