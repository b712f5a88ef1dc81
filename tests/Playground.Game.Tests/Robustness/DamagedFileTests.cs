/*
 * Checks how the game copes with data files that hold duplicate keys, broken text, extreme
 * numbers, too many bytes or a link to a device. A test first writes its file under
 * GameTestHost.DataPath and only then boots the game or loads the statics or settings, since the
 * file must be in place when it is read. The boot tests run to the lobby and on into the first
 * game, then inspect the log and the folder: a damaged file leaves one error line and is renamed,
 * a merely odd one leaves neither trace. The other tests cover a profile at the largest stage and
 * the warnings for settings out of range.
 */
using System.Globalization;
using Playground.Engine.Diagnostics;
using Playground.Engine.SceneManagement;
using Playground.Game.Tests.Support;
using Tessaro.Core;
using Tessaro.Platform;
using Tessaro.Statics;

namespace Playground.Game.Tests.Robustness;

public sealed class DamagedFileTests
{
    /// <summary>
    /// Name of the profile's file on disk; the last-stage test writes the encoded profile here
    /// before anything reads User.
    /// </summary>
    private const string ProfileFile = "VQBzAGUAcgBEAGEAdABhAA==";
    private const string Cache = "Static/RemoteConfig_1.txt";
    private const string Header = """{"id":"","key":""}""";

    /// <summary>
    /// Looks the record up again on each call, so a waiting loop sees a remote value once it is
    /// applied. "(none)" stands for a missing record as well as for a null value.
    /// </summary>
    private static string Sound => DataBase.Get<RemoteConfig>(RemoteConfig.ENABLE_SOUND)?.value ?? "(none)";

    /// <summary>
    /// Loads the settings from disk on each call and joins them in the order the expected texts
    /// use. Repeated loads of a damaged file must not log again, because the test allows a single
    /// error line.
    /// </summary>
    private static string Settings()
    {
        var s = DesktopRemoteConfigSettings.Load();
        return string.Create(CultureInfo.InvariantCulture, $"{s.ValuesFile} {s.MaxFetchesPerWindow} {s.ThrottleWindowSeconds} {s.TimeoutSeconds}");
    }

    /// <summary>
    /// With a duplicate key the last value wins: fill "always" then "never" gives 0, and SKIP3 1
    /// then 0 gives False. A bad text in an unrelated key still rejects the whole file, so SKIP3
    /// stays False although the file says 1. Numbers too large are clamped and not counted as
    /// damage: 1e12 becomes 604800 and 1e999 becomes 600, while "NaN" falls back to the default
    /// 3600.
    /// </summary>
    public static TheoryData<string, string, string?, Func<string>, string> NamedInputs => new()
    {
        // file in the data folder, its content, why it counts as damaged (null: it is read), what the game then shows, and its value
        { DesktopAdSettings.FileName, """{"fill":"always","fill":"never"}""", null, () => Sdk.Ads is DesktopAdNetwork n ? n.Settings.Fill.ToString(CultureInfo.InvariantCulture) : "?", "0" },
        { DesktopRemoteConfigSettings.FileName, """{"maxFetchesPerWindow":2,"maxFetchesPerWindow":3}""", null, Settings, "remote_config.json 3 3600 10" },
        { "prefs.json", """{"SKIP3":1,"SKIP3":0}""", null, () => UserData.IsSkip(3).ToString(), "False" },
        { Cache, $$"""[{{Header}},{"id":6,"key":"ENABLE_SOUND","value":"1","value":"0"}]""", null, () => Sound, "0" },
        { "remote_config.json", """{"ENABLE_SOUND":"1","ENABLE_SOUND":"0"}""", null, () => Sound, "0" },
        { "prefs.json", """{"SKIP3":1,"zzz":"\ud800"}""", "a text holds a lone surrogate character", () => UserData.IsSkip(3).ToString(), "False" },
        { Cache, $$"""[{{Header}},{"id":6,"key":"ENABLE_SOUND","value":"\ud800"}]""", "a text holds a lone surrogate character", () => Sound, "1" },
        { "remote_config.json", """{"ENABLE_SOUND":"0","zzz":"\ud800"}""", "a text holds a lone surrogate character", () => Sound, "1" },
        { DesktopRemoteConfigSettings.FileName, """{"valuesFile":"\u0000"}""", "a text holds a NUL character", Settings, "remote_config.json 5 3600 10" },
        { DesktopRemoteConfigSettings.FileName, """{"throttleWindowSeconds":1e12,"timeoutSeconds":1e999}""", null, Settings, "remote_config.json 5 604800 600" },
        { DesktopRemoteConfigSettings.FileName, """{"throttleWindowSeconds":"NaN","timeoutSeconds":"Infinity"}""", null, Settings, "remote_config.json 5 3600 600" },
        { Cache, "!!!", "it is not JSON", () => Sound, "1" },
        { "remote_config.json", """{"ENABLE_SOUND":""", "it is not JSON", () => Sound, "1" },
    };

