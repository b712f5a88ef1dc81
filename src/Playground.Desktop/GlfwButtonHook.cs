using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Playground.Desktop;

/// <summary>
/// Linux and macOS: the window system's mouse-button callback, set ahead of Raylib's and passing every
/// event on to it. Its entry points are not exported, so they are found by name in the library file's
/// symbol table (ELF on Linux, Mach-O on macOS).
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
        var system = OperatingSystem.IsMacOS() ? "/usr/lib/libSystem.B.dylib" : "libc.so.6";
        if (!NativeLibrary.TryLoad(system, out var libc) || !NativeLibrary.TryGetExport(libc, "dladdr", out var dladdr)) return false;
        DlInfo info;
        if (((delegate* unmanaged<nint, DlInfo*, int>)dladdr)(function, &info) == 0 || info.FileName == 0) return false;
        file = Marshal.PtrToStringUTF8(info.FileName) ?? string.Empty;
        loadedAt = info.Base;
        return file.Length > 0 && File.Exists(file);
    }

    /// <summary>
    /// The offsets from the start of the loaded file of the named functions, in the order asked, read from
    /// the full symbol table of a 64-bit little-endian ELF or Mach-O file (which also lists the functions it
    /// does not export); null when one is missing or the file is neither.
    /// </summary>
    internal static long[]? FunctionSymbols(string file, string[] names)
    {
        byte[] image;
        try
        {
            image = File.ReadAllBytes(file);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
        if (image.Length < 64) return null;
        if (BinaryPrimitives.ReadUInt32BigEndian(image) == 0x7F454C46) return ElfSymbols(image, names);
        if (BinaryPrimitives.ReadUInt32LittleEndian(image) == 0xFEEDFACF) return MachOSymbols(image, names);
        return null;
    }

    private static long[]? ElfSymbols(ReadOnlySpan<byte> elf, string[] names)
    {
        const int SymbolTable = 2, SymbolSize = 24, SectionSize = 64;
        if (elf[4] != 2 || elf[5] != 1) return null;
        var sections = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        var wanted = Array.ConvertAll(names, System.Text.Encoding.ASCII.GetBytes);
        var found = new long[names.Length];
        var left = names.Length;
        for (var s = 0; s < count && left > 0; s++)
        {
            var header = sections + s * SectionSize;
            if (header < 0 || header + SectionSize > elf.Length) return null;
            var h = elf.Slice((int)header, SectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(h[4..]) != SymbolTable) continue;
            var (offset, size) = ((long)BinaryPrimitives.ReadUInt64LittleEndian(h[0x18..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(h[0x20..]));
            var link = sections + BinaryPrimitives.ReadUInt32LittleEndian(h[0x28..]) * SectionSize;
            if (offset < 0 || offset + size > elf.Length || link < 0 || link + SectionSize > elf.Length) return null;
            var strings = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf[(int)(link + 0x18)..]);
            for (var at = offset; at + SymbolSize <= offset + size && left > 0; at += SymbolSize)
            {
                var sym = elf.Slice((int)at, SymbolSize);
                if ((sym[4] & 0xF) != 2) continue; // functions only
                var nameAt = strings + BinaryPrimitives.ReadUInt32LittleEndian(sym);
                if (nameAt < 0 || nameAt >= elf.Length) continue;
                left -= Note(wanted, found, elf[(int)nameAt..], (long)BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]));
            }
        }
        return left == 0 ? found : null;
    }

    /// <summary>Mach-O names carry a leading underscore; values count from the text segment's address, where the file's header is loaded.</summary>
    private static long[]? MachOSymbols(ReadOnlySpan<byte> macho, string[] names)
    {
        const uint Segment = 0x19, SymbolTable = 0x2;
        const int HeaderSize = 32, SymbolSize = 16;
        var commands = BinaryPrimitives.ReadUInt32LittleEndian(macho[16..]);
        long text = -1, symbols = 0, symbolCount = 0, strings = 0, stringsSize = 0;
        var at = (long)HeaderSize;
        for (var c = 0u; c < commands; c++)
        {
            if (at + 8 > macho.Length) return null;
            var command = BinaryPrimitives.ReadUInt32LittleEndian(macho[(int)at..]);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(macho[(int)(at + 4)..]);
            if (size < 8 || at + size > macho.Length) return null;
            var body = macho.Slice((int)at, (int)size);
            if (command == Segment && size >= 32 && body[8..24].SequenceEqual("__TEXT\0\0\0\0\0\0\0\0\0\0"u8))
                text = (long)BinaryPrimitives.ReadUInt64LittleEndian(body[24..]);
            else if (command == SymbolTable && size >= 24)
            {
                symbols = BinaryPrimitives.ReadUInt32LittleEndian(body[8..]);
                symbolCount = BinaryPrimitives.ReadUInt32LittleEndian(body[12..]);
                strings = BinaryPrimitives.ReadUInt32LittleEndian(body[16..]);
                stringsSize = BinaryPrimitives.ReadUInt32LittleEndian(body[20..]);
            }
            at += size;
        }
        if (text < 0 || symbolCount == 0 || symbols + symbolCount * SymbolSize > macho.Length || strings + stringsSize > macho.Length) return null;
        var wanted = Array.ConvertAll(names, n => System.Text.Encoding.ASCII.GetBytes("_" + n));
        var found = new long[names.Length];
        var left = names.Length;
        var table = macho.Slice((int)strings, (int)stringsSize);
        for (var s = 0L; s < symbolCount && left > 0; s++)
        {
            var sym = macho.Slice((int)(symbols + s * SymbolSize), SymbolSize);
            // Defined in a section, not a debugger's entry.
            if ((sym[4] & 0xE0) != 0 || (sym[4] & 0x0E) != 0x0E) continue;
            var nameAt = BinaryPrimitives.ReadUInt32LittleEndian(sym);
            if (nameAt >= table.Length) continue;
            left -= Note(wanted, found, table[(int)nameAt..], (long)BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]) - text);
        }
        return left == 0 ? found : null;
    }

    /// <summary>Keeps the value of a wanted name seen for the first time; 1 if it was, else 0.</summary>
    private static int Note(byte[][] wanted, long[] found, ReadOnlySpan<byte> name, long value)
    {
        var end = name.IndexOf((byte)0);
        if (end < 0) return 0;
        var i = IndexOf(wanted, name[..end]);
        if (i < 0 || found[i] != 0) return 0;
        found[i] = value;
        return 1;
    }

    private static int IndexOf(byte[][] names, ReadOnlySpan<byte> name)
    {
        for (var i = 0; i < names.Length; i++)
            if (name.SequenceEqual(names[i])) return i;
        return -1;
    }
}
