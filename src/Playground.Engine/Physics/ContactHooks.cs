/*
 * Finds by reflection, once per component type, which contact callbacks that type overrides, and
 * keeps the answer for later calls. ContactReporter asks Wants about each receiver before it
 * creates a Collision or invokes the hook.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Playground.Engine.Physics;

/// <summary>Which physics callbacks a component type overrides, so contacts nobody listens to cost nothing.</summary>
internal static class ContactHooks
{
    /// <summary>
    /// Threads that miss on the same type at once each compute an equal tuple, so the last write
    /// changes nothing.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, (bool Enter, bool Exit, bool Collision)> Cache = new();

    public static bool Wants([DynamicallyAccessedMembers(Component.Reflected)] Type type, Hook hook)
    {
        if (!Cache.TryGetValue(type, out var wants))
        {
            wants = (Overrides(type, "OnTriggerEnter", typeof(Collider)), Overrides(type, "OnTriggerExit", typeof(Collider)),
                Overrides(type, "OnCollisionEnter", typeof(Collision)));
            Cache[type] = wants;
        }
        var (enter, exit, collision) = wants;
        return hook switch
        {
            Hook.OnTriggerEnter => enter,
            Hook.OnTriggerExit => exit,
            Hook.OnCollisionEnter => collision,
            _ => false,
        };
    }

    private static bool Overrides([DynamicallyAccessedMembers(Component.Reflected)] Type t, string name, Type argument)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [argument]);
        // An override inherited from an intermediate base counts: if B overrides the callback and
        // C derives from B, C's lookup yields B's method.
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
