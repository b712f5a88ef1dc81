using System.Diagnostics;
using System.Numerics;
using Playground.Engine.InputSystem;
using Playground.Engine.SceneManagement;

namespace Playground.Engine.Hosting;

/// <summary>
/// Runs the engine without a window at a fixed frame time, with scripted input. Tests and the
/// command line's headless mode drive the game through it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    /// <param name="clockFollowsFrames">
    /// The wall clock stops and moves on by one frame time each frame, so what reads it (ad pacing,
    /// save times) keeps pace with frames that run faster than real time.
    /// </param>
    public HeadlessHost(EngineOptions? options = null, float frameTime = DefaultFrameTime, bool clockFollowsFrames = false)
    {
        Engine = new Engine(options ?? new EngineOptions());
        FrameTime = frameTime;
        ClockFollowsFrames = clockFollowsFrames;
        if (clockFollowsFrames) Clock.Set(Clock.Now);
    }

    public Engine Engine { get; }
    public float FrameTime { get; set; }
    public bool ClockFollowsFrames { get; }
    public InputState Input => Engine.Input;

    /// <summary>Runs frames; stops early if the game asks to quit.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames && !Engine.QuitRequested; i++) Frame();
    }

    /// <summary>Runs frames for a span of unscaled time.</summary>
    public void RunSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs frames until the condition holds; false if it did not within the limit or the game quit first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 60 * 60) => RunUntil(condition, maxFrames, null);

    /// <summary>As <see cref="RunUntil(Func{bool}, int)"/>, telling <paramref name="frameSeconds"/> how long each frame took to run.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames, Action<double>? frameSeconds)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (Engine.QuitRequested) return false;
            var start = Stopwatch.GetTimestamp();
            Frame();
            frameSeconds?.Invoke(Stopwatch.GetElapsedTime(start).TotalSeconds);
        }
        return condition();
    }

    /// <summary>Loads a scene from the build list and runs the frame that carries the load out.</summary>
    public Scene? LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = Engine.Scenes.Load(name, mode);
        if (op is null) return null;
        Step();
        return op.Scene;
    }

    /// <summary>Presses the primary button (first touch) at a screen point, held for the given frames.</summary>
    public void Tap(Vector2 position, int holdFrames = 1)
    {
        Input.SetMousePosition(position);
        Input.SetMouseButton(0, true);
        Step(Math.Max(1, holdFrames));
        Input.SetMouseButton(0, false);
        Step();
    }

    /// <summary>Presses at one point and drags to another over the given frames, leaving the button held.</summary>
    public void DragTo(Vector2 from, Vector2 to, int frames)
    {
        Input.SetMousePosition(from);
        Input.SetMouseButton(0, true);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            Input.SetMousePosition(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
    }

    public void Release()
    {
        Input.SetMouseButton(0, false);
        Step();
    }

    public void PressKey(KeyCode key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Step();
    }

    public void Dispose() => Engine.Shutdown();

    private void Frame()
    {
        if (ClockFollowsFrames) Clock.Advance(TimeSpan.FromSeconds(FrameTime));
        Engine.Frame(FrameTime);
    }
}
