/*
 * Forwards static calls to the current engine's HapticsSystem, looked up afresh each time, so a
 * newly created engine is picked up at once. Even reading History creates the system, and without
 * an engine every member throws InvalidOperationException.
 */
namespace Playground.Engine.Haptics;

/// <summary>Vibration pulses of the running engine.</summary>
public static class Haptics
{
    private static HapticsSystem System => Engine.Current.GetSystem<HapticsSystem>();

    public static IReadOnlyList<HapticRecord> History => System.History;

    public static void Play(HapticPulse pulse) => System.Play(pulse);
    public static void Light() => Play(HapticPulse.Light);
    public static void Medium() => Play(HapticPulse.Medium);
    public static void Heavy() => Play(HapticPulse.Heavy);
    public static void Soft() => Play(HapticPulse.Soft);
    public static void Success() => Play(HapticPulse.Success);
    public static void Failure() => Play(HapticPulse.Failure);
}
