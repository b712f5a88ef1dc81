using System.Diagnostics;
using Playground.Desktop.Drawing;
using Playground.Engine;
using Playground.Engine.Audio;
using Playground.Engine.Diagnostics;
using Playground.Engine.Haptics;
using Playground.Engine.Hosting;
using Playground.Engine.Platform;
using Playground.Engine.Rendering;
using Playground.Engine.Replays;
using Playground.Engine.UI;
using Raylib_cs;
using Tessaro.BuildTools;
using Tessaro.Core;

namespace Playground.Desktop;

/// <summary>
/// Runs the game: in a resizable Raylib window (3D view, then the canvases, then screenshots
/// and the quit summary) or, with --headless, the same frame loop with no window, drawing or sound.
/// </summary>
internal sealed class DesktopHost
{
    public const float FixedFrameTime = 1f / 60f;

    private readonly DesktopOptions _options;
    private readonly GameEntry _entry;
    private readonly FrameStats _stats = new();
    private readonly ScreenShake _shake = new();
    private Engine.Engine _engine = null!;
    private double _nextShotAt;
    private bool _vsync;
    private int _shotIndex;
    private bool? _multisampled;
    private ReplayFile? _replay;
    private ReplayPlayer? _player;

    /// <summary>
    /// The replay buffer every run keeps, made once at start and costing nothing per frame: at the few bytes a
    /// frame of play takes, hours of it, and a minute even of frames that carry all the input there is.
    /// </summary>
    public const int ReplayRingBytes = 4 << 20;

    public DesktopHost(DesktopOptions options, GameEntry entry)
    {
        _options = options;
        _entry = entry;
        // Without an interval the due time is float.MaxValue, which the clock does not reach, so
        // TakeScreenshots can read the interval without a null check.
        _nextShotAt = options.ScreenshotEvery ?? float.MaxValue;
    }

    /// <summary>When set, draws each frame in place of <see cref="FrameDrawer.Draw"/>; the drawing benchmark uses it.</summary>
    public Action<DrawContext>? DrawOverride { get; set; }

    /// <summary>Exit code of a run that found its data folder in use by another instance.</summary>
    public const int FolderBusy = 1;

    public int Run()
    {
        if (_options.Replay is not { } replayPath) return Run(_options.DataDir ?? EngineOptions.DefaultDataFolder);
        if (ReplayRun.Load(replayPath, out var problem) is not { } file)
        {
            Console.Error.WriteLine(ReplayRun.BadLine(replayPath, problem));
            return ReplayRun.BadFile;
        }
        // A replay plays in a folder of its own, from the files its play started from; the player's own stay untouched.
        _replay = file;
        ReplayRun.Prepare(file);
        var folder = ReplayRun.MakeFolder(file);
        try
        {
            return Run(folder);
        }
        finally
        {
            ReplayRun.RemoveFolder(folder);
        }
    }

    private int Run(string folder)
    {
        // Two instances on one folder would each save over the other's progress: the second one leaves it alone.
        using var held = DataFolderLock.TryTake(folder, out var heldBy, out var problem);
        if (held is null && problem is null)
        {
            var line = $"[Desktop] Playground is already running with the data folder {folder}{(heldBy is null ? "" : $" ({heldBy})")}; "
                + "this one quits without reading or writing anything there.";
            Log.Error(line);
            if (!_options.Headless && DisplayProbe.Available()) BusyFolderNotice.Show(folder, heldBy, _options.QuitAfter);
            return FolderBusy;
        }
        if (problem is not null) Log.Warning($"[Desktop] The data folder {folder} could not be locked ({problem}); a second instance would not be stopped.");
        else
        {
            AtomicFile.RemoveLeftovers(folder);
            AtomicFile.RemoveLeftovers(Path.Combine(folder, "Static"));
        }
        var engineOptions = new EngineOptions
        {
            DataFolder = folder,
            // Every run has a seed, so the replay buffer can always be played back.
            Seed = _replay?.Seed ?? _options.Seed ?? Random.Shared.Next(),
            ScreenWidth = _replay?.ScreenWidth ?? _options.WindowWidth,
            ScreenHeight = _replay?.ScreenHeight ?? _options.WindowHeight,
        };
        if (_options.Headless) return RunHeadless(engineOptions);
        _engine = new Engine.Engine(engineOptions);
        // The prefs that remember the window are read through the engine, so the size is set once it exists.
        if (_replay is null)
        {
            var (w, h) = WindowMemory.Size(_options);
            _engine.SetScreenSize(w, h);
        }
        // The wall clock moves on by each frame's time, as in a headless run, so a replay can tell the game the same times.
        Clock.Set(Clock.Now);
        return RunWindow();
    }

