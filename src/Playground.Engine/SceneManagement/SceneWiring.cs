using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text;
using Playground.Engine.Diagnostics;

namespace Playground.Engine.SceneManagement;

/// <summary>
/// Checks, once a scene is built, that the references its builder was to fill in are there: every
/// public reference field a game's component declares is set, unless it is marked <see cref="OptionalAttribute"/>.
/// A missed one would otherwise show up later, in play, as a null or a silently skipped step.
/// </summary>
public static class SceneWiring
{
    // Shared by the engines of every run in the process, which may build scenes at the same time.
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>Logs one error for each reference missing from the scene's objects.</summary>
    public static void Report(Scene scene, LoadSceneMode mode)
    {
        foreach (var line in Missing(scene)) Log.Error(line);
    }

    /// <summary>"[SceneWiring] Lobby: Lobby Canvas/Lobby._roundText is not set", one line per missing reference.</summary>
    public static List<string> Missing(Scene scene)
    {
        var lines = new List<string>();
        var components = new List<Component>();
        foreach (var root in scene.RootObjects) root.GetComponentsInChildren(components, includeInactive: true);
        foreach (var c in components)
            foreach (var field in FieldsOf(c.GetType()))
                if (field.GetValue(c) is null or EngineObject { IsDestroyed: true })
                    lines.Add($"[SceneWiring] {scene.Name}: {PathOf(c.SceneObject)}/{c.GetType().Name}.{field.Name} is not set");
        return lines;
    }

    private static string PathOf(SceneObject obj)
    {
        var sb = new StringBuilder(obj.Name);
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent) sb.Insert(0, t.SceneObject.Name + "/");
        return sb.ToString();
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification =
        "Every class from the component's type down to Component derives from Component, whose annotation keeps their fields.")]
    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(Component.Reflected)] Type type)
    {
        if (FieldCache.TryGetValue(type, out var cached)) return cached;
        var fields = new List<FieldInfo>();
        // The engine's own components have their own defaults; only what a game's builder fills in is checked.
        for (var x = type; x is not null && x.Assembly != typeof(Component).Assembly; x = x.BaseType)
            fields.AddRange(x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly)
                .Where(f => !f.FieldType.IsValueType && f.FieldType != typeof(string) && !typeof(Delegate).IsAssignableFrom(f.FieldType)
                    && !f.IsDefined(typeof(OptionalAttribute)) && !f.IsDefined(typeof(NotCopiedAttribute))));
        return FieldCache[type] = [.. fields];
    }
}
