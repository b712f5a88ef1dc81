using Tessaro.Bot;

namespace Playground.Desktop;

/// <summary>How the desktop was asked to run, from the command line.</summary>
public sealed record DesktopOptions
{
    /// <summary>The smallest window the game accepts: below it the portrait column is too small to read.</summary>
    public const int MinWindowWidth = 360;
    public const int MinWindowHeight = 560;

    /// <summary>The shortest time between two screenshots: each costs a frame's read-back and a PNG.</summary>
    public const double MinScreenshotInterval = 0.1;

    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public bool Dev { get; init; }

    /// <summary>With <see cref="Dev"/>: one error report shortly after start.</summary>
    public bool SendTestReport { get; init; }

    /// <summary>Every frame advances exactly 1/60 s, whatever the wall clock says.</summary>
    public bool FixedStep { get; init; }

    /// <summary>Quit after this many seconds of game time (unscaled).</summary>
    public float? QuitAfter { get; init; }

    public string? Screenshot { get; init; }
    public float? ScreenshotEvery { get; init; }
    public string? ScreenshotDir { get; init; }
    public bool Headless { get; init; }
    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;

    /// <summary>--window was given: it wins over the size remembered from the last run.</summary>
    public bool WindowGiven { get; init; }

    /// <summary>Anti-aliasing asked for on the command line; null: as the prefs say, else chosen by the renderer.</summary>
    public AntiAliasing? AntiAliasing { get; init; }

    /// <summary>Frames a second at most, in place of the game's own rate; 0 lifts the cap (for measuring).</summary>
    public int? FpsCap { get; init; }

    /// <summary>With <see cref="Dev"/>: a development preview to run in place of the game.</summary>
    public string? Preview { get; init; }
    public AutoplayMode? Autoplay { get; init; }

    /// <summary>Write the whole play to this file at quit, to be replayed.</summary>
    public string? Record { get; init; }

    /// <summary>Play this recording back instead of taking input.</summary>
    public string? Replay { get; init; }

    /// <summary>A font family for fontconfig, or a path to a TrueType file.</summary>
    public string? Font { get; init; }

    /// <summary>Draw the benchmark scene, alternating our drawing layer with raw Raylib calls.</summary>
    public bool BenchDraw { get; init; }

    /// <summary>With <see cref="BenchDraw"/>: this many figures of nine primitives in place of the capsules (0: capsules).</summary>
    public int BenchFigures { get; init; }
}
