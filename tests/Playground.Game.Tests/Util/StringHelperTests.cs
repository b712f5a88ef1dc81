/*
 * Pins down the text helpers for shortening, parsing, splitting, joining, encoding and dumping
 * objects, along with the list shuffles. Most cases are plain input and output pairs; the shuffle
 * test runs under a GameTestHost. The text "null" counts as empty in several helpers, and
 * unparsable numbers become 0 instead of throwing.
 */
using Playground.Game.Tests.Support;
using Tessaro.Util;

namespace Playground.Game.Tests.Util;

public sealed class StringHelperTests
{
    /// <summary>
    /// The dots come on top of the length and appear only when something is cut; a negative length
    /// cuts everything.
    /// </summary>
    [Theory]
    [InlineData("abcdef", 3, "abc...")]
    [InlineData("abc", 3, "abc")]
    [InlineData("", 2, "")]
    [InlineData("abc", -1, "...")]
    public void Short_cuts_long_text(string text, int length, string expected) => Assert.Equal(expected, text.Short(length));

    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("null", true)]
    [InlineData("NULL", false)]
    [InlineData(" ", false)]
    public void Null_or_empty_includes_the_text_null(string? text, bool expected) => Assert.Equal(expected, text.IsNullOrEmpty());

    [Fact]
    public void Lists_from_separated_text()
    {
        // The empty and "null" entries are dropped, while x stays as 0. Splitting to strings, by
        // contrast, keeps empty entries, even a trailing one.
        Assert.Equal([1, 0, 4], "1,,x,null,4".ToIntList(','));
        Assert.Equal(["a", "", "b", ""], "a,,b,".ToStringList(','));
        Assert.Empty("null".ToStringList(','));
        Assert.Empty("1,2".ToIntList('\0'));
        Assert.Equal("a-b", new List<string> { "a", "b" }.Join("-"));
        Assert.Equal("", new List<string>().Join("-"));
        Assert.Equal("", ((string[]?)null).Join("-"));
    }

    /// <summary>
    /// The whole text must fit the type: "1.5" as an integer gives 0, not 1, and "12x" gives 0, not
    /// 12.
    /// </summary>
    [Theory]
    [InlineData("12", 12, 12L, 12f)]
    [InlineData("-3", -3, -3L, -3f)]
    [InlineData("1.5", 0, 0L, 1.5f)]
    [InlineData("12x", 0, 0L, 0f)]
    [InlineData(null, 0, 0L, 0f)]
    public void Numbers_parse_or_give_zero(string? text, int i, long l, float f)
    {
        Assert.Equal(i, text.IntValue());
        Assert.Equal(l, text.LongValue());
        Assert.Equal(f, text.FloatValue());
        Assert.Equal((double)f, text.DoubleValue());
    }

    [Theory]
    [InlineData("level_name", "LevelName")]
    [InlineData("a_b_c", "ABC")]
    [InlineData("__x", "X")]
    [InlineData("", "")]
    public void Underscore_words_become_a_class_name(string text, string expected) => Assert.Equal(expected, text.ConvertClassString());

    [Fact]
    public void Colours_escapes_and_digests()
    {
        Assert.Equal("<color=#ff0000>hit</color>", "hit".Red());
        Assert.Equal("<color=#ffa500>x</color>", "x".Orange());
        Assert.Equal("", "".Green());
        // The newline and the Hangul letter become four-digit lowercase hex escapes; printable
        // ASCII up to the tilde stays as it is.
        Assert.Equal("a\\u000ab\\ud55c~", "a\nb한~".UTF8());
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", "abc".Md5Sum());
        Assert.Equal("놀이터 ok", "놀이터 ok".Unicode());
        // The Base64 covers two bytes per character, low byte first, so three letters make six
        // bytes and eight characters.
        Assert.Equal("YQBiAGMA", "abc".EncodeToBase64());
        Assert.Equal("abc", "YQBiAGMA".DecodeFromBase64());
    }

    private sealed class Sample
    {
        public int count = 3;
        public float rate = 0.5f;
        public bool on = true;
        public string name = "null";
        public string title = "T";
        public int[] skipped = [1];

        public override string ToString() => "Sample";
    }

    [Fact]
    public void Objects_to_text_and_json()
    {
        var s = new Sample();
        // The array and the name holding "null" are left out of the JSON, whereas the text dump
        // prints that name.
        Assert.Equal("""{"count":3,"rate":0.5,"on":true,"title":"T"}""", s.EncodeToJsonClass().ToJsonString());
        Assert.StartsWith("Sample\ncount:3\nrate:0.5\non:True\nname:null\ntitle:T\n", s.Obj2String());
    }

    [Fact]
    public void The_half_swap_shuffle_keeps_the_elements_and_never_moves_the_odd_last_one()
    {
        using var game = new GameTestHost();
        var seenMoved = false;
        for (var run = 0; run < 20; run++)
        {
            var list = new List<int> { 1, 2, 3, 4, 5 };
            list.ShuffleIntList();
            Assert.Equal(5, list[4]);
            Assert.Equal([1, 2, 3, 4, 5], list.Order());
            // The first element has to differ in just one of the 20 runs, so the test does not
            // hang on a single random outcome.
            seenMoved |= list[0] != 1;
        }
        Assert.True(seenMoved);

        var three = new[] { 1, 2, 3 };
        three.ShuffleIntArray();
        // Three elements have a half of one, so the first can swap only with the second and the
        // outcome is fixed.
        Assert.Equal([2, 1, 3], three);
        var one = new[] { 9 };
        one.ShuffleIntArray();
        Assert.Equal([9], one);
        var words = new[] { "a", "b", "c", "d" };
        words.ShuffleStringList();
        Assert.Equal(["a", "b", "c", "d"], words.Order());
    }
}
