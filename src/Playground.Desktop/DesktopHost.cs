using System.Diagnostics;
using Playground.Desktop.Drawing;
using Playground.Engine;
using Playground.Engine.Audio;
using Playground.Engine.Diagnostics;
using Playground.Engine.Haptics;
using Playground.Engine.Platform;
using Playground.Engine.Rendering;
using Playground.Engine.UI;
using Raylib_cs;
using EngineCamera = Playground.Engine.Rendering.Camera;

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
    private float _nextShotAt;
    private int _shotIndex;

    public DesktopHost(DesktopOptions options, GameEntry entry)
    {
        _options = options;
        _entry = entry;
        _nextShotAt = options.ScreenshotEvery ?? float.MaxValue;
    }

    /// <summary>When set, draws each frame in place of <see cref="DrawFrame"/>; the drawing benchmark uses it.</summary>
    public Action<DrawContext>? DrawOverride { get; set; }

    public int Run()
    {
        _engine = new Engine.Engine(new EngineOptions
        {
            DataFolder = _options.DataDir is { } dir ? Path.GetFullPath(dir) : EngineOptions.DefaultDataFolder,
            Seed = _options.Seed,
            ScreenWidth = _options.WindowWidth,
            ScreenHeight = _options.WindowHeight,
        });
        if (!_options.Headless)
        {
            var (w, h) = WindowMemory.Size(_options);
            _engine.SetScreenSize(w, h);
        }
        return _options.Headless ? RunHeadless() : RunWindow();
    }

    private void StartGame()
    {
        _engine.Scenes.SetBuildList(_entry.Scenes);
        if (_engine.Scenes.Load(0) is null) Log.Error("[Desktop] The game has no scene at build index 0.");
        if (_options.Autoplay is { } mode)
        {
            if (_entry.StartAutoplay is { } start) start(mode);
            else Log.Warning($"[Desktop] --autoplay {mode.ToString().ToLowerInvariant()}: this build has no player bot yet.");
        }
    }

    private int RunHeadless()
    {
        StartGame();
        if (_options.Screenshot is not null || _options.ScreenshotEvery is not null)
            Log.Warning("[Desktop] Screenshots need a window; --headless draws nothing.");
        var sw = new Stopwatch();
        // Frames run faster than real time here, so the wall clock (ad pacing, save times) follows the frames instead.
        Clock.Set(Clock.Now);
        while (!_engine.QuitRequested && !QuitTimeReached())
        {
            sw.Restart();
            Clock.Advance(TimeSpan.FromSeconds(FixedFrameTime));
            _engine.Frame(FixedFrameTime);
            _stats.Add(sw.Elapsed.TotalSeconds);
        }
        return Finish();
    }

    private int RunWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(_engine.ScreenWidth, _engine.ScreenHeight, "Playground");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("[Desktop] Could not open a window (is there a display?). Try --headless.");
            return 2;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(DesktopOptions.MinWindowWidth, DesktopOptions.MinWindowHeight);
        WindowMemory.RestorePosition();
        int code;
        // Everything holding GPU or sound resources is released before the window (and its GL context) goes.
        using (var fonts = new FontLibrary(_options.Font))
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
            context.Shake = _shake.Next(frameTime);
            if (DrawOverride is { } custom) custom(context);
            else DrawFrame(context);
        };
        StartGame();

        var sw = new Stopwatch();
        var targetFps = 0;
        while (!Raylib.WindowShouldClose() && !_engine.QuitRequested)
        {
            sw.Restart();
            var fps = _options.BenchDraw ? 0 : _engine.TargetFrameRate > 0 ? _engine.TargetFrameRate : 60;
            if (fps != targetFps) Raylib.SetTargetFPS(targetFps = fps);
            _engine.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            // A window without focus counts as an application in the background.
            var focused = Raylib.IsWindowFocused();
            if (focused == _engine.IsApplicationPaused) _engine.SetApplicationPaused(!focused);
            // Under --autoplay the bot owns the mouse; the real one would fight it.
            input.PollPresses();
            if (_options.Autoplay is null) input.Feed(_engine.Input, Raylib.GetScreenHeight());
            if (input.WasPressed(KeyboardKey.F11) || (input.AltHeld() && input.WasPressed(KeyboardKey.Enter))) ToggleFullScreen();
            frameTime = _options.FixedStep ? FixedFrameTime : Math.Max(Raylib.GetFrameTime(), 1e-4f);

            Raylib.BeginDrawing();
            _engine.Frame(frameTime);
            var quitting = QuitTimeReached() || _engine.QuitRequested;
            TakeScreenshots(quitting);
            Raylib.EndDrawing();
            _stats.Add(sw.Elapsed.TotalSeconds);
            if (quitting) break;
        }
        WindowMemory.Remember(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode));
        return Finish();
    }

    /// <summary>Full screen as a borderless window over the monitor, so leaving it restores the window as it was.</summary>
    private static void ToggleFullScreen()
    {
        Raylib.ToggleBorderlessWindowed();
        Log.Info(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? "[Desktop] Full screen." : "[Desktop] Windowed.");
    }

    /// <summary>Every camera that draws to the screen, lowest depth first, then the canvases.</summary>
    public static void DrawFrame(DrawContext c)
    {
        EngineCamera? first = null;
        var cameras = c.Rendering.Cameras;
        var drawn = 0;
        for (var pass = 0; pass < cameras.Count; pass++)
        {
            // Few cameras: pick the next by depth without sorting (and without allocating).
            EngineCamera? next = null;
            for (var i = 0; i < cameras.Count; i++)
                if (cameras[i] is var cam && cam.TargetTexture is null && (first is null || cam.Depth > first.Depth) && (next is null || cam.Depth < next.Depth)) next = cam;
            if (next is null) break;
            if (drawn++ > 0) Rlgl.ClearScreenBuffers();
            c.Scene.Draw(c.Rendering, next, c.Width, c.Height, c.Shake.X * next.Transform.Right + c.Shake.Y * next.Transform.Up);
            first = next;
        }
        // Without a camera the sides of the column show a calm warm border.
        if (drawn == 0) Raylib.ClearBackground(new Color(58, 46, 43, 255));
        c.UI.Draw(c.UISystem, c.Height);
    }

    private bool QuitTimeReached() =>
        _options.QuitAfter is { } limit && _engine.Time.RealtimeSinceStartup >= limit - 1e-6;

    private void TakeScreenshots(bool quitting)
    {
        var now = (float)_engine.Time.RealtimeSinceStartup;
        if (now >= _nextShotAt)
        {
            var dir = _options.ScreenshotDir ?? "screenshots";
            WriteScreenshot(Path.Combine(dir, $"shot_{++_shotIndex:0000}.png"));
            while (_nextShotAt <= now) _nextShotAt += _options.ScreenshotEvery!.Value;
        }
        if (quitting && _options.Screenshot is { } file) WriteScreenshot(file);
    }

    private void WriteScreenshot(string file)
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        var tex = new Engine.Rendering.Texture2D(w, h);
        if (!tex.ReadPixels(new Engine.Mathematics.Rect(0, 0, w, h), 0, 0))
        {
            Log.Error($"[Desktop] Could not read the screen for {file}.");
            return;
        }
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

    private int Finish()
    {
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
        Console.WriteLine(_stats.Summary(report));
        return 0;
    }
}
