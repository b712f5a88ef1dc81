using System.Globalization;
using System.Text;
using CsCheck;

namespace Playground.Game.Tests.Support;

/// <summary>
/// Random and mutated JSON documents for the readers' property tests: well-formed documents over a
/// reader's own keys (repeated now and then), laced with the kinds of content that used to escape
/// as exceptions (lone surrogates, NUL, huge and non-finite numbers), mutations of a real document,
/// and plain noise.
/// </summary>
internal static class JsonFuzz
{
    private static readonly string[] Tricky =
    [
        "\"\\ud800\"", "\"x\\udc00\"", "\"a\\u0000b\"", "1e999", "-1e999", "1e12", "\"NaN\"", "\"Infinity\"", "\"-Infinity\"",
        "2147483647", "2147483648", "-2147483649", "9223372036854775808", "1e-2147483649999", "1e2147483648", "0.5", "-0", "true", "false", "null", "\"\"", "[]", "{}",
        "\"always\"", "\"never\"", "\"1\"", "\"0\"",
    ];

    private static readonly string[] Noise = ["{", "}", "[", "]", ",", ":", "\"", "\\", "\\u", "\\ud800", "\0", "1e999", "\uFEFF", " "];

    /// <summary>Documents of every kind, over <paramref name="keys"/>, and mutations of <paramref name="seeds"/>.</summary>
    public static Gen<string> Documents(string[] keys, params string[] seeds) => Gen.Frequency(
        (4, Value(keys, 3)),
        (4, Mutated(seeds.Length > 0 ? seeds : ["{}"])),
        (1, Gen.String[0, 40]),
        (1, Gen.Byte.Array[0, 40].Select(b => Encoding.UTF8.GetString(b))));

    private static Gen<string> Value(string[] keys, int depth)
    {
        var scalar = Gen.Frequency(
            (3, Gen.OneOf(Tricky)),
            (2, Gen.Int.Select(i => i.ToString(CultureInfo.InvariantCulture))),
            (1, Gen.Double.Select(d => d.ToString("R", CultureInfo.InvariantCulture))),
            (2, Gen.String[0, 8].Select(Quote)));
        if (depth == 0) return scalar;
        var inner = Value(keys, depth - 1);
        var key = Gen.Frequency((4, Gen.OneOf(keys.Length > 0 ? keys : ["k"])), (1, Gen.String[0, 6])).Select(Quote);
        var member = Gen.Select(key, inner, (k, v) => k + ":" + v);
        return Gen.Frequency(
            (3, scalar),
            (2, member.Array[0, 6].Select(m => "{" + string.Join(",", m) + "}")),
            (1, inner.Array[0, 5].Select(v => "[" + string.Join(",", v) + "]")));
    }

    // Up to five edits at random places: noise or a tricky value put in, or a stretch cut out.
    private static Gen<string> Mutated(string[] seeds) =>
        Gen.Select(Gen.Int[0, seeds.Length - 1], Gen.Select(Gen.Int[0, 2], Gen.Int, Gen.Int[0, Noise.Length + Tricky.Length - 1]).Array[1, 5],
            (seed, edits) =>
            {
                var text = new StringBuilder(seeds[seed]);
                foreach (var (kind, at, piece) in edits)
                {
                    var i = (int)((uint)at % (uint)(text.Length + 1));
                    var token = piece < Noise.Length ? Noise[piece] : Tricky[piece - Noise.Length];
                    switch (kind)
                    {
                        case 0:
                            text.Insert(i, token);
                            break;
                        case 1:
                            text.Remove(i, Math.Min(text.Length - i, piece % 7 + 1));
                            break;
                        default:
                            if (i < text.Length) text.Remove(i, 1);
                            text.Insert(i, token);
                            break;
                    }
                }
                return text.ToString();
            });

    // A JSON string literal of any text, lone surrogates and control characters escaped as \uXXXX.
    private static string Quote(string s)
    {
        var b = new StringBuilder("\"");
        foreach (var c in s)
        {
            if (c is '"' or '\\') b.Append('\\').Append(c);
            else if (c < ' ' || char.IsSurrogate(c)) b.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else b.Append(c);
        }
        return b.Append('"').ToString();
    }
}
