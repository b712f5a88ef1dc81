namespace Playground.Engine.Haptics;

/// <summary>
/// The pulses of one engine. A desktop has no motor, so pulses are kept (the most recent ones)
/// for tests and tools, and announced through <see cref="Pulsed"/> for the host to show.
/// </summary>
public sealed class HapticsSystem : EngineSystem
{
    protected internal override SystemOrder Order => SystemOrder.Haptics;

    public const int HistoryLength = 1024;

    // The pulse kinds are numbered from 0 without gaps.
    private static readonly uint PulseKinds = (uint)Enum.GetValues<HapticPulse>().Length;
    private readonly List<HapticRecord> _history = [];

    public IReadOnlyList<HapticRecord> History => _history;

    public bool Enabled { get; set; } = true;

    public event Action<HapticPulse>? Pulsed;

    public void Play(HapticPulse pulse)
    {
        // A range check rather than Enum.IsDefined, which allocated (256 B) on the first pulse after each
        // garbage collection: an allocation inside a frame.
        if ((uint)pulse >= PulseKinds) throw new ArgumentOutOfRangeException(nameof(pulse));
        if (!Enabled) return;
        var time = Engine.Current.Time;
        if (_history.Count == HistoryLength) _history.RemoveAt(0);
        _history.Add(new HapticRecord(pulse, time.FrameCount, (float)time.RealtimeSinceStartup));
        Pulsed?.Invoke(pulse);
    }

    public void Clear() => _history.Clear();
}
