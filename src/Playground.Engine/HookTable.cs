/*
 * Finds by reflection which per-frame hooks a type implements itself or inherits from a base below
 * Component, and caches the answer per type.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Playground.Engine;

/// <summary>Which per-frame hooks a component type overrides, so idle components cost nothing per frame.</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, (bool Update, bool Late, bool Fixed)> Cache = new();

    public static (bool Update, bool Late, bool Fixed) For(Type type) => Cache.GetOrAdd(type, static t =>
        (Overrides(t, "Update"), Overrides(t, "LateUpdate"), Overrides(t, "FixedUpdate")));

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An inherited empty hook still reports Component as its declaring type, which is how it
        // is told apart from an override.
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
