/*
 * Stateless helpers for text, lists, scene trees and records. The number parsers fall back to 0 on
 * text they cannot read, and ToIntList builds on them. GetChildNames and GetChildsWithName share
 * one recursive walk, Visit, while the shuffles lean on HalfSwapShuffle and reorder the caller's
 * list in place. DecodeTo reflects over a type's public instance fields and reads each through
 * JsonMember, so a missing member yields a default instead of an exception; EncodeToJsonClass goes
 * the other way for a different set of field types.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Playground.Engine;
using Playground.Engine.Diagnostics;

namespace Tessaro.Util;

/// <summary>String, number, list and child-search helpers, and the decoder that fills a record from a JSON row.</summary>
public static class ExtensionMethod
{
    /// <summary>
    /// Null or empty text stays empty instead of becoming a bare pair of tags, so callers can still
    /// test the result for emptiness.
    /// </summary>
    public static string Color(this string? o, string color) =>
        string.IsNullOrEmpty(o) ? string.Empty : "<color=" + color + ">" + o + "</color>";

    public static string Red(this string? o) => o.Color("#ff0000");
    public static string Green(this string? o) => o.Color("#00ff00");
    public static string Blue(this string? o) => o.Color("#0000ff");
    public static string Yellow(this string? o) => o.Color("#ffff00");
    public static string Magenta(this string? o) => o.Color("#ff00ff");
    public static string Cyan(this string? o) => o.Color("#00ffff");
    public static string Orange(this string? o) => o.Color("#ffa500");

    /// <summary>
    /// Hashes the UTF-8 bytes and gives 32 lowercase hex digits; null hashes like the empty string.
    /// </summary>
    public static string Md5Sum(this string strToEncrypt) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(strToEncrypt ?? string.Empty)));

    /// <summary>
    /// The invariant culture makes "1.5" read the same whatever the device's language; null or
    /// unreadable text gives 0.
    /// </summary>
    public static float FloatValue(this string? o) =>
        float.TryParse(o, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0f;

    public static double DoubleValue(this string? o) =>
        double.TryParse(o, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0d;

    /// <summary>
    /// Whole numbers only: " 7 " gives 7, but "12.5", "1,000" and values beyond the int range all
    /// give 0, which a caller cannot tell from a real "0".
    /// </summary>
    public static int IntValue(this string? o) =>
        int.TryParse(o, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public static long LongValue(this string? o) =>
        long.TryParse(o, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0L;

    /// <summary>True for null, the empty string and the text "null" (what a missing value often arrives as).</summary>
    public static bool IsNullOrEmpty(this string? str) => string.IsNullOrEmpty(str) || str == "null";

    /// <summary>
    /// The dots come on top of the length: "abcdef" cut to 3 gives "abc...", six characters.
    /// </summary>
    public static string Short(this string? o, int length)
    {
        if (o is null) return string.Empty;
        // A negative length would make the range below throw; as 0 it turns non-empty text into
        // just the dots.
        length = Math.Max(0, length);
        return o.Length > length ? o[..length] + "..." : o;
    }

    /// <summary>"level_name" gives "LevelName".</summary>
    public static string ConvertClassString(this string? inValue)
    {
        if (string.IsNullOrEmpty(inValue)) return string.Empty;
        var sb = new StringBuilder(inValue.Length);
        var upper = true;
        foreach (var c in inValue)
        {
            // An underscore is dropped and only arms the capital for the next letter, so "a__b"
            // gives "AB". Other letters keep their case.
            if (c == '_')
            {
                upper = true;
                continue;
            }
            sb.Append(upper ? char.ToUpperInvariant(c) : c);
            upper = false;
        }
        return sb.ToString();
    }

    /// <summary>The object's text, then one line per public field of <typeparamref name="T"/>.</summary>
    public static string Obj2String<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] T>(this T o) where T : notnull
    {
        var sb = new StringBuilder();
        sb.Append(o).Append('\n');
        // The fields come from the static type T, not the object's runtime type, so fields that
        // only a derived class declares are not listed.
        foreach (var f in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance))
            sb.AppendFormat(CultureInfo.InvariantCulture, "{0}:{1}\n", f.Name, f.GetValue(o));
        return sb.ToString();
    }

    /// <summary>A JSON object of the public number, bool and non-empty string fields of <typeparamref name="T"/>.</summary>
    public static JsonObject EncodeToJsonClass<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] T>(this T o) where T : notnull
    {
        var json = new JsonObject();
        foreach (var f in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Matching is on the boxed value's exact type, so enums, longs, nested objects and
            // nulls fall through and leave no key. The string case uses this class's
            // IsNullOrEmpty, which also drops the text "null".
            switch (f.GetValue(o))
            {
                case bool b: json[f.Name] = b; break;
                case int i: json[f.Name] = i; break;
                case float fl: json[f.Name] = fl; break;
                case double d: json[f.Name] = d; break;
                case string s when !s.IsNullOrEmpty(): json[f.Name] = s; break;
            }
        }
        return json;
    }

    public static void ShuffleStringList(this string[] list) => HalfSwapShuffle(list);
    public static void ShuffleStringList(this List<string> list) => HalfSwapShuffle(list);
    public static void ShuffleIntList(this List<int> list) => HalfSwapShuffle(list);

    /// <summary>
    /// With two or three elements the first two are simply exchanged, so the result is fixed; from
    /// four on the order is random.
    /// </summary>
    public static void ShuffleIntArray(this int[] list)
    {
        if (list.Length >= 4) HalfSwapShuffle(list);
        else if (list.Length >= 2) (list[0], list[1]) = (list[1], list[0]);
    }

    public static string EncodeToBase64(this string txt) => Core.ExtensionMethod.EncodeToBase64(txt);
    public static string DecodeFromBase64(this string base64) => Core.ExtensionMethod.DecodeFromBase64(base64);

    /// <summary>
    /// Goes through UTF-8 and UTF-16 and back, so well-formed text returns unchanged, an unpaired
    /// surrogate becomes the replacement character, and null becomes empty.
    /// </summary>
    public static string Unicode(this string o)
    {
        var utf16 = Encoding.Convert(Encoding.UTF8, Encoding.Unicode, Encoding.UTF8.GetBytes(o ?? string.Empty));
        return Encoding.Unicode.GetString(utf16);
    }

    /// <summary>Printable ASCII as it is, every other UTF-16 unit as a \uXXXX escape.</summary>
    public static string UTF8(this string str)
    {
        var sb = new StringBuilder((str ?? string.Empty).Length);
        foreach (var c in str ?? string.Empty)
        {
            if (c is >= ' ' and <= '~') sb.Append(c);
            else sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    public static string Join(this List<string>? list, string delemiter) => list is null ? string.Empty : string.Join(delemiter, list);
    public static string Join(this string[]? list, string delemiter) => list is null ? string.Empty : string.Join(delemiter, list);

    /// <summary>
    /// Empty pieces are kept, so "a,,b" gives three entries; null, empty text, the text "null" or a
    /// zero separator gives an empty list.
    /// </summary>
    public static List<string> ToStringList(this string? s, char separator) =>
        separator == '\0' || s.IsNullOrEmpty() ? [] : [.. s!.Split(separator)];

    public static List<int> ToIntList(this string? s, char separator)
    {
        var list = new List<int>();
        if (separator == '\0' || s.IsNullOrEmpty()) return list;
        // Empty and "null" pieces are skipped while unreadable ones count as 0: "1,,x,3" gives 1,
        // 0, 3, so positions may not match those in the text.
        foreach (var part in s!.Split(separator))
            if (!part.IsNullOrEmpty()) list.Add(part.IntValue());
        return list;
    }

    /// <summary>Depth-first, pre-order search of the subtree, starting with the object itself.</summary>
    public static Transform? GetChildWith(this Transform? gobj, string name)
    {
        if (gobj is null) return null;
        if (gobj.Name == name) return gobj;
        // The first hit ends the search, so among objects with the same name the one earliest in
        // pre-order wins, even if a later one lies nearer the root.
        for (var i = 0; i < gobj.ChildCount; i++)
            if (gobj.GetChild(i).GetChildWith(name) is { } hit) return hit;
        return null;
    }

    /// <summary>Distinct names, with <paramref name="name"/> cut out, of the objects in the subtree whose name contains it.</summary>
    public static List<string> GetChildNames(this Transform gobj, string name, bool isActiveOnly = false)
    {
        var names = new List<string>();
        Visit(gobj, isActiveOnly, t =>
        {
            if (!t.Name.Contains(name, StringComparison.Ordinal)) return;
            // Replace throws on an empty search text, hence the separate case, where every name
            // matches and is kept whole. Otherwise "Btn_Ok" searched with "Btn_" gives "Ok", and
            // an exact match gives an empty entry.
            var cut = name.Length == 0 ? t.Name : t.Name.Replace(name, string.Empty, StringComparison.Ordinal);
            if (!names.Contains(cut)) names.Add(cut);
        });
        return names;
    }

    /// <summary>
    /// Needs the exact name, and keeps every match in pre-order, the starting object included.
    /// </summary>
    public static List<Transform> GetChildsWithName(this Transform gobj, string name, bool isActiveOnly = false)
    {
        var found = new List<Transform>();
        Visit(gobj, isActiveOnly, t =>
        {
            if (t.Name == name) found.Add(t);
        });
        return found;
    }

    public static void SetLayerWithChildren(this SceneObject? obj, int layer)
    {
        if (obj is null)
        {
            Log.Error("[SetLayerWithChildren] This object is null !");
            return;
        }
        obj.Layer = layer;
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++) t.GetChild(i).SceneObject.SetLayerWithChildren(layer);
    }

    public static void SetLayerWithChildren(this SceneObject? obj, string layerName)
    {
        // The name is resolved once, before any object is touched, so an unknown layer leaves the
        // whole subtree as it was.
        var layer = Layers.NameToLayer(layerName);
        if (layer < 0)
        {
            Log.Error($"[SetLayerWithChildren] Unknown layer: {layerName}");
            return;
        }
        obj.SetLayerWithChildren(layer);
    }

    /// <summary>
    /// A null component is passed over silently here, while the overload taking a layer name logs
    /// an error.
    /// </summary>
    public static void SetLayerWithChildren(this Component? c, int layer) => c?.SceneObject.SetLayerWithChildren(layer);

    public static void SetLayerWithChildren(this Component? c, string layerName)
    {
        if (c is null)
        {
            Log.Error("[SetLayerWithChildren] This object is null !");
            return;
        }
        c.SceneObject.SetLayerWithChildren(layerName);
    }

    /// <summary>Fills the public fields of <paramref name="o"/> from the members of the same name; other field types are left alone.</summary>
    public static bool DecodeTo<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] T>(JsonObject? node, ref T o)
    {
        if (node is null || o is null)
        {
            Log.Info("Not JsonClass!!!");
            return false;
        }
        // For a struct this boxes a copy, which SetValue can write to; the cast back after the
        // loop hands the filled copy to the caller. For a class both are the same object.
        object target = o;
        foreach (var f in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (f.IsInitOnly) continue;
            // A missing member comes back as null, which JsonMember reads as false, 0 or empty, so
            // it overwrites whatever default the field held.
            var member = node[f.Name];
            var type = f.FieldType;
            if (type == typeof(bool)) f.SetValue(target, JsonMember.Bool(member));
            else if (type.IsEnum && Enum.GetUnderlyingType(type) == typeof(int)) f.SetValue(target, EnumValue(type, member));
            else if (type == typeof(int)) f.SetValue(target, JsonMember.Int(member));
            else if (type == typeof(float)) f.SetValue(target, JsonMember.Float(member));
            else if (type == typeof(string)) f.SetValue(target, JsonMember.Text(member));
        }
        o = (T)target;
        return true;
    }

    /// <summary>
    /// An exact member name wins; checking the names first keeps Enum.Parse from throwing. Anything
    /// else is read as a number: "2" gives the value 2, an unknown word gives 0, and a number
    /// without a matching member is accepted as it is.
    /// </summary>
    private static object EnumValue(Type type, JsonNode? member)
    {
        var text = JsonMember.Text(member);
        if (text.Length > 0 && Array.IndexOf(Enum.GetNames(type), text) >= 0) return Enum.Parse(type, text);
        return Enum.ToObject(type, JsonMember.Int(member));
    }

    // Five passes, each swapping every element of the first half with a random one of the second half;
    // with an odd count the last element never moves.
    private static void HalfSwapShuffle<T>(IList<T> list)
    {
        var n = list.Count;
        if (n <= 1) return;
        var half = n / 2;
        for (var pass = 0; pass < 5; pass++)
            for (var j = 0; j < half; j++)
            {
                // With six elements half is 3, so j runs over 0 to 2 and k over 3 to 5. With two,
                // k can only be 1, and five swaps always end exchanged.
                var k = half + Rng.Range(0, half);
                (list[j], list[k]) = (list[k], list[j]);
            }
    }

    private static void Visit(Transform t, bool isActiveOnly, Action<Transform> visit)
    {
        // Returning here skips the whole subtree, so active children beneath an inactive object
        // are not visited either.
        if (isActiveOnly && !t.SceneObject.ActiveSelf) return;
        visit(t);
        for (var i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i), isActiveOnly, visit);
    }
}
