/*
 * Finds by reflection which of three parameterless hooks a component type has beyond the base
 * class, and caches the answer per type.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Playground.Engine;

/// <summary>Which per-frame hooks a component type overrides, so idle components cost nothing per frame.</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, (bool Update, bool Late, bool Fixed)> Cache = new();

    public static (bool Update, bool Late, bool Fixed) For([DynamicallyAccessedMembers(Component.Reflected)] Type type)
    {
        if (Cache.TryGetValue(type, out var hooks)) return hooks;
        hooks = (Overrides(type, "Update"), Overrides(type, "LateUpdate"), Overrides(type, "FixedUpdate"));
        // Threads racing on a new type compute equal tuples, so overwriting is harmless.
        Cache[type] = hooks;
        return hooks;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Component.Reflected)] Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The lookup returns the most derived declaration, so a hook inherited from an
        // intermediate base class counts too.
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
