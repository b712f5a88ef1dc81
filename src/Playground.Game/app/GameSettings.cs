using Playground.Engine;
using Playground.Engine.Diagnostics;
using Playground.Engine.Platform;

namespace Tessaro.Core;

/// <summary>
/// The player's settings, kept in the prefs. Volumes are heard and the UI size seen at once; the
/// window's settings (full screen, vsync, anti-aliasing) are read by the desktop host, which applies
/// full screen and vsync at once and anti-aliasing when it next opens its window. A stored value out of its range is
/// logged once and read as the nearest one allowed.
/// </summary>
public static class GameSettings
{
    public const string MusicVolumeKey = "MusicVolume";
    public const string SoundVolumeKey = "SoundVolume";
    public const string FullScreenKey = "FullScreen";
    public const string VSyncKey = "VSync";

    /// <summary>The desktop host's own setting (text): see <see cref="AntiAliasing"/>.</summary>
    public const string AntiAliasingKey = "AntiAliasing";

    /// <summary>The anti-aliasing settings, in the order the settings screen steps through them.</summary>
    public static readonly string[] AntiAliasingChoices = ["auto", "msaa4x", "off"];

    public const string UISizeKey = "UISize";
    public const string ReducedMotionKey = "ReducedMotion";
    public const string HighContrastKey = "HighContrast";

    public const int MaxVolume = 100;

    /// <summary>The widest column each UI size allows: a phone's 9:16, then 3:4 (everything about 15% larger in a wide window).</summary>
    public static readonly float[] ColumnAspects = [Screen.ColumnAspect, 3f / 4f];

    // The keys already reported, per run: tests run games side by side, each in its own run.
    private sealed class RunState
    {
        public readonly HashSet<string> Reported = [];
    }

    private static RunState Run => RunScope.Current.Get<RunState>();

    public static int MusicVolume
    {
        get => ReadInt(MusicVolumeKey, MaxVolume, 0, MaxVolume);
        set
        {
            Write(MusicVolumeKey, Math.Clamp(value, 0, MaxVolume));
            ApplyVolumes();
        }
    }

    public static int SoundVolume
    {
        get => ReadInt(SoundVolumeKey, MaxVolume, 0, MaxVolume);
        set
        {
            Write(SoundVolumeKey, Math.Clamp(value, 0, MaxVolume));
            ApplyVolumes();
        }
    }

    public static bool FullScreen
    {
        get => ReadFlag(FullScreenKey);
        set => WriteFlag(FullScreenKey, value);
    }

    public static bool VSync
    {
        get => ReadFlag(VSyncKey);
        set => WriteFlag(VSyncKey, value);
    }

    /// <summary>
    /// The anti-aliasing the desktop host opens its window with: "auto" (as the renderer affords it),
    /// "msaa4x" or "off". Any other stored text reads as auto here, as the host takes it.
    /// </summary>
    public static string AntiAliasing
    {
        get
        {
            var stored = Prefs.GetString(AntiAliasingKey).ToLowerInvariant();
            return Array.IndexOf(AntiAliasingChoices, stored) >= 0 ? stored : AntiAliasingChoices[0];
        }
        set => Prefs.SetString(AntiAliasingKey, Array.IndexOf(AntiAliasingChoices, value) >= 0 ? value : AntiAliasingChoices[0]);
    }

    /// <summary>An index into <see cref="ColumnAspects"/>.</summary>
    public static int UISize
    {
        get => ReadInt(UISizeKey, 0, 0, ColumnAspects.Length - 1);
        set
        {
            Write(UISizeKey, Math.Clamp(value, 0, ColumnAspects.Length - 1));
            ApplyUISize();
        }
    }

    /// <summary>No screen shake, no blood, no camera wobble.</summary>
    public static bool ReducedMotion
    {
        get => ReadFlag(ReducedMotionKey);
        set => WriteFlag(ReducedMotionKey, value);
    }

    /// <summary>Hints and HUD cues drawn in colours that stand out at least 3:1 from what lies behind them.</summary>
    public static bool HighContrast
    {
        get => ReadFlag(HighContrastKey);
        set => WriteFlag(HighContrastKey, value);
    }

    /// <summary>Makes the engine and the sound follow the stored settings (at start-up).</summary>
    public static void Apply()
    {
        ApplyUISize();
        ApplyVolumes();
    }

    /// <summary>The music and effects sources play at the stored volumes, once the sound manager exists.</summary>
    public static void ApplyVolumes()
    {
        if (SoundManager.singleton is not { IsDestroyed: false }) return;
        SoundManager.SetBgmVolume(MusicVolume / (float)MaxVolume);
        SoundManager.SetSfxVolume(SoundVolume / (float)MaxVolume);
    }

    internal static void Reset() => Run.Reported.Clear();

    private static void ApplyUISize() => Engine.Current.WidestColumnAspect = ColumnAspects[UISize];

    private static void Write(string key, int value)
    {
        // Written to disk when the settings screen closes (and at quit), not at every step of a slider.
        Prefs.SetInt(key, value);
    }

    // On and off are kept as 1 and 0, off by default.
    private static bool ReadFlag(string key) => ReadInt(key, 0, 0, 1) == 1;

    private static void WriteFlag(string key, bool on) => Write(key, on ? 1 : 0);

    private static int ReadInt(string key, int fallback, int min, int max)
    {
        var value = Prefs.GetInt(key, fallback);
        if (value >= min && value <= max) return value;
        var safe = Math.Clamp(value, min, max);
        if (Run.Reported.Add(key)) Log.Warning($"[GameSettings] The stored setting {key}={value} is outside {min}..{max}; using {safe}.");
        return safe;
    }
}
