namespace Playground.Engine;

/// <summary>Frame time of the running engine. Inside a physics step, <see cref="DeltaTime"/> is the step time.</summary>
public static class Time
{
    private static TimeState State => Engine.Current.Time;

    public static float DeltaTime => State.InFixedStep ? State.FixedDeltaTime : State.DeltaTime;
    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    /// <summary>A running average of recent scaled frame times.</summary>
    public static float SmoothDeltaTime => State.SmoothDeltaTime;

    public static float FixedDeltaTime
    {
        get => State.FixedDeltaTime;
        set => State.FixedDeltaTime = value;
    }

    /// <summary>Scaled seconds since start-up.</summary>
    public static float Elapsed => (float)State.Elapsed;

    /// <summary>Unscaled seconds since start-up.</summary>
    public static float RealtimeSinceStartup => (float)State.RealtimeSinceStartup;

    /// <summary>Scaled seconds since the last single scene load.</summary>
    public static float TimeSinceLevelLoad => (float)(State.Elapsed - State.SceneLoadedAt);

    public static long FrameCount => State.FrameCount;

    /// <summary>0 freezes scaled time and physics; 1 is normal speed.</summary>
    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }
}