    private void StartGame()
    {
        if (_replay is not null)
        {
            _player = ReplayRun.Start(_engine, _replay, _entry);
            return;
        }
        _engine.Replays.IgnoredPrefs.UnionWith(ReplayRun.HostPrefs);
        _engine.Replays.Record(PlayRecording.StartFiles, BuildSetting.IS_DEV, _options.Record is null ? ReplayRingBytes : 0);
        _entry.Install(_engine);
        if (_engine.Scenes.Load(0) is null) Log.Error("[Desktop] The game has no scene at build index 0.");
        if (_options.Autoplay is { } mode)
        {
            if (_entry.StartAutoplay is { } start) start(mode);
            else Log.Warning($"[Desktop] --autoplay {mode.ToString().ToLowerInvariant()}: this build has no player bot yet.");
        }
    }

    /// <summary>The same headless loop the tests use; <see cref="Finish"/> shuts the engine down as disposing the host would.</summary>
    private int RunHeadless(EngineOptions engineOptions)
    {
        // Frames run faster than real time here, so the wall clock (ad pacing, save times) follows the frames instead.
        var host = new HeadlessHost(engineOptions, FixedFrameTime, clockFollowsFrames: true);
        _engine = host.Engine;
        StartGame();
        if (_options.Screenshot is not null || _options.ScreenshotEvery is not null)
            Log.Warning("[Desktop] Screenshots need a window; --headless draws nothing.");
        host.RunUntil(QuitTimeReached, int.MaxValue, seconds => _stats.Add(seconds, _engine.Scenes.ActiveScene.Name));
        return Finish();
    }

