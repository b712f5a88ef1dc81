/*
 * Pins down how JSON tables become typed records in DataBase and how they are looked up
 * afterwards. Most tests feed a small literal table to DataBase.Parse, using the local Row type,
 * and query it by id or key; others call the field decoder directly, look up localized text, or
 * load the shipped remote config through Helper. The GameTestHost comes first in each test because
 * it resets the static state that DataBase keeps and collects the log messages the tests look for.
 */
using System.Text.Json.Nodes;
using Playground.Engine.Diagnostics;
using Playground.Game.Tests.Support;
using Tessaro.Platform;
using Tessaro.Statics;
using Tessaro.Util;

namespace Playground.Game.Tests.Statics;

public sealed class DataBaseTests
{
    public enum Grade
    {
        Alpha,
        Beta,
    }

    /// <summary>
    /// Has one field per type the decoder handles, plus `untouched`, which no test JSON mentions
    /// and which must therefore keep its initial value.
    /// </summary>
    public sealed class Row : Data
    {
        public string name = "";
        public int count;
        public float rate;
        public bool on;
        public Grade grade;
        public List<int> untouched = [42];
        public static int Shared;
        public int parsedCalls;

        /// <summary>
        /// Counts the calls, so a test can show that the hook ran exactly once for a record.
        /// </summary>
        public override void ParseJson() => parsedCalls++;
    }

    [Fact]
    public void A_table_indexed_by_key_only_is_found_by_key_and_not_counted()
    {
        using var game = new GameTestHost();
        // The first row describes the table and does not become a record. Here no row has an id,
        // so both records land in the key index while the count, which follows ids, stays 0.
        DataBase.Parse<Row>("""[{"key":""},{"key":"a","name":"first"},{"key":"b","name":"second"}]""");

        Assert.Equal("first", DataBase.Get<Row>("a")!.name);
        Assert.Equal(0, DataBase.GetCount<Row>());
        Assert.Empty(DataBase.GetValues<Row>(DataBase.TYPE_BY.ID));
        Assert.Empty(DataBase.GetIds<Row>());
        Assert.Equal(["a", "b"], DataBase.GetKeys<Row>());
        Assert.Equal(["first", "second"], DataBase.GetValuesToList<Row>(DataBase.TYPE_BY.KEY).Select(r => r.name));
        Assert.Null(DataBase.Get<Row>(1));
    }

    [Fact]
    public void Rows_without_a_usable_id_or_key_are_dropped_and_non_objects_skipped()
    {
        using var game = new GameTestHost();
        // After the leading row, the second blank row is dropped and the bare 7 is skipped. The
        // text "3" is read as id 3; -1 is no usable id, but that row survives through its key; id
        // 5 survives without a key.
        DataBase.Parse<Row>("""[{"id":0,"key":""},{"id":0,"key":""},7,{"id":"3","key":"three"},{"id":-1,"key":"neg"},{"id":5}]""");

        Assert.Equal([3, 5], DataBase.GetIds<Row>());
        Assert.Equal(["three", "neg"], DataBase.GetKeys<Row>());
        // A row with both an id and a key is one shared object in both indexes, not two copies.
        Assert.Same(DataBase.Get<Row>(3), DataBase.Get<Row>("three"));
        Assert.Null(DataBase.Get<Row>(0));
        Assert.Null(DataBase.Get<Row>(""));
        Assert.Equal(1, DataBase.Get<Row>(5)!.parsedCalls);
    }

    /// <summary>
    /// The cases are a leading row with no records after it, an empty array, an object in place of
    /// an array, and text that is not JSON. Parse must log each one and return without throwing.
    /// </summary>
    [Theory]
    [InlineData("[{\"id\":1}]")]
    [InlineData("[]")]
    [InlineData("{\"id\":1}")]
    [InlineData("not json at all")]
    public void Malformed_tables_log_and_add_nothing(string text)
    {
        using var game = new GameTestHost();
        DataBase.Parse<Row>(text);

        Assert.True(game.Logged(LogType.Error, "!!!"));
        Assert.Equal(0, DataBase.GetCount<Row>());
    }

    [Fact]
    public void A_repeated_key_replaces_the_earlier_record_in_place()
    {
        using var game = new GameTestHost();
        DataBase.Parse<Row>("""[{"id":0,"key":""},{"id":1,"key":"a","name":"old"},{"id":2,"key":"b"},{"id":3,"key":"a","name":"new"}]""");

        Assert.Equal("new", DataBase.Get<Row>("a")!.name);
        // The replaced record keeps its old position: "new" arrives last, yet "a" still comes
        // before "b".
        Assert.Equal(["a", "b"], DataBase.GetKeys<Row>());
        Assert.True(game.Logged(LogType.Warning, "[DataBase.Parse]"));
        Assert.Throws<ArgumentOutOfRangeException>("by", () => DataBase.GetValues<Row>((DataBase.TYPE_BY)5));
    }

