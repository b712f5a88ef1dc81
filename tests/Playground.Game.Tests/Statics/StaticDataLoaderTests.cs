/*
 * Exercises the loading of static tables through Helper, which gets a list of versions and then
 * finds a table of the listed version in the cache, on a development server or among the shipped
 * files. Tests of the shipped path call Helper.Init and then Helper.Load and get their answer at
 * once. Tests of the server path point the build setting at a local StaticServer, boot the game
 * and run frames until Helper.IsLoaded. The value of ENABLE_SOUND shows which copy was used, and
 * server.Requests shows what was asked for. Helper and DataBase hold static state, so the outcome
 * depends on nothing else loading at the same time.
 */
using Playground.Engine.Diagnostics;
using Playground.Game.Tests.Support;
using Tessaro.Statics;

namespace Playground.Game.Tests.Statics;

/// <summary>
/// Tests within one xUnit collection run one after another, which the static state of Helper and
/// DataBase needs.
/// </summary>
[Collection(RunAloneCollection.Name)]
public sealed class StaticDataLoaderTests
{
    private const string VersionsPath = "/playground/versions.json";
    private const string TablePath = "/playground/RemoteConfig/data.json";

    /// <summary>
    /// Builds a table whose second record carries the given text, so the source of the loaded data
    /// can be read back from Sound.
    /// </summary>
    private static string Table(string sound) =>
        $$"""[{"id":"","key":""},{"id":1,"key":"ENABLE_SOUND","value":"{{sound}}"}]""";

    /// <summary>
    /// Replaces the shipped statics with just the given files. Deleting the old ones first matters:
    /// a leftover table could satisfy a version that the test means to be missing.
    /// </summary>
    private static void Ship(string resources, string versions, params (string File, string Text)[] tables)
    {
        var dir = Path.Combine(resources, "text", "statics");
        foreach (var f in Directory.GetFiles(dir)) File.Delete(f);
        File.WriteAllText(Path.Combine(dir, "versions.json"), versions);
        foreach (var (file, text) in tables) File.WriteAllText(Path.Combine(dir, file), text);
    }

    /// <summary>
    /// Null when the record was not loaded, which is how a skipped table shows.
    /// </summary>
    private static string? Sound => DataBase.Get<RemoteConfig>(RemoteConfig.ENABLE_SOUND)?.value;

    [Fact]
    public void A_cached_copy_wins_over_the_shipped_copy_of_the_same_version()
    {
        // Both copies have version 2 and differ only in their text, so the version cannot decide
        // between them.
        using var game = new GameTestHost(r => Ship(r, """{"RemoteConfig": 2}""", ("RemoteConfig_2.json", Table("shipped"))));
        Directory.CreateDirectory(game.DataPath("Static"));
        File.WriteAllText(game.DataPath(Path.Combine("Static", "RemoteConfig_2.txt")), Table("cached"));
        Assert.Equal("", Helper.staticVersions);

        Helper.Init(new Parser());
        bool? result = null;
        Helper.Load(ok => result = ok);

        // The result starts as null, so this also proves that the listener was called before Load
        // returned.
        Assert.True(result);
        Assert.Equal("cached", Sound);
        // The versions are written out again from parsed data: the shipped text has a space after
        // the colon, this one has none.
        Assert.Equal("""{"RemoteConfig":2}""", Helper.staticVersions);
    }

    [Fact]
    public void Without_a_shipped_versions_file_nothing_loads_and_the_listener_hears_false()
    {
        using var game = new GameTestHost(r => File.Delete(Path.Combine(r, "text", "statics", "versions.json")));
        Helper.Init(new Parser());
        bool? result = null;
        Helper.Load(ok => result = ok);

        // Assert.False also fails on null, so a listener that is never called does not pass.
        Assert.False(result);
        Assert.Equal(0, DataBase.GetCount<RemoteConfig>());
    }

    /// <summary>
    /// Version 9 is listed but only version 1 is shipped. The load as a whole still succeeds, and
    /// the old table is not used in place of the missing one.
    /// </summary>
    [Fact]
    public void A_listed_version_with_no_local_copy_is_skipped_on_the_shipped_path()
    {
        using var game = new GameTestHost(r => Ship(r, """{"RemoteConfig": 9}""", ("RemoteConfig_1.json", Table("old"))));
        Helper.Init(new Parser());
        bool? result = null;
        Helper.Load(ok => result = ok);

        Assert.True(result);
        Assert.Null(Sound);
    }

    [Fact]
    public void A_development_server_listing_a_version_held_locally_downloads_no_table()
    {
        using var server = new StaticServer();
        server.Answer(VersionsPath, """{"RemoteConfig": 4}""");
        // The table is on offer although it should not be fetched, so a needless download would
        // show both in Sound and in the requests.
        server.Answer(TablePath, Table("downloaded"));
        using var game = DevGame(server);
        Directory.CreateDirectory(game.DataPath("Static"));
        File.WriteAllText(game.DataPath(Path.Combine("Static", "RemoteConfig_4.txt")), Table("cached"));

        BootUntilLoaded(game);

        Assert.Equal("cached", Sound);
        Assert.Equal([VersionsPath], server.Requests);
        // The server's answer is stored as received, including the space after the colon.
        Assert.Equal("""{"RemoteConfig": 4}""", File.ReadAllText(game.DataPath("versions.txt")));
        Assert.True(game.Logged(LogType.Info, "path " + game.DataPath("versions.txt")));
    }

