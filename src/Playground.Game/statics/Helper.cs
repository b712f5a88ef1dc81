using System.Collections;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Playground.Engine;
using Playground.Engine.Diagnostics;
using Playground.Engine.Platform;
using Tessaro.BuildTools;
using Tessaro.Core;

namespace Tessaro.Statics;

/// <summary>
/// Loads every static-data table named in a versions file, each from the local cache, the shipped
/// resources or (development builds) the static-data server, and hands its text to the parser.
/// Names and versions from the server become file names, so anything that could leave the cache
/// folder is refused; a failed download is never cached and the shipped copy is used instead.
/// </summary>
public sealed class Helper
{
    public const string POST_FIX = ".json";
    public const string VERSION = "versions";
    public const string DATA = "data";
    public const string SEP = "/";

    /// <summary>Frame time the server gets to answer each request before the shipped copy is used.</summary>
    public const float ServerBudgetSeconds = 15f;

    private const string CacheFolder = "Static";
    private const string VersionsCopy = "versions.txt";

    public delegate void LoadingListener(bool isSuccess);

    private sealed class RunState
    {
        public Helper? Singleton;
        public JsonObject? StaticVersionSet;
        public bool IsLoaded;
    }

    private static RunState Run => RunScope.Current.Get<RunState>();

    public static Helper? singleton
    {
        get => Run.Singleton;
        set => Run.Singleton = value;
    }

    /// <summary>The versions object of the last load; null before.</summary>
    public static JsonObject? staticVersionSet
    {
        get => Run.StaticVersionSet;
        set => Run.StaticVersionSet = value;
    }

    private readonly IParser _parser;

    private Helper(IParser parser) => _parser = parser;

    /// <summary>True once a load has answered its listener.</summary>
    public static bool IsLoaded
    {
        get => Run.IsLoaded;
        private set => Run.IsLoaded = value;
    }

    public static string staticVersions => staticVersionSet?.ToJsonString() ?? string.Empty;

    public static string URL => BuildSetting.PYREL_URL + SEP + BuildSetting.CODE;

    /// <summary>The cache folder in the data folder, ending with a separator.</summary>
    public static string STATIC_PATH => Path.Combine(Storage.PersistentDataPath, CacheFolder) + Path.DirectorySeparatorChar;

    public static void Init(IParser parser) => singleton = new Helper(parser);

    public static void Load(LoadingListener? callback)
    {
        if (singleton is not { } helper)
        {
            Log.Error("[Tessaro.Statics.Helper.Load] Init 이 먼저 호출되지 않았습니다.");
            Finish(callback, false);
            return;
        }
        if (BuildSetting.IS_DEV)
        {
            if (App.Coroutine(helper.Co_LoadFromServer(callback)) is not null) return;
            Log.Warning("[Tessaro.Statics.Helper.Load] App 이 없어 서버 대신 기본 데이터를 씁니다.");
        }
        Finish(callback, helper.LoadFromResources());
    }

    /// <summary>One table version from the cache, else from the shipped resources.</summary>
    public bool LoadData(string fileName, int version, ref string loadedString)
    {
        if (!IsSafeTableName(fileName)) return false;
        // A damaged cached copy is set aside (and logged) by the reader; the shipped copy stands in for it.
        if (Storage.GetPath(CacheName(fileName, version)) is { } cache && ReadCachedTable(cache) is { } cached)
        {
            loadedString = cached;
            return true;
        }
        var shipped = Resources.LoadText(string.Format(CultureInfo.InvariantCulture, "text{0}statics{1}{2}_{3}", SEP, SEP, fileName, version));
        if (shipped is null) return false;
        loadedString = shipped;
        return true;
    }

    public void SaveToLocal(string fileName, int version, string loadedString)
    {
        if (IsSafeTableName(fileName)) Storage.WriteAllText(CacheName(fileName, version), loadedString);
    }

    internal static void Reset()
    {
        singleton = null;
        staticVersionSet = null;
        IsLoaded = false;
    }

    private bool LoadFromResources()
    {
        if (ShippedVersions() is not { } versions) return false;
        staticVersionSet = versions;
        foreach (var (name, version) in Tables(versions))
        {
            var text = string.Empty;
            if (LoadData(name, version, ref text)) _parser.ParseStatic(name, text);
        }
        return true;
    }

