/*
 * Caches prefab components in two levels, by type and then by id. Path formats must be registered
 * through AddResourcePathes before GetPrefab can load a type; later requests return the same
 * shared component. The instance lives in the current RunScope, and after Reset the next access
 * starts with no paths and no cache.
 */
using System.Globalization;
using Playground.Engine;
using Playground.Engine.Diagnostics;
using Playground.Engine.Platform;

namespace Tessaro.Util;

/// <summary>Templates by component type and integer id, loaded from a per-type path format once and kept.</summary>
public sealed class PrefabLoader
{
    private sealed class RunState
    {
        public PrefabLoader? Instance;
    }

    private static RunState Run => RunScope.Current.Get<RunState>();

    private readonly Dictionary<Type, Dictionary<int, Component>> _resourceSetSet = [];

    /// <summary>Per component type, a resource path with "{0}" where the id goes.</summary>
    public readonly Dictionary<Type, string> _resourcePathSet = [];

    private PrefabLoader() { }

    public static PrefabLoader Instance => Run.Instance ??= new PrefabLoader();

    public void AddResourcePathes(Type[]? types, string[]? pathFormats)
    {
        // A mismatch registers nothing at all.
        if (types is not { Length: > 0 } || pathFormats is null || types.Length != pathFormats.Length)
        {
            Log.Error("[PrefabLoader.AddResourcePathes] 매개변수가 정상적이지 않습니다.");
            return;
        }
        for (var i = 0; i < types.Length; i++) _resourcePathSet[types[i]] = pathFormats[i];
    }

    public T? GetPrefab<T>(int id) where T : Component
    {
        if (!_resourceSetSet.TryGetValue(typeof(T), out var cache)) _resourceSetSet[typeof(T)] = cache = [];
        // A destroyed entry counts as a miss and is loaded again.
        if (cache.TryGetValue(id, out var hit) && !hit.IsDestroyed) return (T)hit;
        if (!_resourcePathSet.TryGetValue(typeof(T), out var format))
        {
            Log.Error("[PrefabLoader.GetPrefab] pathFormat 이 지정되지 않은 리소스를 로드하려 합니다. type: " + typeof(T).Name);
            return null;
        }
        // Id 12 turns "item{0}" into "item12".
        var path = format.Replace("{0}", id.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        if (Resources.LoadTemplate(path)?.GetComponent<T>() is not { } prefab)
        {
            Log.Error("[PrefabLoader.GetPrefab] 프리팹 로드에 실패했습니다. type: " + typeof(T).Name + ",  path: " + path);
            return null;
        }
        // Only successes are stored, so a failed load is tried again on the next call.
        cache[id] = prefab;
        return prefab;
    }

    /// <summary>
    /// Forgets the cached components but keeps the path, so the next GetPrefab reloads.
    /// </summary>
    public void ClearAllPrefabs<T>()
    {
        if (_resourceSetSet.TryGetValue(typeof(T), out var cache)) cache.Clear();
    }

    internal static void Reset() => Run.Instance = null;
}
