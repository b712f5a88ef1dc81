using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Playground.Desktop;

/// <summary>
/// Windows: the game window's procedure, replaced by one that notes each button message and hands it on
/// to the window system's own, so Raylib sees every message as before.
/// </summary>
internal static unsafe partial class WindowProcButtonHook
{
    private const int WindowProcIndex = -4; // GWLP_WNDPROC
    private const uint KillFocus = 0x0008;
    private const uint LeftDown = 0x0201, LeftUp = 0x0202, LeftDouble = 0x0203;
    private const uint RightDown = 0x0204, RightUp = 0x0205, RightDouble = 0x0206;
    private const uint MiddleDown = 0x0207, MiddleUp = 0x0208, MiddleDouble = 0x0209;

    private static MouseButtonLatch? _latch;
    private static nint _previous;

    /// <summary>Null once the window's procedure is replaced; else why it could not be.</summary>
    public static string? TryHook(MouseButtonLatch latch)
    {
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0) return "no window is open";
        // The procedure in place is kept before ours goes in, so no message ever finds nothing to hand on to.
        _previous = GetWindowLongPtr(window, WindowProcIndex);
        if (_previous == 0) return $"the window's procedure cannot be read (error {Marshal.GetLastPInvokeError()})";
        _latch = latch;
        if (SetWindowLongPtr(window, WindowProcIndex, (nint)(delegate* unmanaged[Stdcall]<nint, uint, nint, nint, nint>)&WindowProc) != 0) return null;
        _latch = null;
        return $"the window's procedure cannot be replaced (error {Marshal.GetLastPInvokeError()})";
    }

    /// <summary>
    /// What one window message says about the buttons. A double click's second press comes as its own
    /// message where the window asks for them; losing the focus lets every button go, as the window
    /// system does for Raylib.
    /// </summary>
    internal static void Record(MouseButtonLatch latch, uint message)
    {
        switch (message)
        {
            case LeftDown or LeftDouble: latch.OnButton(0, true); break;
            case LeftUp: latch.OnButton(0, false); break;
            case RightDown or RightDouble: latch.OnButton(1, true); break;
            case RightUp: latch.OnButton(1, false); break;
            case MiddleDown or MiddleDouble: latch.OnButton(2, true); break;
            case MiddleUp: latch.OnButton(2, false); break;
            case KillFocus: latch.ReleaseAll(); break;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    private static nint WindowProc(nint window, uint message, nint wParam, nint lParam)
    {
        if (_latch is not null) Record(_latch, message);
        return CallWindowProc(_previous, window, message, wParam, lParam);
    }

    [LibraryImport("user32.dll", EntryPoint = "GetWindowLongPtrW", SetLastError = true)]
    private static partial nint GetWindowLongPtr(nint window, int index);

    [LibraryImport("user32.dll", EntryPoint = "SetWindowLongPtrW", SetLastError = true)]
    private static partial nint SetWindowLongPtr(nint window, int index, nint value);

    [LibraryImport("user32.dll", EntryPoint = "CallWindowProcW")]
    private static partial nint CallWindowProc(nint previous, nint window, uint message, nint wParam, nint lParam);
}