    [Fact]
    public void A_new_version_from_the_development_server_is_downloaded_parsed_and_cached()
    {
        using var server = new StaticServer();
        server.Answer(VersionsPath, """{"RemoteConfig": 5}""");
        server.Answer(TablePath, Table("downloaded"));
        using var game = DevGame(server);

        BootUntilLoaded(game);

        Assert.Equal("downloaded", Sound);
        // The file name carries the version, so a later version never meets this copy.
        Assert.Equal(Table("downloaded"), File.ReadAllText(game.DataPath(Path.Combine("Static", "RemoteConfig_5.txt"))));
        // The versions must be asked for first, since they decide whether a table is needed.
        Assert.Equal([VersionsPath, TablePath], server.Requests);
    }

    [Fact]
    public void A_damaged_cached_table_is_set_aside_and_the_next_good_download_replaces_it()
    {
        using var server = new StaticServer();
        server.Answer(VersionsPath, """{"RemoteConfig": 5}""");
        server.Answer(TablePath, Table("downloaded"));
        using var game = DevGame(server);
        var cache = game.DataPath(Path.Combine("Static", "RemoteConfig_5.txt"));
        Directory.CreateDirectory(Path.GetDirectoryName(cache)!);
        // Valid JSON syntax under the right version, but with a lone surrogate. The name alone
        // would make the cache count as current, so the download happens only because the content
        // is rejected.
        File.WriteAllText(cache, """[{"id":"","key":""},{"key":"\ud800"}]""");

        BootUntilLoaded(game);

        Assert.Equal("downloaded", Sound);
        // The good table takes the path that was freed by moving the damaged file aside.
        Assert.Equal(Table("downloaded"), File.ReadAllText(cache));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(cache)!, "RemoteConfig_5.txt.damaged-*"));
        Assert.True(game.Logged(LogType.Error, "[RemoteConfig_5.txt] The file is damaged (a text holds a lone surrogate character)"));
    }

    /// <summary>
    /// Text that is not JSON, JSON that is not an object, and a valid body with status 500, which
    /// shows that the status counts even when the body could be read.
    /// </summary>
    public static TheoryData<string, int> BadVersionAnswers => new()
    {
        { "not json", 200 },
        { "[1, 2]", 200 },
        { """{"RemoteConfig": 5}""", 500 },
    };

    [Theory]
    [MemberData(nameof(BadVersionAnswers))]
    public void A_malformed_or_failed_versions_answer_falls_back_to_the_shipped_data(string body, int status)
    {
        using var server = new StaticServer();
        server.Answer(VersionsPath, body, status);
        server.Answer(TablePath, Table("downloaded"));
        using var game = DevGame(server);

        BootUntilLoaded(game);

        Assert.Equal("1", Sound);
        Assert.DoesNotContain(TablePath, server.Requests);
        // A rejected answer must not be stored as if it were the current list of versions.
        Assert.False(File.Exists(game.DataPath("versions.txt")));
    }

    [Fact]
    public void A_server_that_is_down_falls_back_to_the_shipped_data()
    {
        // Nothing listens on the free port, so the connection fails instead of waiting.
        using var game = new GameTestHost(r => GameTestHost.WriteBuildSetting(r, dev: true, url: $"http://127.0.0.1:{StaticServer.FreePort()}"));

        BootUntilLoaded(game);

        Assert.Equal("1", Sound);
        // Game time, not real time: a refused connection must end the wait before the
        // fifteen-second limit.
        Assert.True(game.Engine.Time.Elapsed < 15.0);
    }

    [Fact]
    public void A_server_that_never_answers_gets_fifteen_seconds_of_frames_and_the_splash_waits_for_it()
    {
        using var server = new StaticServer();
        server.Answer(VersionsPath, """{"RemoteConfig": 5}""", held: true);
        using var game = DevGame(server);
        game.Boot();

        // The limit of 1200 frames is twenty seconds at sixty frames a second, enough to pass the
        // timeout at fifteen.
        Assert.True(game.Host.RunUntil(() => Helper.IsLoaded, 60 * 20));
        Assert.InRange(game.Engine.Time.Elapsed, 15.0, 15.2);
        Assert.Equal("1", Sound);
        game.Host.Step(2);
        Assert.Equal("Lobby", game.ActiveSceneName);
    }

    [Fact]
    public void A_slow_static_data_load_opens_the_lobby_as_soon_as_it_answers()
    {
        using var server = new StaticServer();
        server.Answer(VersionsPath, """{"RemoteConfig": 1}""", held: true);
        using var game = DevGame(server);
        var sdk = RecordingSdk.Install();
        game.Boot();
        // Five seconds is well inside the timeout, so the game must still be waiting in Boot.
        game.Host.RunSeconds(5f);
        Assert.Equal("Boot", game.ActiveSceneName);
        // Remote-config defaults are built from the static records, so they wait for the load.
        Assert.Null(sdk.DefaultsGiven);

        server.Release();
        Assert.True(game.RunUntilWithRealTime(() => game.ActiveSceneName == "Lobby"));

        // The upper bound of seven seconds proves that the late answer ended the wait and not the
        // timeout at fifteen.
        Assert.InRange(game.Engine.Time.Elapsed, 5.0, 7.0);
        Assert.Equal("1", Sound);
        // The defaults are handed over some time after the lobby opens, so they get a wait of
        // their own.
        Assert.True(game.RunUntilWithRealTime(() => sdk.DefaultsGiven is not null, 300));
        Assert.Equal(21, sdk.DefaultsGiven!.Count);
    }

    /// <summary>
    /// The last value says whether the server holds its answer back, in which case the body and
    /// status never arrive.
    /// </summary>
    public static TheoryData<string, int, bool> BadTableAnswers => new()
    {
        { "server error", 500, false },
        { "<html>not a table</html>", 200, false },
        { "", 200, true },
    };

    [Theory]
    [MemberData(nameof(BadTableAnswers))]
    public void A_failed_table_download_is_never_cached_and_the_shipped_table_is_used(string body, int status, bool held)
    {
        using var server = new StaticServer();
        server.Answer(VersionsPath, """{"RemoteConfig": 5}""");
        server.Answer(TablePath, body, status, held);
        using var game = DevGame(server);
        game.Boot();

        if (held)
        {
            // The versions answer comes in real time; then a table that never comes costs only frames.
            Assert.True(game.RunUntilWithRealTime(() => server.Requests.Contains(TablePath)));
            // The table gets its own fifteen seconds, counted from its request and not from the
            // boot.
            var askedAt = game.Engine.Time.Elapsed;
            Assert.True(game.Host.RunUntil(() => Helper.IsLoaded, 60 * 20));
            Assert.InRange(game.Engine.Time.Elapsed - askedAt, 14.9, 15.2);
        }
        else
        {
            Assert.True(game.RunUntilWithRealTime(() => Helper.IsLoaded));
        }

        Assert.Equal("1", Sound);
        Assert.False(File.Exists(game.DataPath(Path.Combine("Static", "RemoteConfig_5.txt"))));
        // The message says that RemoteConfig uses its default data.
        Assert.True(game.Logged(LogType.Error, "RemoteConfig 은(는) 기본 데이터를 씁니다."));
    }

    /// <summary>
    /// The C# text "a\\\\b" holds two backslashes, which JSON reads as one, so the name tested is
    /// a\b.
    /// </summary>
    [Theory]
    [InlineData("../x")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\\\b")]
    [InlineData("/etc/passwd")]
    public void Table_names_that_would_leave_the_cache_folder_are_refused(string name)
    {
        using var server = new StaticServer();
        // The bad name comes before a good one, which shows that refusing it does not stop the
        // rest of the list.
        server.Answer(VersionsPath, $$"""{"{{name}}": 1, "RemoteConfig": 5}""");
        server.Answer(TablePath, Table("downloaded"));
        using var game = DevGame(server);

        BootUntilLoaded(game);

        Assert.True(game.Logged(LogType.Error, "테이블 이름으로 쓸 수 없습니다"));
        Assert.Equal([VersionsPath, TablePath], server.Requests);
        Assert.Equal("downloaded", Sound);
        Assert.Equal(["RemoteConfig_5.txt"], Directory.GetFiles(game.DataPath("Static")).Select(Path.GetFileName));
        // "../x" at version 1 would leave the Static folder and land here as x_1.txt.
        Assert.False(File.Exists(Path.Combine(game.DataFolder, "x_1.txt")));
    }

    [Fact]
    public void A_version_that_is_not_an_integer_is_refused()
    {
        using var server = new StaticServer();
        server.Answer(VersionsPath, """{"RemoteConfig": "five"}""");
        using var game = DevGame(server);

        BootUntilLoaded(game);

        // The message says that the version is not an integer. Without a usable version the table
        // is not asked for.
        Assert.True(game.Logged(LogType.Error, "버전이 정수가 아닙니다"));
        Assert.Equal([VersionsPath], server.Requests);
    }

    private static GameTestHost DevGame(StaticServer server) =>
        new(r => GameTestHost.WriteBuildSetting(r, dev: true, url: server.BaseUrl));

    /// <summary>
    /// Waits in real time because the answers come from a server outside the frame loop; running
    /// frames alone could reach the timeout first.
    /// </summary>
    private static void BootUntilLoaded(GameTestHost game)
    {
        game.Boot();
        Assert.True(game.RunUntilWithRealTime(() => Helper.IsLoaded));
    }
}
