using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Playground.Engine.Memory;

/// <summary>
/// Asks the processor to start loading an object's first cache line ahead of its use. A pass over a large
/// crowd visits thousands of small objects a frame that no longer fit the cache; loading the next few
/// while working on the current one overlaps the waits instead of taking them one after another. Only a
/// hint: it changes no data, and an address the collector has since moved is merely a wasted load.
/// </summary>
internal static class Prefetch
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Object(object? o)
    {
        if (!Sse.IsSupported || o is null) return;
        var p = (byte*)Unsafe.As<object, nint>(ref o);
        Sse.Prefetch0(p);
        Sse.Prefetch0(p + 64);
    }
}
