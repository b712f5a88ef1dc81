namespace Playground.Engine;

/// <summary>The clock of one engine; game code reads it through <see cref="Time"/>.</summary>
public sealed class TimeState
{
    public const float DefaultFixedDeltaTime = 1f / 60f;

    private const float SmoothingFactor = 0.2f;
    private float _timeScale = 1f;
    private float _smoothUnscaled;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float SmoothDeltaTime { get; private set; }
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    public double Elapsed { get; private set; }
    public double RealtimeSinceStartup { get; private set; }
    public double SceneLoadedAt { get; internal set; }
    public long FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        // Negative and NaN scales become 0, so scaled time cannot run backwards.
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Physics-step accumulator of scaled time not yet simulated.</summary>
    internal double FixedAccumulator { get; set; }

    /// <summary>A single-mode load starts at normal speed with the default physics step.</summary>
    internal void RestoreSceneDefaults()
    {
        TimeScale = 1f;
        FixedDeltaTime = DefaultFixedDeltaTime;
    }

    internal void Advance(float unscaledDelta)
    {
        if (float.IsNaN(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        unscaledDelta = MathF.Min(unscaledDelta, MaximumDeltaTime);
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * _timeScale;
        // Smoothed before scaling, so a pause stops it at once instead of letting it fade over many frames.
        _smoothUnscaled = FrameCount == 0 ? unscaledDelta : _smoothUnscaled + (unscaledDelta - _smoothUnscaled) * SmoothingFactor;
        SmoothDeltaTime = _smoothUnscaled * _timeScale;
        Elapsed += DeltaTime;
        RealtimeSinceStartup += unscaledDelta;
        FixedAccumulator += DeltaTime;
        FrameCount++;
    }
}
