/*
 * Finds by reflection which contact callbacks a component type overrides and caches the answer per
 * type, so ContactReporter can ask Wants for each receiver on delivery without repeating the
 * search.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Playground.Engine.Physics;

/// <summary>Which physics callbacks a component type overrides, so contacts nobody listens to cost nothing.</summary>
internal static class ContactHooks
{
    private static readonly ConcurrentDictionary<Type, (bool Enter, bool Exit, bool Collision)> Cache = new();

    public static bool Wants(Type type, Hook hook)
    {
        var (enter, exit, collision) = Cache.GetOrAdd(type, static t =>
            (Overrides(t, "OnTriggerEnter", typeof(Collider)), Overrides(t, "OnTriggerExit", typeof(Collider)), Overrides(t, "OnCollisionEnter", typeof(Collision))));
        return hook switch
        {
            Hook.OnTriggerEnter => enter,
            Hook.OnTriggerExit => exit,
            Hook.OnCollisionEnter => collision,
            _ => false,
        };
    }

    private static bool Overrides(Type t, string name, Type argument)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [argument]);
        // The lookup also finds inherited methods, so one still declared by Component means no
        // override, while an override in an intermediate base class counts.
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
