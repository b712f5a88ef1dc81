using System.Reflection;

namespace Playground.Engine;

/// <summary>How an engine is set up: folders, seed, screen size and test switches.</summary>
public sealed record EngineOptions
{
    private readonly string? _dataFolder;

    /// <summary>The persistent data folder (profile, prefs, caches); the user's own when none is given.</summary>
    public string DataFolder
    {
        get => _dataFolder ?? DefaultDataFolder;
        init => _dataFolder = value;
    }

    /// <summary>The folder of shipped resources.</summary>
    public string ResourcesFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>Seed of the random source; null picks one from the clock.</summary>
    public int? Seed { get; init; }

    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;

    /// <summary>The game's version: by default the one the build was stamped with (the same for every assembly of it).</summary>
    public string Version { get; init; } = BuildVersion;

    /// <summary>The name the game goes by in reports and window titles.</summary>
    public string ProductName { get; init; } = "Playground";

    /// <summary>Where lines of the log go; null for nowhere.</summary>
    public TextWriter? LogSink { get; init; } = Console.Out;

    /// <summary>Tests set this so a throwing hook fails the test instead of being logged.</summary>
    public bool RethrowExceptions { get; init; }

    /// <summary>Replaces the system browser for links (tests record them here).</summary>
    public Action<Uri>? UrlOpener { get; init; }

    /// <summary>The version this build was stamped with.</summary>
    public static string BuildVersion { get; } =
        typeof(EngineOptions).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The user's local application data (XDG_DATA_HOME on Linux) plus the game's name; nothing is created here.</summary>
    public static string DefaultDataFolder =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Playground");
}