    [Theory]
    [MemberData(nameof(NamedInputs))]
    public void A_start_with_a_named_input_reaches_the_lobby_and_a_game(string file, string content, string? damage, Func<string> observe, string shown)
    {
        using var game = new GameTestHost();
        var path = game.DataPath(file);
        // The cache lies in a subfolder that has to exist before the file can be written.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
        var name = Path.GetFileName(path);

        game.Boot();
        Assert.True(game.RunUntilWithRealTime(() => game.ActiveSceneName == Lobby.SceneName));
        // The remote values are fetched and applied on the SDK's threads and posted back to the frames.
        Assert.True(game.RunUntilWithRealTime(() => observe() == shown, 500), $"{name}: the game shows {observe()}, not {shown}");
        Lobby.LoadCurrentStage();
        // Three seconds of frames give the game scene time to load and to log errors that come
        // after the start.
        game.Host.RunSeconds(3f);

        // No case changes the stage, so the first game of the list is the current one.
        Assert.Equal(Lobby.GameSceneList[0], game.ActiveSceneName);
        var errors = game.Logs.Where(l => l.Type >= LogType.Error).Select(l => l.Message).ToArray();
        var aside = Directory.GetFiles(Path.GetDirectoryName(path)!, name + ".damaged-*");
        // A null reason means the file is accepted: no error may be logged and the file must stay
        // where it is.
        if (damage is null)
        {
            Assert.Empty(errors);
            Assert.Empty(aside);
            return;
        }
        // One line, in a release build too, naming the file, the reason and what was done.
        var line = Assert.Single(errors);
        // The closing bracket is left out of the expected start, so the message may add detail
        // after the reason.
        Assert.StartsWith($"[{name}] The file is damaged ({damage}", line);
        Assert.EndsWith($"it was moved aside as {Path.GetFileName(Assert.Single(aside))} and the defaults are used.", line);
        // Moving the file aside must keep its text, so that a player's data can still be recovered
        // by hand.
        Assert.Equal(content, File.ReadAllText(aside[0]));
    }

