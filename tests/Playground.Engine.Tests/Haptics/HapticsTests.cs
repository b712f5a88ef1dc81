/*
 * Checks that haptic pulses are kept in a history with their frame numbers and passed to
 * listeners. Pulses are sent through the static class, aliased because its name equals its
 * namespace's last part, and listeners subscribe on the engine's HapticsSystem.
 */
using Playground.Engine.Haptics;
using Playground.Engine.Tests.Rendering;
using Pulses = Playground.Engine.Haptics.Haptics;

namespace Playground.Engine.Tests.Haptics;

public class HapticsTests
{
    [Fact]
    public void Pulses_are_recorded_in_order_with_their_frame_and_announced()
    {
        using var t = new TestHost();
        var heard = new List<HapticPulse>();
        t.Engine.GetSystem<HapticsSystem>().Pulsed += heard.Add;
        Pulses.Light();
        t.Host.Step(2);
        Pulses.Heavy();
        Pulses.Failure();
        Assert.Equal([HapticPulse.Light, HapticPulse.Heavy, HapticPulse.Failure], Pulses.History.Select(h => h.Pulse));
        Assert.Equal(2, Pulses.History[1].Frame - Pulses.History[0].Frame);
        Assert.Equal(heard, Pulses.History.Select(h => h.Pulse));
        // 42 is no defined pulse, and a cast does not check that, so Play has to.
        Assert.Throws<ArgumentOutOfRangeException>(() => Pulses.Play((HapticPulse)42));
    }

    [Fact]
    public void The_history_keeps_only_the_most_recent_pulses()
    {
        using var t = new TestHost();
        // The five Soft pulses come first and exceed the limit by exactly five, so only Success
        // pulses may remain.
        for (var i = 0; i < HapticsSystem.HistoryLength + 5; i++) Pulses.Play(i < 5 ? HapticPulse.Soft : HapticPulse.Success);
        Assert.Equal(HapticsSystem.HistoryLength, Pulses.History.Count);
        Assert.All(Pulses.History, h => Assert.Equal(HapticPulse.Success, h.Pulse));
    }
}
