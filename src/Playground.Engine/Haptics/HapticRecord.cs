namespace Playground.Engine.Haptics;

/// <summary>A pulse that was played: its kind, the frame and the unscaled time.</summary>
public readonly record struct HapticRecord(HapticPulse Pulse, long Frame, float Time);
