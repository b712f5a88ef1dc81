using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Playground.Engine.Diagnostics;

namespace Playground.Engine.Platform;

/// <summary>
/// Shipped resources of one engine: files under the resources folder found by path without
/// extension, data assets parsed once from JSON and kept, and templates registered by path.
/// </summary>
public sealed class ResourceStore(string root)
{
    private static readonly string[] TextExtensions = [".json", ".txt", ".bytes", ".csv"];

    private readonly Dictionary<(string, Type), object> _assets = [];
    private readonly Dictionary<string, Func<SceneObject>> _templateBuilders = [];
    private readonly Dictionary<string, SceneObject> _templates = [];

    public string Root { get; } = root;

    /// <summary>The file for a resource path: exact, or with one of the given extensions; null if none exists.</summary>
    public string? Find(string path, params string[] extensions)
    {
        var baseFile = SafePath.Combine(Root, path);
        if (baseFile is null) return null;
        if (File.Exists(baseFile)) return baseFile;
        foreach (var ext in extensions.Length > 0 ? extensions : TextExtensions)
            if (File.Exists(baseFile + ext)) return baseFile + ext;
        return null;
    }

    /// <summary>A shipped text (static data is the largest kind); null, logged, for one that cannot be read or is no regular file.</summary>
    public string? LoadText(string path)
    {
        if (Find(path) is not { } f) return null;
        var read = RegularFile.Read(f, RegularFile.StaticDataLimit);
        if (read.Bytes is { } bytes) return JsonFile.Text(bytes);
        Log.Error($"[Resources.Load] Could not read {path}: {read.Reason}");
        return null;
    }

    public byte[]? LoadBytes(string path) => Find(path) is { } f ? File.ReadAllBytes(f) : null;

    /// <summary>
    /// A data asset: the JSON file at the path read into T once, through a source-generated description
    /// of T (fields included, names in any case, comments and trailing commas allowed, as the assets are
    /// written); the same instance on every call. Nothing here reads types by reflection, so a trimmed
    /// or natively compiled game reads its assets as the development build does.
    /// </summary>
    public T? LoadAsset<T>(string path, JsonTypeInfo<T> typeInfo) where T : class
    {
        if (_assets.TryGetValue((path, typeof(T)), out var cached)) return (T)cached;
        var text = LoadText(path);
        if (text is null) return null;
        try
        {
            var asset = JsonSerializer.Deserialize(text, typeInfo);
            if (asset is not null) _assets[(path, typeof(T))] = asset;
            return asset;
        }
        catch (JsonException ex)
        {
            Log.Error($"[Resources.Load] {path} is not a valid {typeof(T).Name}: {ex.Message}");
            return null;
        }
    }

    /// <summary>Registers the code that builds a template; it runs once, on first load.</summary>
    public void RegisterTemplate(string path, Func<SceneObject> build) => _templateBuilders[path] = build;

    public SceneObject? LoadTemplate(string path)
    {
        if (_templates.TryGetValue(path, out var t) && !t.IsDestroyed) return t;
        if (!_templateBuilders.TryGetValue(path, out var build)) return null;
        var template = build();
        if (!template.IsTemplate) throw new InvalidOperationException($"The builder of '{path}' made a live object, not a template.");
        _templates[path] = template;
        return template;
    }
}