    private IEnumerator Co_LoadFromServer(LoadingListener? callback)
    {
        var versionsUrl = URL + SEP + VERSION + POST_FIX;
        var request = Http.Get(versionsUrl, ServerBudgetSeconds);
        var budget = ServerBudgetSeconds;
        while (!request.IsDone && budget > 0f)
        {
            budget -= Time.DeltaTime;
            yield return null;
        }

        var body = request.IsSuccess ? StripBom(request.Text) : string.Empty;
        if (ParseObject(body) is not { } versions)
        {
            var why = !request.IsDone ? "no answer in time" : request.Error ?? "not a versions object";
            Log.Warning($"[Tessaro.Statics.Helper] {versionsUrl}: {why}; 기본 데이터를 씁니다.");
            Finish(callback, LoadFromResources());
            yield break;
        }

        staticVersionSet = versions;
        Storage.WriteAllText(VersionsCopy, body);
        Log.Info("path " + Storage.GetPath(VersionsCopy));

        foreach (var (name, version) in Tables(versions))
        {
            var text = string.Empty;
            if (LoadData(name, version, ref text))
            {
                _parser.ParseStatic(name, text);
                continue;
            }

            var tableUrl = URL + SEP + Uri.EscapeDataString(name) + SEP + DATA + POST_FIX;
            var table = Http.Get(tableUrl, ServerBudgetSeconds);
            var tableBudget = ServerBudgetSeconds;
            while (!table.IsDone && tableBudget > 0f)
            {
                tableBudget -= Time.DeltaTime;
                yield return null;
            }
            var tableText = table.IsSuccess ? StripBom(table.Text) : string.Empty;
            if (IsTable(tableText))
            {
                _parser.ParseStatic(name, tableText);
                SaveToLocal(name, version, tableText);
                continue;
            }
            var reason = !table.IsDone ? "no answer in time" : table.Error ?? "not a table";
            Log.Error($"[Tessaro.Statics.Helper] {tableUrl}: {reason}; {name} 은(는) 기본 데이터를 씁니다.");
            LoadShippedTable(name);
        }
        Finish(callback, true);
    }

    /// <summary>The table at the version the game shipped with (or its cached copy).</summary>
    private void LoadShippedTable(string name)
    {
        if (ShippedVersions()?[name] is not { } node || ReadVersion(name, node) is not { } version) return;
        var text = string.Empty;
        if (LoadData(name, version, ref text)) _parser.ParseStatic(name, text);
    }

    private static void Finish(LoadingListener? callback, bool result)
    {
        IsLoaded = true;
        callback?.Invoke(result);
    }

    private static JsonObject? ShippedVersions()
    {
        if (Resources.LoadText("text" + SEP + "statics" + SEP + VERSION) is not { } text) return null;
        if (ParseObject(StripBom(text)) is { } versions) return versions;
        Log.Error("[Tessaro.Statics.Helper] text/statics/versions 가 JSON 객체가 아닙니다.");
        return null;
    }

    /// <summary>The (name, version) members in order; a member with an unsafe name or a version that is not an integer is left out (logged).</summary>
    private static List<(string Name, int Version)> Tables(JsonObject versions)
    {
        var tables = new List<(string, int)>();
        foreach (var (name, node) in versions)
        {
            if (!IsSafeTableName(name)) continue;
            if (ReadVersion(name, node) is { } version) tables.Add((name, version));
        }
        return tables;
    }

    private static int? ReadVersion(string name, JsonNode? node)
    {
        if (node is JsonValue v && (v.TryGetValue<int>(out var n) ||
                                    (v.TryGetValue<string>(out var s) && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out n))))
            return n;
        Log.Error($"[Tessaro.Statics.Helper] {name} 의 버전이 정수가 아닙니다: {node?.ToJsonString() ?? "null"}");
        return null;
    }

    private static bool IsSafeTableName(string name)
    {
        var safe = name.Length > 0 && name != "." && !name.Contains("..", StringComparison.Ordinal)
                   && name.IndexOfAny(['/', '\\', ':']) < 0 && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
                   && !Path.IsPathRooted(name);
        if (!safe) Log.Error($"[Tessaro.Statics.Helper] 테이블 이름으로 쓸 수 없습니다: \"{name}\"");
        return safe;
    }

    private static string CacheName(string fileName, int version) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}_{2}.txt", CacheFolder + SEP, fileName, version);

    private static string StripBom(string text) => text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;

    private static JsonObject? ParseObject(string text) => JsonFile.Parse(text, JsonValueKind.Object).Value as JsonObject;

    private static bool IsTable(string text) => JsonFile.Parse(text, JsonValueKind.Array).Value is JsonArray { Count: >= 2 };

    /// <summary>The cached text when it is a table; null when there is none, and a damaged one is set aside.</summary>
    private static string? ReadCachedTable(string path)
    {
        var read = JsonFile.Read(path, JsonValueKind.Array, RegularFile.StaticDataLimit);
        if (read.Value is JsonArray { Count: >= 2 } table) return table.ToJsonString();
        if (read.Value is not null) JsonFile.SetAside(path, "it is a table with no rows");
        return null;
    }
}
