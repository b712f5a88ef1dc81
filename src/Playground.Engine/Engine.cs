using Playground.Engine.Diagnostics;
using Playground.Engine.InputSystem;
using Playground.Engine.Platform;
using Playground.Engine.Routines;
using Playground.Engine.SceneManagement;

namespace Playground.Engine;

/// <summary>
/// One running game world: scenes, components, time, input, prefs and resources. The host calls
/// <see cref="Frame"/> once per frame; creating an engine makes it the current one of its <see cref="RunScope"/>.
/// One frame: input snapshot, physics steps (physics-step hooks, physics systems, routines waiting
/// for the step), first-frame hooks, every-frame hooks, routines, systems, late hooks, late systems,
/// drawing, end-of-frame routines, destroys, scene loads.
/// </summary>
public sealed class Engine
{
    private const int MaxPhysicsStepsPerFrame = 8;

    private readonly Dictionary<Type, EngineSystem> _systemsByType = [];

    // In step order; _systemsAdded tells a pass over them that one was added while it ran.
    private readonly List<EngineSystem> _systems = [];
    private int _systemsAdded;

    public Engine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        Log = new LogService { Sink = Options.LogSink };
        Time = new TimeState();
        Random = Options.Seed is { } seed ? new Random(seed) : new Random();
        Input = new InputState();
        Prefs = new PrefsStore(Path.Combine(Options.DataFolder, PrefsStore.FileName));
        Resources = new ResourceStore(Options.ResourcesFolder);
        ScreenWidth = Options.ScreenWidth;
        ScreenHeight = Options.ScreenHeight;
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Replays = new Replays.ReplayHub(this);
        RunScope.Current.Engine = this;
        Clock.Reset();
        Scenes = new SceneManager(this);
    }

    /// <summary>The engine the game runs in: the current run's.</summary>
    public static Engine Current => RunScope.Current.Engine ?? throw new InvalidOperationException("No engine is running.");

    internal static Engine? TryGetCurrent() => RunScope.Current.Engine;

    public EngineOptions Options { get; }
    public LogService Log { get; }
    public TimeState Time { get; }
    public InputState Input { get; }
    public PrefsStore Prefs { get; }
    public ResourceStore Resources { get; }
    public SceneManager Scenes { get; }

    /// <summary>Records plays and plays them back; it sees every frame's input just before the snapshot below.</summary>
    public Replays.ReplayHub Replays { get; }
    public Random Random { get; internal set; }
    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>How wide (width over height) the screen's column may grow in a wide window; 9:16 keeps it a phone's shape.</summary>
    public float WidestColumnAspect { get; set; } = Platform.Screen.ColumnAspect;
    public bool QuitRequested { get; private set; }
    public IReadOnlyList<EngineSystem> Systems => _systems;

    internal Lifecycle Lifecycle { get; }
    internal RoutineScheduler Routines { get; }

    /// <summary>Raised once a frame between the late hooks and the end-of-frame routines.</summary>
    public event Action? Drawing;

    /// <summary>Raised at shutdown, before prefs are written.</summary>
    public event Action? Quitting;

    /// <summary>The engine's instance of a system, created on first use and stepped at its declared place.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = new T();
        _systemsByType[typeof(T)] = created;
        var at = 0;
        while (at < _systems.Count && StepsBefore(_systems[at], created)) at++;
        _systems.Insert(at, created);
        _systemsAdded++;
        return created;
    }

    private static bool StepsBefore(EngineSystem a, EngineSystem b) =>
        a.Order != b.Order ? a.Order < b.Order : string.CompareOrdinal(a.GetType().FullName, b.GetType().FullName) < 0;

    /// <summary>
    /// Calls every system in step order. A system added during the pass still steps in it if its place is
    /// after the one that was running, and from the next pass on if it is before.
    /// </summary>
    internal void EachSystem<TArg>(Action<EngineSystem, TArg> call, TArg arg)
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            var system = _systems[i];
            var added = _systemsAdded;
            call(system, arg);
            if (added != _systemsAdded) i = _systems.IndexOf(system);
        }
    }

    public T? FindSystem<T>() where T : EngineSystem =>
        _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    internal void RequestQuit() => QuitRequested = true;

    /// <summary>Every single-mode load starts from the game's defaults, whatever the scenes before it changed.</summary>
    internal void RestoreSceneDefaults()
    {
        Time.RestoreSceneDefaults();
        Input.RestoreSceneDefaults();
        EachSystem(static (s, _) => s.RestoreSceneDefaults(), 0f);
    }

    /// <summary>True while the application is in the background (the window lost focus).</summary>
    public bool IsApplicationPaused { get; private set; }

    /// <summary>Raised when the application goes to the background (true) or comes back (false).</summary>
    public event Action<bool>? ApplicationPauseChanged;

    /// <summary>The host reports the application going to the background or coming back.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (paused == IsApplicationPaused) return;
        IsApplicationPaused = paused;
        ApplicationPauseChanged?.Invoke(paused);
    }

    /// <summary>Runs one frame that advanced the clock by <paramref name="unscaledDelta"/> seconds.</summary>
    public void Frame(float unscaledDelta)
    {
        RunScope.Current.Engine = this;
        Replays.BeforeFrame(unscaledDelta);
        Input.BeginFrame();
        Time.Advance(unscaledDelta);
        Lifecycle.RunPendingStarts();

        var step = Time.FixedDeltaTime;
        var steps = 0;
        while (step > 0f && Time.FixedAccumulator >= step)
        {
            Time.FixedAccumulator -= step;
            if (++steps > MaxPhysicsStepsPerFrame)
            {
                // Too far behind: drop the backlog rather than spiral.
                Time.FixedAccumulator = 0;
                break;
            }
            Time.InFixedStep = true;
            Lifecycle.Run(Lifecycle.FixedUpdates, Hook.FixedUpdate);
            EachSystem(static (s, seconds) => s.PhysicsStep(seconds), step);
            Routines.ResumeAfterPhysicsStep();
            Time.InFixedStep = false;
        }

        Lifecycle.RunPendingStarts();
        Lifecycle.Run(Lifecycle.Updates, Hook.Update);
        Routines.ResumeFrame();
        EachSystem(static (s, _) => s.Update(), 0f);
        Lifecycle.Run(Lifecycle.LateUpdates, Hook.LateUpdate);
        EachSystem(static (s, _) => s.LateUpdate(), 0f);
        Drawing?.Invoke();
        Routines.ResumeEndOfFrame();
        Lifecycle.ProcessDestroys();
        Scenes.ProcessPending();
        Lifecycle.Compact();
    }

    /// <summary>Ends the run: quitting listeners, systems, then prefs are written.</summary>
    public void Shutdown()
    {
        Quitting?.Invoke();
        EachSystem(static (s, _) => s.Shutdown(), 0f);
        Prefs.Save();
    }
}
