using Playground.Engine.Diagnostics;
using Playground.Engine.Platform;
using Raylib_cs;

namespace Playground.Desktop;

/// <summary>
/// Opens the game window with the anti-aliasing its renderer affords. Multisampling has to be asked
/// for before the window exists and cannot be taken back, while the renderer is only known once it
/// does: so the window opens hidden, multisampled or not as the renderer seen on the last run
/// suggests (not the first time), and opens once more, multisampled, when a renderer that affords it
/// turns up. The renderer is remembered in the prefs; the setting, from the command line or the
/// prefs, can force either way.
/// </summary>
internal static class WindowOpener
{
    /// <summary>The prefs key of the setting: auto, off or msaa4x.</summary>
    public const string SettingKey = "AntiAliasing";

    /// <summary>The prefs key of the renderer seen last.</summary>
    public const string RendererKey = "GLRenderer";

    // Remembered when the renderer cannot be read: treated as hardware, as before there was a choice.
    private const string Unreadable = "unknown";

    /// <summary>The setting: the command line's, else the prefs', else <see cref="AntiAliasing.Auto"/>; a value that is none of them is logged and ignored.</summary>
    public static AntiAliasing Setting(AntiAliasing? given)
    {
        if (given is { } g) return g;
        var text = Prefs.GetString(SettingKey);
        if (text.Length == 0) return AntiAliasing.Auto;
        if (Parse(text) is { } stored) return stored;
        Log.Warning($"[Desktop] The prefs' {SettingKey} '{text}' is none of {Names}; anti-aliasing is chosen by the renderer.");
        return AntiAliasing.Auto;
    }

    public static string Names => string.Join(", ", Enum.GetNames<AntiAliasing>().Select(n => n.ToLowerInvariant()));

    public static AntiAliasing? Parse(string text)
    {
        foreach (var value in Enum.GetValues<AntiAliasing>())
            if (string.Equals(text, value.ToString(), StringComparison.OrdinalIgnoreCase)) return value;
        return null;
    }

    /// <summary>Whether a window on this renderer (null: one that cannot be read) is multisampled under the setting.</summary>
    public static bool Multisampled(AntiAliasing setting, string? renderer) => setting switch
    {
        AntiAliasing.Off => false,
        AntiAliasing.Msaa4x => true,
        _ => !GLRenderer.IsSoftware(renderer),
    };

    /// <summary>Opens the window, shown; null when no window could be opened, else whether it multisamples.</summary>
    public static bool? Open(int width, int height, AntiAliasing setting)
    {
        var remembered = Prefs.GetString(RendererKey);
        var msaa = (setting != AntiAliasing.Auto || remembered.Length > 0) && Multisampled(setting, remembered == Unreadable ? null : remembered);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | (msaa ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(width, height, "Playground");
        if (!Raylib.IsWindowReady()) return null;
        var renderer = GLRenderer.Current();
        if (renderer != remembered) Prefs.SetString(RendererKey, renderer ?? Unreadable);
        var wanted = Multisampled(setting, renderer);
        if (wanted && !msaa)
        {
            // The flags given stay set in Raylib: this adds multisampling to them.
            Raylib.CloseWindow();
            Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(width, height, "Playground");
            if (!Raylib.IsWindowReady()) return null;
            msaa = true;
        }
        else if (!wanted && msaa && GLRenderer.DisableMultisampling())
        {
            // The renderer changed to software since the last run: next time the window opens without the samples.
            msaa = false;
        }
        if (GLRenderer.IsSoftware(renderer) && !msaa)
            Log.Info($"[Desktop] {renderer} draws in software: no multisampling (--anti-aliasing msaa4x or the prefs' {SettingKey} asks for it).");
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        return msaa;
    }
}
