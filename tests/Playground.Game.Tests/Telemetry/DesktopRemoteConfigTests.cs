/*
 * Exercises the desktop remote config service, which reads its values from a JSON file in the data
 * folder when Url is empty and over HTTP otherwise. The service answers through callbacks, so
 * Await and Fetch turn those into blocking calls that the tests can follow line by line. The usual
 * path is SetDefaults, Fetch, then Activate, because fetched values stay out of sight until they
 * are activated. Each test opens a GameTestHost first and keeps its files under that host's
 * DataPath. Where time matters the test sets Clock itself, so no real waiting is needed.
 */
using Playground.Engine;
using Playground.Game.Tests.Support;
using Tessaro.Platform;

namespace Playground.Game.Tests.Telemetry;

public sealed class DesktopRemoteConfigTests
{
    /// <summary>
    /// Mixes a string, a number and a boolean, since the service has to hand all three back as
    /// strings: "0", "2" and "true". NEW_KEY has no default, so it shows that a fetch can add keys.
    /// </summary>
    private const string Values = """{"ENABLE_SOUND":"0","GLASS_BRIDGE_LIFE":2,"NEW_KEY":true}""";

    /// <summary>
    /// ENABLE_INTERSTITIAL is missing from Values, so its default must survive activation. The
    /// order counts too: Keys is expected to list these three first and the fetched newcomer last.
    /// </summary>
    private static readonly Dictionary<string, string> Defaults = new() { ["ENABLE_SOUND"] = "1", ["GLASS_BRIDGE_LIFE"] = "1", ["ENABLE_INTERSTITIAL"] = "1" };

    /// <summary>
    /// Blocks the calling thread until the callback fires, or fails after ten seconds rather than
    /// hanging the run. No frames are stepped meanwhile, so this only suits calls that answer
    /// inline or from another thread.
    /// </summary>
    private static void Await(Action<Action> call)
    {
        using var done = new ManualResetEventSlim();
        call(done.Set);
        Assert.True(done.Wait(TimeSpan.FromSeconds(10)), "the service never answered");
    }

