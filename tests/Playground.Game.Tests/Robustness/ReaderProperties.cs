/*
 * Feeds generated JSON to each reader and checks what comes back and which files remain. Every
 * test passes Check a generator built from key names and valid sample documents, together with a
 * property run once per document. Apart from the test of the shared parser, a property writes the
 * text to the real file, loads it through the production reader, and then judges values, ranges or
 * moved files. Leftovers from one round would mislead the next, so the properties empty the
 * folder, rewrite the file or reset static state as they need.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using CsCheck;
using Playground.Engine.Platform;
using Playground.Game.Tests.Support;
using Tessaro.Core;
using Tessaro.Platform;
using Tessaro.Statics;
using Xunit.Abstractions;

namespace Playground.Game.Tests.Robustness;

/// <summary>
/// Each reader of our JSON files fed random and mutated documents: nothing escapes, and what comes
/// back is either the parsed value or the document counted as damaged (moved aside), never a half-way state.
/// </summary>
public sealed class ReaderProperties(ITestOutputHelper output)
{
    private const string ProfileFile = "VQBzAGUAcgBEAGEAdABhAA==";

    /// <summary>
    /// The generator gets the names the reader looks up, so that documents reach real fields and
    /// not only unknown keys.
    /// </summary>
    private static readonly string[] SettingsKeys = ["url", "valuesFile", "timeoutSeconds", "maxFetchesPerWindow", "throttleWindowSeconds"];
    private static readonly string[] AdKeys = ["fill", "loadDelaySeconds", "videoSeconds", "interstitialCloseAfterSeconds", "retrySeconds", "revenue"];
    private static readonly string[] ConfigKeys = [RemoteConfig.ENABLE_SOUND, RemoteConfig.ENABLE_INTERSTITIAL, RemoteConfig.INTERSTIAL_N_SEC_N_SHOW];

    private static readonly string[] ProfileKeys =
    [
        "color", "skin", "item", "coin", "key", "stage", "adimpressionCount", "nick_name", "country", "createTime", "updateTime",
        "skin_piece_cnt", "skin_unlock", "skin_find", "is_country_unlocked", "is_reward_shown",
    ];

    private static string ShippedTable => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "text", "statics", "RemoteConfig_1.json"));

    /// <summary>
    /// Runs on one thread because the rounds share a data folder and static state such as User and
    /// DataBase. A failing document is printed through Show, so control characters and surrogates
    /// stay visible.
    /// </summary>
    private void Check(Gen<string> documents, Action<string> property, long iterations) =>
        documents.Sample(property, iter: iterations, threads: 1, print: Show, writeLine: output.WriteLine);

    [Fact]
    public void The_shared_reader_gives_a_value_that_writes_and_reads_back_the_same_or_a_reason()
    {
        Check(JsonFuzz.Documents(ConfigKeys, ShippedTable, """{"fill":"always","videoSeconds":5}"""), text =>
        {
            var read = JsonFile.Parse(text);
            Assert.True(read.Value is null == read.IsDamaged, "a value and a reason together, or neither");
            if (read.Value is not { } value) return;
            // Only text that parsed gets this far. Writing the value and parsing it again must
            // give an equal tree, so a value that cannot be written as valid JSON fails here.
            var again = JsonFile.Parse(value.ToJsonString());
            Assert.True(JsonNode.DeepEquals(value, again.Value), "the value does not read back as itself");
        }, 200_000);
    }

    [Fact]
    public void Prefs_load_or_are_set_aside_and_a_setting_made_afterwards_survives_a_restart()
    {
        // The host only gives the log an engine to write to; the store is a fresh one each time.
        using var game = new GameTestHost();
        // A folder of its own, so that emptying it each round leaves the host's files alone.
        var folder = Directory.CreateDirectory(game.DataPath("fuzz")).FullName;
        var path = Path.Combine(folder, PrefsStore.FileName);
        Check(JsonFuzz.Documents(["SKIP1", "IsMuteBGM", "zzz"], """{"SKIP1":1,"IsMuteBGM":0}"""), text =>
        {
            // Copies set aside in an earlier round would otherwise be counted as damage in this
            // one.
            foreach (var f in Directory.GetFiles(folder)) File.Delete(f);
            File.WriteAllText(path, text);
            // Written out, a lone surrogate has become U+FFFD: judge what the file holds.
            var expectDamage = JsonFile.Parse(File.ReadAllText(path), JsonValueKind.Object).IsDamaged;
            var prefs = new PrefsStore(path);
            // The stored values may be of any JSON type, so these reads only have to return
            // without throwing; their results are not compared.
            prefs.GetInt("SKIP1");
            prefs.GetFloat("IsMuteBGM");
            prefs.GetString("zzz");
            var damaged = Directory.GetFiles(folder, PrefsStore.FileName + ".damaged-*").Length == 1;
            Assert.Equal(expectDamage, damaged);
            prefs.SetInt("SKIP6", 1);
            prefs.Save();
            // A second store reads from disk, so the 1 proves that the save reached the file even
            // when the first content was damaged. SKIP6 is not one of the keys given to the
            // generator.
            Assert.Equal(1, new PrefsStore(path).GetInt("SKIP6"));
        }, 10_000);
    }

    [Fact]
    public void A_profile_loads_or_is_set_aside_and_replaced_by_a_fresh_one_that_saves()
    {
        using var game = new GameTestHost();
        var path = game.DataPath(ProfileFile);
        Check(JsonFuzz.Documents(ProfileKeys, new User.UserData().ToJson()), text =>
        {
            foreach (var f in Directory.GetFiles(game.DataFolder)) File.Delete(f);
            // The profile is kept as Base64 text. Encoding the document here lets the damage reach
            // the JSON reader and not stop at the Base64 step.
            File.WriteAllText(path, Tessaro.Core.ExtensionMethod.EncodeToBase64(text));
            // Reset drops the profile of the previous round, so Init has to read the file just
            // written.
            User.Reset();
            User.Init();
            var asideCount = Directory.GetFiles(game.DataFolder, ProfileFile + ".damaged-*").Length;
            // Holds for a document with a zero or negative stage too, so loading must correct the
            // number and not only accept it.
            Assert.True(User.Stage >= 1);
            Assert.InRange(asideCount, 0, 1);
            // Whatever was found, the file now holds a profile that reads back.
            Assert.True(JsonFile.Parse(Tessaro.Core.ExtensionMethod.DecodeFromBase64(File.ReadAllText(path)), JsonValueKind.Object).Value is JsonObject);
            // Raising and saving the stage must work whatever was loaded; the saved number itself
            // is not read back.
            User.Stage += 1;
            User.Save();
        }, 5_000);
    }

    [Fact]
    public void A_static_data_cache_is_read_or_set_aside_for_the_shipped_table()
    {
        using var game = new GameTestHost();
        var cache = game.DataPath(Path.Combine("Static", "RemoteConfig_1.txt"));
        Check(JsonFuzz.Documents(["id", "key", "value"], ShippedTable, """[{"id":"","key":""},{"id":6,"key":"ENABLE_SOUND","value":"0"}]"""), text =>
        {
            Directory.CreateDirectory(Path.GetDirectoryName(cache)!);
            foreach (var f in Directory.GetFiles(Path.GetDirectoryName(cache)!)) File.Delete(f);
            File.WriteAllText(cache, text);
            // Writing turns a lone surrogate into U+FFFD, so the text is read back and the final
            // check judges what the file really holds.
            text = File.ReadAllText(cache);
            // The direct parse only has to return without throwing. The second reset throws its
            // rows away, so the load below starts from an empty table.
            DataBase.Reset();
            DataBase.Parse<RemoteConfig>(text);
            DataBase.Reset();
            Helper.Init(new Parser());
            bool? loaded = null;
            Helper.Load(ok => loaded = ok);

            // Load must have called back before it returned, as nothing waits here. A callback
            // that never came leaves null, which fails as well.
            Assert.True(loaded);
            // A missing cache means it was set aside, and the shipped table then supplies 1. A
            // cache still in place must be an array with at least the opening element and one row.
            if (!File.Exists(cache)) Assert.Equal("1", DataBase.Get<RemoteConfig>(RemoteConfig.ENABLE_SOUND)?.value);
            else Assert.True(JsonFile.Parse(text, JsonValueKind.Array).Value is JsonArray { Count: >= 2 });
        }, 10_000);
    }

    [Fact]
    public void Remote_config_values_are_fetched_or_the_file_is_set_aside_and_the_fetch_fails()
    {
        using var game = new GameTestHost();
        var path = game.DataPath("remote_config.json");
        Check(JsonFuzz.Documents(ConfigKeys, """{"ENABLE_SOUND":"0","ENABLE_INTERSTITIAL":1}"""), text =>
        {
            File.WriteAllText(path, text);
            // A new service each round keeps the fetch throttle from filling up over thousands of
            // fetches.
            var service = new DesktopRemoteConfigService(new DesktopRemoteConfigSettings());
            var outcome = Fetch(service);
            // Checks both directions: a failed fetch must have moved the file away, and a
            // successful one must have left it in place.
            Assert.Equal(outcome == RemoteTaskOutcome.Faulted, !File.Exists(path));
            using var done = new ManualResetEventSlim();
            // Activation has to call back after a failed fetch too, and reading a value afterwards
            // must not throw.
            service.Activate(done.Set);
            Assert.True(done.Wait(5000));
            service.GetString(RemoteConfig.ENABLE_SOUND);
        }, 10_000);
    }

    [Fact]
    public void Remote_config_settings_land_in_their_ranges_and_a_fetch_with_them_answers()
    {
        using var game = new GameTestHost();
        Check(JsonFuzz.Documents(SettingsKeys, """{"url":"","valuesFile":"remote_config.json","timeoutSeconds":10,"maxFetchesPerWindow":5,"throttleWindowSeconds":3600}"""), text =>
        {
            File.WriteAllText(game.DataPath(DesktopRemoteConfigSettings.FileName), text);
            var s = DesktopRemoteConfigSettings.Load();
            // Limits are checked on the loaded object whatever the document held, including text,
            // huge exponents or a damaged file.
            Assert.InRange(s.TimeoutSeconds, 0.1f, 600f);
            Assert.InRange(s.MaxFetchesPerWindow, 1, 1000);
            Assert.InRange(s.ThrottleWindowSeconds, 0f, (float)DesktopRemoteConfigSettings.MaxThrottleWindowSeconds);
            // An address is not fetched here: only the values file and the throttle are exercised.
            var service = new DesktopRemoteConfigService(s with { Url = string.Empty });
            // Fetch starts from Canceled, so this accepts only an outcome the service really
            // reported.
            Assert.True(Fetch(service) is RemoteTaskOutcome.Completed or RemoteTaskOutcome.Faulted);
            // Removes the settings file and any copy set aside, which would otherwise pile up over
            // ten thousand rounds.
            foreach (var f in Directory.GetFiles(game.DataFolder)) File.Delete(f);
        }, 10_000);
    }

    [Fact]
    public void Ad_settings_land_in_their_ranges()
    {
        using var game = new GameTestHost();
        Check(JsonFuzz.Documents(AdKeys, new DesktopAdSettings().ToJson()), text =>
        {
            File.WriteAllText(game.DataPath(DesktopAdSettings.FileName), text);
            var s = DesktopAdSettings.Load();
            Assert.InRange(s.Fill, 0, 1);
            Assert.InRange(s.Revenue, 0, 1000);
            // The four durations share one range of 0 to 600 seconds.
            foreach (var seconds in new[] { s.LoadDelaySeconds, s.VideoSeconds, s.InterstitialCloseAfterSeconds, s.RetrySeconds })
                Assert.InRange(seconds, 0f, 600f);
            foreach (var f in Directory.GetFiles(game.DataFolder)) File.Delete(f);
        }, 20_000);
    }

    /// <summary>
    /// Turns the callback into a plain return value. The callback may come on another thread, so
    /// the outcome is stored before the event is set and read only after the wait. Five seconds
    /// without an answer fails the test instead of hanging it.
    /// </summary>
    private static RemoteTaskOutcome Fetch(DesktopRemoteConfigService service)
    {
        var outcome = RemoteTaskOutcome.Canceled;
        using var done = new ManualResetEventSlim();
        service.Fetch(TimeSpan.Zero, o =>
        {
            outcome = o;
            done.Set();
        });
        Assert.True(done.Wait(5000));
        return outcome;
    }

    // The input as one printable line, whatever characters it holds.
    private static string Show(string text) =>
        string.Concat(text.Select(c => c is < ' ' or > '~' ? $"\\u{(int)c:x4}" : c.ToString()));
}
