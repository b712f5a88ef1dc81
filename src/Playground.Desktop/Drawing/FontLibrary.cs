using System.Diagnostics;
using System.Text;
using Playground.Engine.Diagnostics;
using Playground.Engine.UI;
using Raylib_cs;

namespace Playground.Desktop.Drawing;

/// <summary>
/// The label fonts: by default the DejaVu Sans the game ships in its resources (Windows and macOS have
/// no fontconfig to find one), else a TrueType family found through fontconfig or a file given by
/// path; loaded lazily at a few pixel sizes so text stays crisp, in regular and bold. Without a usable
/// font it falls back to Raylib's built-in one with a warning. Also measures text for the engine's layout.
/// </summary>
internal sealed unsafe class FontLibrary : ITextMeasurer, IDisposable
{
    public const string DefaultFamily = "DejaVu Sans";

    /// <summary>The shipped font files, under the resources folder.</summary>
    public const string ShippedRegular = "fonts/DejaVuSans.ttf";
    public const string ShippedBold = "fonts/DejaVuSans-Bold.ttf";
    /// <summary>
    /// Widths are measured on this one size and scaled, so layout does not shift with the size a
    /// label is drawn from.
    /// </summary>
    private const int MeasureSize = 64;
    private static readonly int[] Sizes = [14, 18, 24, 32, 40, 48, 64, 80, 96, 128, 160];

    private readonly Dictionary<(FontStyle, int), Font> _fonts = [];
    private readonly string? _regular;
    private readonly string? _bold;
    private readonly int[] _codepoints;
    private byte[] _utf8 = new byte[512];

    /// <param name="setting">--font: a fontconfig family or a font file; null for the shipped font.</param>
    /// <param name="resources">The game's resources folder, where the shipped font is.</param>
    public FontLibrary(string? setting, string resources)
    {
        _codepoints = BuildCodepoints();
        (_regular, _bold) = setting is null ? Shipped(resources) : Resolve(setting);
        if (_regular is null)
            Log.Warning($"[Fonts] No TrueType font found for '{setting ?? DefaultFamily}'; labels use the built-in font.");
        else
            Log.Info($"[Fonts] Labels use {_regular} (bold: {_bold}).");
    }

    public bool IsFallback => _regular is null;

    public Font Get(FontStyle style, float pixelSize)
    {
        if (_regular is null) return Raylib.GetFontDefault();
        var size = Sizes[^1];
        // Takes the first size that reaches 95% of the request, which allows slight enlargement:
        // 25 needs 23.75 and gets 24, but 26 needs 24.7 and gets 32. Requests beyond the list keep
        // 160. Sizes must stay in ascending order for this.
        foreach (var s in Sizes)
        {
            if (s < pixelSize * 0.95f) continue;
            size = s;
            break;
        }
        if (_fonts.TryGetValue((style, size), out var font)) return font;
        var file = style == FontStyle.Bold ? _bold ?? _regular : _regular;
        font = Raylib.LoadFontEx(file, size, _codepoints, _codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _fonts[(style, size)] = font;
        return font;
    }

    /// <summary>Extra space between glyphs: none for TrueType, what the built-in font needs.</summary>
    public float Spacing(float fontSize) => _regular is null ? fontSize / 10f : 0f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style)
    {
        if (text.IsEmpty) return 0f;
        var font = Get(style, MeasureSize);
        fixed (byte* p = Utf8(text)) return Raylib.MeasureTextEx(font, (sbyte*)p, fontSize, Spacing(fontSize)).X;
    }

    public float LineHeight(float fontSize, FontStyle style) => fontSize * 1.2f;

    /// <summary>The text as NUL-terminated UTF-8 in a reused buffer.</summary>
    public byte[] Utf8(ReadOnlySpan<char> text)
    {
        // Worst-case length plus the NUL: 170 characters need 513 + 1 = 514 bytes, so the first
        // 512-byte buffer is replaced by one of 1028.
        var need = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < need) _utf8 = new byte[need * 2];
        var n = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[n] = 0;
        return _utf8;
    }

    public void Dispose()
    {
        // The built-in font never enters the dictionary, so it is not unloaded here.
        foreach (var f in _fonts.Values) Raylib.UnloadFont(f);
        _fonts.Clear();
    }

    /// <summary>The shipped files; if they are missing (a damaged install), the same family through fontconfig.</summary>
    internal static (string?, string?) Shipped(string resources)
    {
        var regular = Path.Combine(resources, ShippedRegular);
        var bold = Path.Combine(resources, ShippedBold);
        if (File.Exists(regular)) return (regular, File.Exists(bold) ? bold : regular);
        Log.Warning($"[Fonts] The shipped font {regular} is missing; looking for {DefaultFamily} through fontconfig.");
        return Resolve(DefaultFamily);
    }

    internal static (string?, string?) Resolve(string setting)
    {
        if (setting.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || setting.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
            return File.Exists(setting) ? (setting, setting) : (null, null);
        var regular = FcMatch(setting);
        var bold = FcMatch(setting + ":bold");
        return regular is null ? (null, null) : (regular, bold ?? regular);
    }

    private static string? FcMatch(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            using var p = Process.Start(info);
            if (p is null) return null;
            // Read to the end before waiting, because a child blocked on a full output pipe would
            // not exit.
            var file = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(5000);
            var ext = Path.GetExtension(file).ToLowerInvariant();
            // fontconfig can answer with a substitute in another format, so the extension is
            // checked as well as the file.
            return file.Length > 0 && File.Exists(file) && ext is ".ttf" or ".otf" ? file : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"[Fonts] fontconfig is not available: {ex.Message}");
            return null;
        }
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        foreach (var c in "▲▼◀▶●○★☆✓✔✗✕←→↑↓…•·–—‘’“”€♥♪") list.Add(c);
        return [.. list];
    }
}
