using System.Runtime.InteropServices;
using Raylib_cs;

namespace Playground.Desktop;

/// <summary>
/// Which OpenGL renderer the window's context runs on, read through the GL entry points Raylib
/// loaded, and whether it draws in software.
/// </summary>
internal static unsafe class GLRenderer
{
    private const uint RendererName = 0x1F01;
    private const uint Multisample = 0x809D;

    // Software rasterisers, as they name themselves (Mesa's, Google's, Windows' fallbacks).
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "swiftshader", "basic render driver", "gdi generic", "software"];

    /// <summary>The renderer string of the current context; null when the entry point cannot be reached.</summary>
    public static string? Current()
    {
        var getString = (delegate* unmanaged<uint, byte*>)EntryPoint("glad_glGetString");
        if (getString == null) return null;
        var name = getString(RendererName);
        return name == null ? null : Marshal.PtrToStringUTF8((nint)name);
    }

    public static bool IsSoftware(string? renderer) =>
        renderer is not null && Array.Exists(SoftwareNames, n => renderer.Contains(n, StringComparison.OrdinalIgnoreCase));

    /// <summary>Rasterises one sample a pixel on a multisampled window; false when the entry point cannot be reached.</summary>
    public static bool DisableMultisampling()
    {
        var disable = (delegate* unmanaged<uint, void>)EntryPoint("glad_glDisable");
        if (disable == null) return false;
        disable(Multisample);
        return true;
    }

    /// <summary>The function a GL loader variable of Raylib's points to (set once the context exists), or null.</summary>
    private static nint EntryPoint(string variable) =>
        NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib) && NativeLibrary.TryGetExport(raylib, variable, out var slot)
            ? *(nint*)slot
            : 0;
}
