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
    private readonly List<EngineSystem> _systems = [];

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
    public Random Random { get; internal set; }
    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    public int TargetFrameRate { get; set; } = -1;
    public bool QuitRequested { get; private set; }
    public IReadOnlyList<EngineSystem> Systems => _systems;

    internal Lifecycle Lifecycle { get; }
    internal RoutineScheduler Routines { get; }

    /// <summary>Raised once a frame between the late hooks and the end-of-frame routines.</summary>
    public event Action? Drawing;

    /// <summary>Raised at shutdown, before prefs are written.</summary>
    public event Action? Quitting;

    /// <summary>The engine's instance of a system, created and registered on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = new T();
        _systemsByType[typeof(T)] = created;
        _systems.Add(created);
        return created;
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
        for (var i = 0; i < _systems.Count; i++) _systems[i].RestoreSceneDefaults();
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
            for (var i = 0; i < _systems.Count; i++) _systems[i].PhysicsStep(step);
            Routines.ResumeAfterPhysicsStep();
            Time.InFixedStep = false;
        }

        Lifecycle.RunPendingStarts();
        Lifecycle.Run(Lifecycle.Updates, Hook.Update);
        Routines.ResumeFrame();
        for (var i = 0; i < _systems.Count; i++) _systems[i].Update();
        Lifecycle.Run(Lifecycle.LateUpdates, Hook.LateUpdate);
        for (var i = 0; i < _systems.Count; i++) _systems[i].LateUpdate();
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
        foreach (var s in _systems) s.Shutdown();
        Prefs.Save();
    }
}