    /// <summary>
    /// A null cache becomes zero, which asks for a fresh fetch however recent the last one was. The
    /// outcome starts as Canceled, which no test here expects, and is stored before done() releases
    /// the waiting thread.
    /// </summary>
    private static RemoteTaskOutcome Fetch(DesktopRemoteConfigService service, TimeSpan? cache = null)
    {
        var outcome = RemoteTaskOutcome.Canceled;
        Await(done => service.Fetch(cache ?? TimeSpan.Zero, o =>
        {
            outcome = o;
            done();
        }));
        return outcome;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Fetched_values_override_the_defaults_only_once_activated(bool overHttp)
    {
        using var game = new GameTestHost();
        using var server = new StaticServer();
        server.Answer("/remote", Values);
        // Server and file hold the same values, so both cases share their assertions and only the
        // request count at the end tells which source was read.
        File.WriteAllText(game.DataPath("remote_config.json"), Values);
        var service = new DesktopRemoteConfigService(new DesktopRemoteConfigSettings { Url = overHttp ? server.BaseUrl + "/remote" : "" });
        Clock.Set(new DateTime(2026, 12, 23, 6, 10, 0));

        Await(done => service.SetDefaults(Defaults, done));
        Assert.Equal(LastFetchStatus.Pending, service.Info.LastFetchStatus);
        Assert.Equal(RemoteTaskOutcome.Completed, Fetch(service));
        // The fetch has completed with "0", yet the default "1" must still be served until
        // Activate swaps the values in.
        Assert.Equal("1", service.GetString("ENABLE_SOUND"));
        Await(service.Activate);

        Assert.Equal(["ENABLE_SOUND", "GLASS_BRIDGE_LIFE", "ENABLE_INTERSTITIAL", "NEW_KEY"], service.Keys);
        Assert.Equal(("0", "2", "1", "true"),
            (service.GetString("ENABLE_SOUND"), service.GetString("GLASS_BRIDGE_LIFE"), service.GetString("ENABLE_INTERSTITIAL"), service.GetString("NEW_KEY")));
        Assert.Null(service.GetString("NOT_A_KEY"));
        Assert.Equal((LastFetchStatus.Success, new DateTime(2026, 12, 23, 6, 10, 0)), (service.Info.LastFetchStatus, service.Info.FetchTime));
        Assert.Equal(overHttp ? 1 : 0, server.Requests.Count);
    }

    [Theory]
    [InlineData("http 500")]
    [InlineData("http down")]
    [InlineData("not an address")]
    [InlineData("malformed file")]
    [InlineData("array file")]
    public void A_failed_fetch_is_faulted_and_keeps_the_values(string source)
    {
        using var game = new GameTestHost();
        using var server = new StaticServer();
        server.Answer("/remote", "broken", status: 500);
        // The first three sources set a Url and fail there; the last two leave it empty, so the
        // failure comes from the file written below.
        var url = source switch
        {
            "http 500" => server.BaseUrl + "/remote",
            "http down" => $"http://127.0.0.1:{StaticServer.FreePort()}/remote",
            "not an address" => "file:///etc/passwd",
            _ => "",
        };
        // "[1,2]" is valid JSON but not an object of keys and values, while the other text breaks
        // off half way. Both have to fault.
        File.WriteAllText(game.DataPath("remote_config.json"), source == "array file" ? "[1,2]" : "{\"ENABLE_SOUND\":");
        // Two seconds is well under the ten that Await allows, so a stalled request is reported as
        // faulted before the wait gives up.
        var service = new DesktopRemoteConfigService(new DesktopRemoteConfigSettings { Url = url, TimeoutSeconds = 2f });
        Await(done => service.SetDefaults(Defaults, done));

        Assert.Equal(RemoteTaskOutcome.Faulted, Fetch(service));
        Await(service.Activate);

        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Error), (service.Info.LastFetchStatus, service.Info.FailureReason));
        Assert.Equal("1", service.GetString("ENABLE_SOUND"));
        Assert.NotNull(service.LastError);
    }

    [Fact]
    public void No_values_file_yet_is_an_empty_successful_fetch()
    {
        using var game = new GameTestHost();
        var service = new DesktopRemoteConfigService(new DesktopRemoteConfigSettings());
        Await(done => service.SetDefaults(Defaults, done));

        Assert.Equal(RemoteTaskOutcome.Completed, Fetch(service));
        Await(service.Activate);
        Assert.Equal("1", service.GetString("ENABLE_SOUND"));
    }

    [Fact]
    public void Too_many_fetches_in_a_window_are_throttled_until_the_window_moves_on_and_a_fresh_cache_is_not_fetched_again()
    {
        using var game = new GameTestHost();
        using var server = new StaticServer();
        server.Answer("/remote", Values);
        var service = new DesktopRemoteConfigService(new DesktopRemoteConfigSettings
        {
            Url = server.BaseUrl + "/remote", MaxFetchesPerWindow = 2, ThrottleWindowSeconds = 60,
        });
        var start = new DateTime(2026, 12, 23, 6, 0, 0);
        Clock.Set(start);

        // With the clock at 0 s this is request one, and the next call is answered by the
        // five-minute cache without a request. At 10 s a zero cache forces request two, which uses
        // up the window.
        Assert.Equal(RemoteTaskOutcome.Completed, Fetch(service));
        Assert.Equal(RemoteTaskOutcome.Completed, Fetch(service, TimeSpan.FromMinutes(5)));
        Clock.Advance(TimeSpan.FromSeconds(10));
        Assert.Equal(RemoteTaskOutcome.Completed, Fetch(service));
        Assert.Equal(2, server.Requests.Count);

        Assert.Equal(RemoteTaskOutcome.Faulted, Fetch(service));
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Throttled, start.AddSeconds(60)),
            (service.Info.LastFetchStatus, service.Info.FailureReason, service.Info.ThrottledEndTime));

        // This brings the clock to exactly 60 s after the first fetch, the announced
        // ThrottledEndTime, and a fetch at that very moment must already be let through.
        Clock.Advance(TimeSpan.FromSeconds(50));
        Assert.Equal(RemoteTaskOutcome.Completed, Fetch(service));
        Assert.Equal(3, server.Requests.Count);
    }

    /// <summary>
    /// Out-of-range numbers are raised to the nearest allowed value, 0 to 1 fetch and -5 to 0
    /// seconds. Missing fields take the defaults 5 and 3600, and so does an unreadable file, which
    /// must also log an error.
    /// </summary>
    [Theory]
    [InlineData("""{"url":"http://127.0.0.1:9/x","maxFetchesPerWindow":0,"throttleWindowSeconds":-5}""", "http://127.0.0.1:9/x", 1, 0f, false)]
    [InlineData("""{"valuesFile":"mine.json"}""", "", 5, 3600f, false)]
    [InlineData("""not json""", "", 5, 3600f, true)]
    public void Settings_come_from_the_data_folder(string json, string url, int maxFetches, float window, bool damaged)
    {
        using var game = new GameTestHost();
        File.WriteAllText(game.DataPath(DesktopRemoteConfigSettings.FileName), json);

        var s = DesktopRemoteConfigSettings.Load();

        Assert.Equal((url, maxFetches, window), (s.Url, s.MaxFetchesPerWindow, s.ThrottleWindowSeconds));
        Assert.Equal(damaged, game.Logged(Playground.Engine.Diagnostics.LogType.Error, "[remote_config_settings.json] The file is damaged"));
    }
}
