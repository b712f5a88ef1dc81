using System.Buffers;

namespace Tavik_Template.CustomEvent;

/// <summary>
/// Calls every entry of a live list in order over a snapshot, so a response may register or
/// unregister on the same event: one added during the walk is first called by the next raise,
/// one removed during the walk is no longer called. The snapshot is rented, so a raise allocates nothing.
/// </summary>
internal static class EventWalk
{
    public static void Run<T>(List<T> live, Action<T> call) where T : class
    {
        var n = live.Count;
        if (n == 0) return;
        var snapshot = ArrayPool<T>.Shared.Rent(n);
        live.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < n; i++)
            {
                var entry = snapshot[i];
                // Still registered: the common case is the same slot, so the search is skipped.
                if (i < live.Count && ReferenceEquals(live[i], entry) || live.Contains(entry)) call(entry);
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, n);
            ArrayPool<T>.Shared.Return(snapshot);
        }
    }

    /// <summary>The same walk for callbacks that take the raised value.</summary>
    public static void Run<T>(List<Action<T>> live, T value)
    {
        var n = live.Count;
        if (n == 0) return;
        var snapshot = ArrayPool<Action<T>>.Shared.Rent(n);
        live.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < n; i++)
            {
                var entry = snapshot[i];
                if (i < live.Count && ReferenceEquals(live[i], entry) || live.Contains(entry)) entry(value);
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, n);
            ArrayPool<Action<T>>.Shared.Return(snapshot);
        }
    }
}