    private int RunWindow()
    {
        if (!DisplayProbe.Available())
        {
            Console.Error.WriteLine(DisplayProbe.NoDisplay);
            _engine.Shutdown();
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Before the window opens, so the GL driver's buffers come from a heap that is kept. The settings
        // screen's anti-aliasing is the prefs' setting the opener reads, so a change there shows at the next start.
        GlibcHeap.KeepAcrossFrames();
        if (WindowOpener.Open(_engine.ScreenWidth, _engine.ScreenHeight, WindowOpener.Setting(_options.AntiAliasing)) is not { } msaa)
        {
            Log.Error("[Desktop] Could not open a window (is there a display?). Try --headless.");
            return 2;
        }
        _multisampled = msaa;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(DesktopOptions.MinWindowWidth, DesktopOptions.MinWindowHeight);
        WindowMemory.Place(_options);
        if (GameSettings.FullScreen) ToggleFullScreen();
        SetIcon();
        int code;
        // Everything holding GPU or sound resources is released before the window (and its GL context) goes.
        using (var fonts = new FontLibrary(_options.Font, _engine.Resources.Root))
        using (var scene = new SceneRenderer())
        using (var ui = new UIRenderer(fonts))
        using (var audio = RaylibAudio.TryOpen())
        {
            var rendering = _engine.GetSystem<RenderingSystem>();
            using var backend = new RaylibRenderBackend(scene, rendering);
            code = RunFrames(fonts, scene, ui, backend, audio);
            rendering.Backend = null;
            _engine.GetSystem<AudioSystem>().Backend = null;
        }
        Raylib.CloseWindow();
        return code;
    }

    private int RunFrames(FontLibrary fonts, SceneRenderer scene, UIRenderer ui, RaylibRenderBackend backend, RaylibAudio? audio)
    {
        var rendering = _engine.GetSystem<RenderingSystem>();
        rendering.Backend = backend;
        var uiSystem = _engine.GetSystem<UISystem>();
        uiSystem.TextMeasurer = fonts;
        _engine.GetSystem<AudioSystem>().Backend = audio;
        _engine.GetSystem<HapticsSystem>().Pulsed += _shake.OnPulse;

        var input = new InputFeeder();
        var context = new DrawContext(scene, ui, rendering, uiSystem, fonts);
        var frameTime = FixedFrameTime;
        _engine.Drawing += () =>
        {
            context.Width = Raylib.GetScreenWidth();
            context.Height = Raylib.GetScreenHeight();
            var shake = _shake.Next(frameTime);
            context.Shake = GameSettings.ReducedMotion ? System.Numerics.Vector3.Zero : shake;
            if (DrawOverride is { } custom) custom(context);
            else FrameDrawer.Draw(context);
        };
        StartGame();

        var sw = new Stopwatch();
        var targetFps = 0;
        while (!Raylib.WindowShouldClose() && !_engine.QuitRequested)
        {
            sw.Restart();
            var fps = _options.FpsCap ?? (_options.BenchDraw ? 0 : _engine.TargetFrameRate > 0 ? _engine.TargetFrameRate : 60);
            if (fps != targetFps) Raylib.SetTargetFPS(targetFps = fps);
            input.PollPresses();
            if (_player is not null) frameTime = _player.Next();
            else
            {
                _engine.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                // A window without focus, or minimised, counts as an application in the background.
                var focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
                if (focused == _engine.IsApplicationPaused) _engine.SetApplicationPaused(!focused);
                // Under --autoplay the bot owns the mouse; the real one would fight it.
                if (_options.Autoplay is null) input.Feed(_engine.Input, Raylib.GetScreenHeight());
                if (input.WasPressed(KeyboardKey.F11) || (input.AltHeld() && input.WasPressed(KeyboardKey.Enter))) GameSettings.FullScreen = !FullScreen;
                // Whole microseconds, so the recording holds each frame's time in a byte or two and replays it exactly.
                frameTime = _options.FixedStep ? FixedFrameTime : Micros(Math.Max(Raylib.GetFrameTime(), 1e-4f));
            }
            ApplyWindowSettings();
            if (_player is { Divergence: not null }) break;
            Clock.Advance(TimeSpan.FromSeconds(frameTime));

            Raylib.BeginDrawing();
            _engine.Frame(frameTime);
            var quitting = QuitTimeReached() || _engine.QuitRequested || _player is { Finished: true };
            TakeScreenshots(quitting);
            Raylib.EndDrawing();
            _stats.Add(sw.Elapsed.TotalSeconds, _engine.Scenes.ActiveScene.Name);
            if (quitting) break;
        }
        WindowMemory.Remember(FullScreen);
        return Finish();
    }

    /// <summary>The window's icon (title bar, task bar); the Windows and macOS executables carry it from the build too.</summary>
    private void SetIcon()
    {
        var file = Path.Combine(_engine.Resources.Root, "icon", "playground.png");
        if (!File.Exists(file))
        {
            Log.Warning($"[Desktop] No window icon at {file}.");
            return;
        }
        var image = Raylib.LoadImage(file);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    private static bool FullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The window follows the settings (the settings screen or F11 changed them): full screen and vsync.</summary>
    private void ApplyWindowSettings()
    {
        if (GameSettings.FullScreen != FullScreen) ToggleFullScreen();
        var vsync = GameSettings.VSync;
        if (vsync == _vsync) return;
        _vsync = vsync;
        if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Log.Info(vsync ? "[Desktop] Vsync on." : "[Desktop] Vsync off.");
    }

    /// <summary>Full screen as a borderless window over the monitor, so leaving it restores the window as it was.</summary>
    private static void ToggleFullScreen()
    {
        Raylib.ToggleBorderlessWindowed();
        Log.Info(FullScreen ? "[Desktop] Full screen." : "[Desktop] Windowed.");
    }

    /// <summary>
    /// The small tolerance absorbs rounding in the summed frame times, so 60 steps of 1/60 s that
    /// add up to just under 1 still end a one-second run.
    /// </summary>
    private bool QuitTimeReached() =>
        _options.QuitAfter is { } limit && _engine.Time.RealtimeSinceStartup >= limit - 1e-6;

    private void TakeScreenshots(bool quitting)
    {
        var now = _engine.Time.RealtimeSinceStartup;
        if (now >= _nextShotAt)
        {
            var dir = _options.ScreenshotDir ?? "screenshots";
            WriteScreenshot(Path.Combine(dir, $"shot_{++_shotIndex:0000}.png"));
            // One step to the next due time, however far behind: frames that took longer than the interval skip shots.
            var every = Math.Max(_options.ScreenshotEvery!.Value, DesktopOptions.MinScreenshotInterval);
            _nextShotAt += every * (Math.Floor((now - _nextShotAt) / every) + 1);
        }
        if (quitting && _options.Screenshot is { } file) WriteScreenshot(file);
    }

    private void WriteScreenshot(string file)
    {
        // The render size counts real pixels, which can differ from the screen size on
        // high-density displays.
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        var tex = new Engine.Rendering.Texture2D(w, h);
        if (!tex.ReadPixels(new Engine.Mathematics.Rect(0, 0, w, h), 0, 0))
        {
            Log.Error($"[Desktop] Could not read the screen for {file}.");
            return;
        }
        // A failed write is logged and the run goes on; exceptions other than disk and permission
        // errors still pass through.
        try
        {
            AtomicFile.WriteAllBytes(file, tex.EncodeToPng());
            Log.Info($"[Desktop] Screenshot written: {file}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Desktop] Could not write {file}: {ex.Message}");
        }
    }

    private static float Micros(float seconds) => (float)(Math.Round(seconds * 1e6) / 1e6);

    private int Finish()
    {
        var code = 0;
        if (_player is { } player)
        {
            player.Finish();
            Console.WriteLine(ReplayRun.Line(_options.Replay!, player));
            if (player.Divergence is not null) code = ReplayRun.Differs;
        }
        else if (_options.Record is { } record)
        {
            if (_engine.Replays.Snapshot(out var problem) is { } file) ReplayRun.Write(record, file);
            else Log.Error($"[Replay] Nothing written to {record}: {problem}.");
        }
        _engine.Shutdown();
        string? report = null;
        try
        {
            report = _entry.Report?.Invoke();
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }
        if (_multisampled is { } msaa) report = (msaa ? "msaa=on " : "msaa=off ") + report;
        Console.WriteLine(_stats.Summary(report));
        return code;
    }
}
