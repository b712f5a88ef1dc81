/*
 * Turns JSON tables into typed records and keeps them in two per-type indexes, one by id and one
 * by key, held in the run state. Parse fills the indexes, and the generic getters look up the
 * exact type that was parsed. Parsing the same type again adds to what is there; only Reset
 * empties the indexes. Getters answer null, zero or an empty collection for a type that was not
 * loaded.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Nodes;
using Playground.Engine;
using Playground.Engine.Diagnostics;
using Playground.Engine.Platform;
using Tessaro.Util;

namespace Tessaro.Statics;

/// <summary>
/// Every static record of the run, by type, indexed by id and by key in table row order. A row
/// whose id or key repeats an earlier one replaces it in place.
/// </summary>
public static class DataBase
{
    public enum TYPE_BY
    {
        ID = 0,
        KEY = 1,
    }

    private sealed class RunState
    {
        public readonly Dictionary<Type, OrderedDictionary<int, Data>> ById = [];
        public readonly Dictionary<Type, OrderedDictionary<string, Data>> ByKey = [];
    }

    private static RunState Run => RunScope.Current.Get<RunState>();

    /// <summary>
    /// The attribute keeps T's public fields when the program is trimmed, since they are filled by
    /// name. Null text is ignored without a log; text that is not a usable table is logged and
    /// leaves earlier records untouched.
    /// </summary>
    public static void Parse<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] T>(string? jsonString) where T : Data, new()
    {
        if (jsonString is null) return;
        if (ParseTable(jsonString) is not { } table)
        {
            Log.Error("!!!");
            return;
        }
        // Element 0 is read only for its member names, which decide the indexes to fill. A first
        // element with "id" but no "key" gives an id index alone, even if later rows carry a key;
        // one that is not an object gives neither.
        var header = table[0] as JsonObject;
        var byId = header?.ContainsKey("id") == true ? IndexOf(Run.ById, typeof(T)) : null;
        var byKey = header?.ContainsKey("key") == true ? IndexOf(Run.ByKey, typeof(T)) : null;

        for (var i = 1; i < table.Count; i++)
        {
            if (table[i] is not JsonObject row) continue;
            var record = new T();
            // An id of zero or below, like an empty key below, leaves the row out of that index
            // only. The record is indexed before its fields are filled, so a ParseJson override
            // can look up this row and earlier ones, but not later rows of the same table.
            if (byId is not null && JsonMember.Int(row["id"]) is var id and > 0) Add(byId, id, record, typeof(T));
            if (byKey is not null && JsonMember.Text(row["key"]) is { Length: > 0 } key) Add(byKey, key, record, typeof(T));
            Util.ExtensionMethod.DecodeTo(row, ref record);
            record.ParseJson();
        }
    }

    /// <summary>
    /// The lookup uses T itself, so asking for a base type does not find records parsed as a
    /// derived type. The cast holds because Parse files each record under its own T.
    /// </summary>
    public static T? Get<T>(int id) where T : Data =>
        Run.ById.TryGetValue(typeof(T), out var set) && set.TryGetValue(id, out var d) ? (T)d : null;

    public static T? Get<T>(string key) where T : Data =>
        key is not null && Run.ByKey.TryGetValue(typeof(T), out var set) && set.TryGetValue(key, out var d) ? (T)d : null;

    /// <summary>Records in the id index; those reachable only by key are not counted.</summary>
    public static int GetCount<T>() where T : Data =>
        Run.ById.TryGetValue(typeof(T), out var set) ? set.Count : 0;

    public static int[] GetIds<T>() where T : Data =>
        Run.ById.TryGetValue(typeof(T), out var set) ? [.. set.Keys] : [];

    public static string[] GetKeys<T>() where T : Data =>
        Run.ByKey.TryGetValue(typeof(T), out var set) ? [.. set.Keys] : [];

    public static T[] GetValues<T>(TYPE_BY by) where T : Data => [.. GetValuesToList<T>(by)];

    /// <summary>
    /// Builds a new list on each call, so callers may change it without touching the index, though
    /// the records in it are shared.
    /// </summary>
    public static List<T> GetValuesToList<T>(TYPE_BY by) where T : Data
    {
        IEnumerable<Data>? values = by switch
        {
            TYPE_BY.ID => Run.ById.TryGetValue(typeof(T), out var ids) ? ids.Values : null,
            TYPE_BY.KEY => Run.ByKey.TryGetValue(typeof(T), out var keys) ? keys.Values : null,
            _ => throw new ArgumentOutOfRangeException(nameof(by), by, null),
        };
        var list = new List<T>();
        if (values is not null)
            foreach (var d in values) list.Add((T)d);
        return list;
    }

    internal static void Reset()
    {
        Run.ById.Clear();
        Run.ByKey.Clear();
    }

    /// <summary>
    /// Two elements are the minimum: the one that names the members and at least one row.
    /// </summary>
    private static JsonArray? ParseTable(string text) => JsonFile.Parse(text, JsonValueKind.Array).Value is JsonArray { Count: >= 2 } a ? a : null;

    private static OrderedDictionary<TKey, Data> IndexOf<TKey>(Dictionary<Type, OrderedDictionary<TKey, Data>> sets, Type type)
        where TKey : notnull
    {
        if (!sets.TryGetValue(type, out var set)) sets[type] = set = [];
        return set;
    }

    /// <summary>
    /// Ids 1, 2, 1 leave two entries in the order 1, 2, with the third row under 1. Each index
    /// settles its own duplicates, so a record replaced by id can still be reached through a
    /// different key.
    /// </summary>
    private static void Add<TKey>(OrderedDictionary<TKey, Data> set, TKey index, Data record, Type type) where TKey : notnull
    {
        if (set.ContainsKey(index)) Log.Warning($"[DataBase.Parse] {type.Name} {index} 이(가) 중복되어 나중 것으로 바꿉니다.");
        set[index] = record;
    }
}
