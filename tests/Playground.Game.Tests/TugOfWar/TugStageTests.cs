using Playground.Engine;
using Playground.Game.Tests.Support;
using static Tessaro.Game.Scripts.Tavik_Template.DataAssets.GlobalGameState;

namespace Playground.Game.Tests.TugOfWar;

public sealed class TugStageTests
{
    [Fact]
    public void Smoke()
    {
        using var f = new TugFixture();
        Assert.Equal(GameState.WaitingToStart, f.Current);
        f.PressStart();
        var b = f.UserPuller.anim!;
        var s0 = $"{b.IsTriggerSet("Pull")} {b.IsTriggerSet("Idle")} {b.GetCurrentStateInfo().Name}";
        f.Host.Step();
        s0 += $" / {b.IsTriggerSet("Pull")} {b.IsTriggerSet("Idle")} {b.GetCurrentStateInfo().Name} {b.IsInTransition()} {b.GetNextStateInfo().Name}";
        for (var i = 0; i < 600; i++)
        {
            if (i % 15 == 0) f.Tap();
            else f.Host.Step();
        }
        var a = f.UserPuller.anim!;
        Assert.Fail(s0 + $" {a.GetCurrentStateInfo().IsName("Pull")} {a.GetCurrentStateInfo().IsName("Idle")} {a.Enabled} {a.GetFloat("Speed")}");
    }
}