    /// <summary>
    /// Conversions are lenient: "12" becomes 12, 7.9 is cut to 7, the number 3 becomes "3", and "x"
    /// leaves 0. An enum is read from a name or a number, even an undefined one such as 7, while
    /// the unknown name "Gamma" leaves Alpha.
    /// </summary>
    [Theory]
    [InlineData("""{"name":"n","count":"12","rate":"0.5","on":true,"grade":"Beta"}""", "n", 12, 0.5f, true, Grade.Beta)]
    [InlineData("""{"name":3,"count":7.9,"rate":2,"on":"true","grade":"7"}""", "3", 7, 2f, true, (Grade)7)]
    [InlineData("""{"count":"x","grade":1}""", "", 0, 0f, false, Grade.Beta)]
    [InlineData("""{"grade":"Gamma"}""", "", 0, 0f, false, Grade.Alpha)]
    public void Decoding_reads_each_field_by_its_type(string json, string name, int count, float rate, bool on, Grade grade)
    {
        using var game = new GameTestHost();
        var row = new Row();

        // The class name is written in full because Tessaro.Statics, also imported here, has an
        // ExtensionMethod class of its own.
        Assert.True(Tessaro.Util.ExtensionMethod.DecodeTo(JsonNode.Parse(json)!.AsObject(), ref row));

        Assert.Equal(name, row.name);
        Assert.Equal(count, row.count);
        Assert.Equal(rate, row.rate);
        Assert.Equal(on, row.on);
        Assert.Equal(grade, row.grade);
        Assert.Equal([42], row.untouched);
    }

    [Fact]
    public void Decoding_nothing_fails()
    {
        using var game = new GameTestHost();
        var row = new Row();
        Assert.False(Tessaro.Util.ExtensionMethod.DecodeTo(null, ref row));
        Assert.True(game.Logged(LogType.Info, "Not JsonClass!!!"));
    }

    [Fact]
    public void Locale_finds_the_text_by_key_in_the_device_language()
    {
        using var game = new GameTestHost();
        // In a raw literal `\\n` reaches the JSON parser as an escaped backslash and an n, so the
        // stored text holds those two characters and the lookup must turn them into a real line
        // break. Indonesian uses the column `id_`, since `id` is the record number.
        DataBase.Parse<Locale>("""[{"key":""},{"key":"hello","en":"Hello\\nthere","ko":"안녕","id_":"Halo"}]""");

        Assert.Equal("Hello\nthere", "hello".Locale());
        Assert.Equal("안녕", Tessaro.Statics.ExtensionMethod.Localize("hello", SystemLanguage.Korean));
        Assert.Equal("Halo", Tessaro.Statics.ExtensionMethod.Localize("hello", SystemLanguage.Indonesian));
        // The row has no Russian text, and the answer is then the key itself, not the English
        // text.
        Assert.Equal("hello", Tessaro.Statics.ExtensionMethod.Localize("hello", SystemLanguage.Russian));

        Assert.Equal("missing", "missing".Locale());
        Assert.True(game.Logged(LogType.Info, "<color=#FF0000>Not Found : missing</color>"));
    }

    [Fact]
    public void The_shipped_remote_config_has_every_key_with_sensible_defaults()
    {
        using var game = new GameTestHost();
        Helper.Init(new Parser());
        bool? result = null;
        // No frame is stepped before the result is checked, so the listener must be called before
        // Load returns.
        Helper.Load(ok => result = ok);

        Assert.True(result);
        // IsLiteral picks the constants, whose values are the table keys, and leaves out ordinary
        // fields such as `value`. Adding a constant means adding a shipped row and raising both
        // counts of 21.
        var keys = typeof(RemoteConfig).GetFields().Where(f => f.IsLiteral).Select(f => (string)f.GetValue(null)!).ToList();
        Assert.Equal(21, keys.Count);
        foreach (var key in keys) Assert.NotNull(DataBase.Get<RemoteConfig>(key));
        Assert.Equal(21, DataBase.GetCount<RemoteConfig>());

        string Value(string key) => DataBase.Get<RemoteConfig>(key)!.value;
        Assert.Equal(1, Value(RemoteConfig.ENABLE_INTERSTITIAL).IntValue());
        Assert.Equal(3, Value(RemoteConfig.INTERSTIAL_START_LEVEL).IntValue());
        Assert.Equal(30, Value(RemoteConfig.INTERSTIAL_INTERVAL).IntValue());
        Assert.Equal([60, 1], Value(RemoteConfig.INTERSTIAL_N_SEC_N_SHOW).ToIntList(';'));
        Assert.Equal(1, Value(RemoteConfig.ENABLE_SOUND).IntValue());
        Assert.Equal(1, Value(RemoteConfig.ENABLE_SNS_POPUP).IntValue());
        Assert.Equal(0, Value(RemoteConfig.ENABLE_REDIRECT_POPUP).IntValue());
        Assert.Equal(1, Value(RemoteConfig.GLASS_BRIDGE_LIFE).IntValue());
        foreach (var link in new[] { RemoteConfig.MARKET_URL_AOS, RemoteConfig.MARKET_URL_IOS, RemoteConfig.YOUTUBE, RemoteConfig.INSTAGRAM, RemoteConfig.TIKKTOK })
            Assert.True(Uri.TryCreate(Value(link), UriKind.Absolute, out var uri) && uri.Scheme == "https", link);
    }
}
