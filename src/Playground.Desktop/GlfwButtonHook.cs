using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Playground.Desktop;

/// <summary>
/// Linux: the window system's mouse-button callback, set ahead of Raylib's and passing every event on to
/// it. Its entry points are not exported, so they are found by name in the library file's symbol table.
/// </summary>
internal static unsafe class GlfwButtonHook
{
    private const int Press = 1;

    private static MouseButtonLatch? _latch;
    private static nint _raylibHandler;

    /// <summary>Null once the callback is set; else why it could not be.</summary>
    public static string? TryHook(MouseButtonLatch latch)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib) || !NativeLibrary.TryGetExport(raylib, "InitWindow", out var init))
            return "Raylib's library is not loaded";
        if (!Locate(init, out var file, out var loadedAt)) return "Raylib's library file is not known";
        var symbols = FunctionSymbols(file, ["InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback"]);
        // The file must be the one loaded: its own entry point sits where the loader put it.
        if (symbols is null || loadedAt + symbols[0] != init) return "Raylib's library lists no window-system symbols";
        var window = ((delegate* unmanaged<nint>)(nint)(loadedAt + symbols[1]))();
        if (window == 0) return "no window is open";
        _latch = latch;
        _raylibHandler = ((delegate* unmanaged<nint, nint, nint>)(nint)(loadedAt + symbols[2]))(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnWindowButton);
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnWindowButton(nint window, int button, int action, int mods)
    {
        _latch?.OnButton(button, action == Press);
        if (_raylibHandler != 0) ((delegate* unmanaged[Cdecl]<nint, int, int, int, void>)_raylibHandler)(window, button, action, mods);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint Base;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    /// <summary>The file a loaded function comes from and where that file was loaded.</summary>
    private static bool Locate(nint function, out string file, out nint loadedAt)
    {
        file = string.Empty;
        loadedAt = 0;
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc) || !NativeLibrary.TryGetExport(libc, "dladdr", out var dladdr)) return false;
        DlInfo info;
        if (((delegate* unmanaged<nint, DlInfo*, int>)dladdr)(function, &info) == 0 || info.FileName == 0) return false;
        file = Marshal.PtrToStringUTF8(info.FileName) ?? string.Empty;
        loadedAt = info.Base;
        return file.Length > 0 && File.Exists(file);
    }

    /// <summary>
    /// The offsets of the named functions in a 64-bit little-endian ELF file's full symbol table (which
    /// also lists the functions it does not export), in the order asked; null when one is missing.
    /// </summary>
    internal static long[]? FunctionSymbols(string file, string[] names)
    {
        byte[] elf;
        try
        {
            elf = File.ReadAllBytes(file);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
        const int SymbolTable = 2, SymbolSize = 24, SectionSize = 64;
        if (elf.Length < 64 || BinaryPrimitives.ReadUInt32BigEndian(elf) != 0x7F454C46 || elf[4] != 2 || elf[5] != 1) return null;
        var span = elf.AsSpan();
        var sections = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        var wanted = Array.ConvertAll(names, System.Text.Encoding.ASCII.GetBytes);
        var found = new long[names.Length];
        var left = names.Length;
        for (var s = 0; s < count && left > 0; s++)
        {
            var header = sections + s * SectionSize;
            if (header < 0 || header + SectionSize > elf.Length) return null;
            var h = span.Slice((int)header, SectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(h[4..]) != SymbolTable) continue;
            var (offset, size) = ((long)BinaryPrimitives.ReadUInt64LittleEndian(h[0x18..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(h[0x20..]));
            var link = sections + BinaryPrimitives.ReadUInt32LittleEndian(h[0x28..]) * SectionSize;
            if (offset < 0 || offset + size > elf.Length || link < 0 || link + SectionSize > elf.Length) return null;
            var strings = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[(int)(link + 0x18)..]);
            for (var at = offset; at + SymbolSize <= offset + size && left > 0; at += SymbolSize)
            {
                var sym = span.Slice((int)at, SymbolSize);
                if ((sym[4] & 0xF) != 2) continue; // functions only
                var nameAt = strings + BinaryPrimitives.ReadUInt32LittleEndian(sym);
                if (nameAt < 0 || nameAt >= elf.Length) continue;
                var name = span[(int)nameAt..];
                var end = name.IndexOf((byte)0);
                if (end < 0) continue;
                var i = IndexOf(wanted, name[..end]);
                if (i < 0 || found[i] != 0) continue;
                found[i] = (long)BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                left--;
            }
        }
        return left == 0 ? found : null;
    }

    private static int IndexOf(byte[][] names, ReadOnlySpan<byte> name)
    {
        for (var i = 0; i < names.Length; i++)
            if (name.SequenceEqual(names[i])) return i;
        return -1;
    }
}