    /// <summary>
    /// Reading a device to its end would never return, so these cases pass only if the kind of file
    /// is checked before its content is read. The size cases lie one byte past the limit.
    /// </summary>
    [Theory]
    // file in the data folder, and what stands there: a link to a device that never ends, or a file past its kind's limit
    [InlineData(DesktopAdSettings.FileName, "/dev/zero", "it is not a regular file")]
    [InlineData(DesktopRemoteConfigSettings.FileName, "/dev/zero", "it is not a regular file")]
    [InlineData(ProfileFile, "/dev/zero", "it is not a regular file")]
    [InlineData("prefs.json", "/dev/zero", "it is not a regular file")]
    [InlineData(Cache, "/dev/zero", "it is not a regular file")]
    [InlineData("remote_config.json", "/dev/urandom", "it is not a regular file")]
    [InlineData("prefs.json", "1 MB + 1", "it is larger than 1 MB")]
    [InlineData(Cache, "16 MB + 1", "it is larger than 16 MB")]
    public void A_data_file_that_is_no_file_of_ours_is_set_aside_and_the_game_plays(string file, string what, string damage)
    {
        using var game = new GameTestHost();
        var path = game.DataPath(file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // A leading slash marks a link target. Otherwise the first number is taken as megabytes:
        // "1 MB + 1" gives (1 << 20) + 1 = 1048577 bytes.
        if (what.StartsWith('/')) File.CreateSymbolicLink(path, what);
        else File.WriteAllBytes(path, new byte[(int.Parse(what.Split(' ')[0], CultureInfo.InvariantCulture) << 20) + 1]);
        var name = Path.GetFileName(path);

        game.Boot();
        Assert.True(game.RunUntilWithRealTime(() => game.ActiveSceneName == Lobby.SceneName));
        Lobby.LoadCurrentStage();
        game.Host.RunSeconds(3f);

        Assert.Equal(Lobby.GameSceneList[0], game.ActiveSceneName);
        var line = Assert.Single(game.Logs, l => l.Type >= LogType.Error).Message;
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!, name + ".damaged-*"));
        Assert.Equal($"[{name}] The file is damaged ({damage}); it was moved aside as {Path.GetFileName(aside)} and the defaults are used.", line);
        // The link itself must be moved, still pointing at the device, and not a copy of what it
        // points to.
        if (what.StartsWith('/')) Assert.Equal(what, new FileInfo(aside).LinkTarget);
    }

    /// <summary>
    /// Guards the stage and the ad counter against overflow: adding one to 2147483647 would wrap to
    /// a negative number and break the round and level sums.
    /// </summary>
    [Fact]
    public void A_profile_at_the_last_stage_stays_there_through_a_win_and_a_restart()
    {
        using var game = new GameTestHost();
        File.WriteAllText(game.DataPath(ProfileFile), Tessaro.Core.ExtensionMethod.EncodeToBase64("""{"stage":2147483647,"adimpressionCount":2147483647}"""));
        Screens.LoadStatics();

        // 2147483646 divides by 6 without remainder, giving round 357913942 and level 1, which is
        // why the first game is expected at the end.
        Assert.Equal((int.MaxValue, (int.MaxValue - 1) / 6 + 1, 1), (User.Stage, UserData.Round, UserData.Level));
        RecordingSdk.Install();
        // Opening an interstitial would normally raise the impression count, and the next-scene
        // call the stage; both already stand at their maximum.
        Analytics.HandleInterstitialOpened("levelend");
        Lobby.LoadNextScene();
        game.Host.Step();
        // Plays the part of the restart, so the values checked below have to survive it.
        User.Reset();

        Assert.Equal(int.MaxValue, User.Stage);
        Assert.Equal(int.MaxValue, User.AdImpressionCount);
        Assert.Equal(Lobby.GameSceneList[0], Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// Shows the value as parsed and the value used instead. 1e-2147483649999 is read as 0 and
    /// raised to 0.1, and -1e999 becomes the lowest finite double before it is raised to 0. NaN
    /// cannot be compared with a range, so it takes the default, whereas Infinity takes the upper
    /// limit.
    /// </summary>
    [Theory]
    [InlineData("""{"timeoutSeconds":1e12}""", "timeoutSeconds 1000000000000 is outside 0.1..600; 600 is used")]
    [InlineData("""{"timeoutSeconds":1e-2147483649999}""", "timeoutSeconds 0 is outside 0.1..600; 0.1 is used")]
    [InlineData("""{"throttleWindowSeconds":-1e999}""", "throttleWindowSeconds -1.7976931348623157E+308 is outside 0..604800; 0 is used")]
    [InlineData("""{"throttleWindowSeconds":"NaN"}""", "throttleWindowSeconds is not a number (NaN); 3600 is used")]
    [InlineData("""{"maxFetchesPerWindow":"Infinity"}""", "maxFetchesPerWindow Infinity is outside 1..1000; 1000 is used")]
    public void A_setting_out_of_its_range_is_clamped_with_a_warning_naming_the_file_and_the_key(string json, string warning)
    {
        using var game = new GameTestHost();
        File.WriteAllText(game.DataPath(DesktopRemoteConfigSettings.FileName), json);

        DesktopRemoteConfigSettings.Load();

        var line = Assert.Single(game.Logs, l => l.Type == LogType.Warning).Message;
        Assert.Equal($"[{DesktopRemoteConfigSettings.FileName}] {warning}.", line);
    }
}
