using System.Globalization;
using Playground.Engine;
using Playground.Engine.Hosting;
using Playground.Engine.Platform;
using Playground.Engine.Replays;
using Tessaro.BuildTools;
using Tessaro.Core;
using Tessaro.Platform;
using Tessaro.SceneBuilders;

namespace Playground.Desktop;

/// <summary>
/// Plays recorded plays back: each in a fresh data folder holding the files the play started from, with the
/// seed, wall clock, time zone, build kind and screen size it started with, and says in one line whether the
/// state matched the recording at every check.
/// </summary>
internal static class ReplayRun
{
    /// <summary>Exit code of a replay whose state differs from its recording.</summary>
    public const int Differs = 1;

    /// <summary>Exit code of a file that is no replay of this version (damaged, cut short, another version).</summary>
    public const int BadFile = 3;

    private const long MaxFileBytes = 512L << 20;

    /// <summary>The prefs that are the desktop's own (where the window was, the renderer seen), left out of the state checks.</summary>
    public static IEnumerable<string> HostPrefs => [.. WindowMemory.Keys, WindowOpener.RendererKey];

    /// <summary>The replay in a file, or null with why not (missing, not a regular file, damaged, another version).</summary>
    public static ReplayFile? Load(string path, out string? problem)
    {
        var read = RegularFile.Read(path, MaxFileBytes);
        if (read.Status == FileReadStatus.Read) return ReplayFile.Read(read.Bytes!, EngineOptions.BuildVersion, out problem);
        problem = read.Status == FileReadStatus.Missing ? "no such file" : read.Reason ?? "it cannot be read";
        return null;
    }

    /// <summary>Sets an engine up as the recorded play's was and hands it the replay; the game's first scene opens at the end of the first frame.</summary>
    public static ReplayPlayer Start(Engine.Engine engine, ReplayFile file, GameEntry entry)
    {
        Clock.Set(file.StartClock);
        engine.Replays.IgnoredPrefs.UnionWith(HostPrefs);
        entry.Install(engine);
        engine.Scenes.Load(0);
        return engine.Replays.Play(file);
    }

    /// <summary>The run-wide settings a replay needs before its engine exists: the time zone and the build kind; reports are never sent from one.</summary>
    public static void Prepare(ReplayFile file)
    {
        UseTimeZone(file.TimeZone);
        BuildSetting.OverrideDev(file.Development);
        foreach (var name in new[] { ChatReporterSettings.TokenVariable, ChatReporterSettings.ChannelVariable, ChatReporterSettings.ApiVariable })
            Environment.SetEnvironmentVariable(name, null);
    }

    /// <summary>A fresh data folder holding the files the play started from.</summary>
    public static string MakeFolder(ReplayFile file)
    {
        var folder = Directory.CreateTempSubdirectory("playground-replay-").FullName;
        foreach (var f in file.Files)
            if (f.Content is not null) File.WriteAllBytes(Path.Combine(folder, f.Name), f.Content);
        return folder;
    }

    public static void RemoveFolder(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    /// <summary>Plays the file through headless, as fast as it goes; the player tells how it went.</summary>
    public static ReplayPlayer Headless(ReplayFile file)
    {
        var folder = MakeFolder(file);
        try
        {
            // A run of its own: the game's run-wide state starts as a new process has it.
            using var scope = RunScope.Begin();
            Prepare(file);
            using var host = new HeadlessHost(new EngineOptions
            {
                DataFolder = folder, Seed = file.Seed, ScreenWidth = file.ScreenWidth, ScreenHeight = file.ScreenHeight, LogSink = null,
            }, clockFollowsFrames: true);
            var player = Start(host.Engine, file, new GameEntry(BuildList.Install));
            while (!player.Finished && !host.Engine.QuitRequested)
            {
                host.FrameTime = player.Next();
                if (player.Divergence is null) host.Step();
            }
            player.Finish();
            return player;
        }
        finally
        {
            Clock.Reset();
            RemoveFolder(folder);
        }
    }

    /// <summary>One line on how a replay went.</summary>
    public static string Line(string name, ReplayPlayer player)
    {
        var c = CultureInfo.InvariantCulture;
        if (player.Divergence is { } why) return $"differs {name}: {why}";
        return string.Format(c, "same    {0}: {1} frames, {2:0.0} s of game time, {3} of {4} checks matched, hash {5:x16}",
            name, player.Frame, player.File.Seconds, player.ChecksMatched, player.File.Checks.Count, player.LastHash);
    }

    /// <summary>One line for a file that is no replay to play.</summary>
    public static string BadLine(string name, string? problem) => $"bad     {name}: {problem}";

    /// <summary>--replay FILE --headless: plays it, prints its line; 0 same, <see cref="Differs"/>, or <see cref="BadFile"/>.</summary>
    public static int PlayOne(string path, TextWriter output)
    {
        if (Load(path, out var problem) is not { } file)
        {
            output.WriteLine(BadLine(path, problem));
            return BadFile;
        }
        var player = Headless(file);
        output.WriteLine(Line(path, player));
        return player.Divergence is null ? 0 : Differs;
    }

    /// <summary>replay --verify DIR: every file of the folder, one line each; 0 when all are the same, else the worst code.</summary>
    public static int Verify(string folder, TextWriter output)
    {
        string[] files;
        try
        {
            files = Directory.GetFiles(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            output.WriteLine($"replay --verify: cannot list the folder '{folder}' ({ex.Message}).");
            return BadFile;
        }
        Array.Sort(files, StringComparer.Ordinal);
        if (files.Length == 0) output.WriteLine($"replay --verify: no files in '{folder}'.");
        bool bad = false, differs = false;
        foreach (var path in files)
        {
            var code = PlayOne(path, output);
            bad |= code == BadFile;
            differs |= code == Differs;
        }
        return bad ? BadFile : differs ? Differs : 0;
    }

    /// <summary>Writes a recording, and says so in the log.</summary>
    public static void Write(string path, ReplayFile file)
    {
        var bytes = file.ToBytes();
        try
        {
            AtomicFile.WriteAllBytes(path, bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Playground.Engine.Diagnostics.Log.Error($"[Replay] Could not write {path}: {ex.Message}");
            return;
        }
        Playground.Engine.Diagnostics.Log.Info(string.Format(CultureInfo.InvariantCulture,
            "[Replay] Recorded {0} frames ({1:0.0} s) to {2} ({3:0.0} KB).", file.FrameCount, file.Seconds, path, bytes.Length / 1024.0));
    }

    // The wall clock's local times are read in the zone the play was recorded in (Unix systems take it from TZ).
    private static void UseTimeZone(string id)
    {
        if (id == TimeZoneInfo.Local.Id || OperatingSystem.IsWindows()) return;
        try
        {
            TimeZoneInfo.FindSystemTimeZoneById(id);
        }
        catch (Exception ex) when (ex is TimeZoneNotFoundException or InvalidTimeZoneException)
        {
            return;
        }
        Environment.SetEnvironmentVariable("TZ", id);
        TimeZoneInfo.ClearCachedData();
    }
}
