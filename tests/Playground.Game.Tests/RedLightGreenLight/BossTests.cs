/*
 * Checks the boss's turning head with the light it signals, and the machine gun's aim, beam and
 * flash. Doll builds a boss from bare scene objects and records each alpha it reports, and the
 * tests then request turns with SetState and step the host to let them play. The angle is 180 when
 * green and 0 or 360 when red, and on the way to red the light reads green, then orange, then red.
 * The gun test needs almost no stepping, since Fire and HideLaser take effect within the call.
 */
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Haptics;
using Playground.Engine.Mathematics;
using Playground.Engine.Rendering;
using Playground.Game.Tests.Support;
using Tessaro.Game.Common.Scripts;
using VornGame.RedLightGreenLight.Common;
using VornGame.RedLightGreenLight.SceneObject;

namespace Playground.Game.Tests.RedLightGreenLight;

public sealed class BossTests
{
    /// <summary>
    /// Returns the parts the tests inspect, with the boss already initialised to red. The head and
    /// the search light are assigned before Init so that it finds them in place.
    /// </summary>
    private static (RLGL_Boss Boss, Transform Head, SceneObject Rader, List<float> Alphas) Doll()
    {
        var root = new SceneObject("Doll");
        var head = SceneObject.CreateChild(root.Transform, "Head").Transform;
        var rader = SceneObject.CreateChild(root.Transform, "Search light");
        var boss = root.AddComponent<RLGL_Boss>();
        boss._headTf = head;
        boss._searchRaders = [rader.Transform];
        var alphas = new List<float>();
        boss.Init(ELightState.Red, 11f, alphas.Add);
        return (boss, head, rader, alphas);
    }

    [Fact]
    public void A_turn_to_red_reads_green_for_70_percent_then_orange_and_ends_red_with_the_warning_and_a_pulse()
    {
        using var game = new GameTestHost();
        var d = Doll();
        Assert.Equal(ELightState.Red, d.Boss.LightState);
        // The 11 given to Init comes out doubled.
        Assert.Equal(22f, d.Boss.RaderOffset);

        d.Boss.SetState(ELightState.Green, 0.5f);
        Assert.Equal(ELightState.Green, d.Boss.LightState); // green from the turn's first frame
        Assert.Equal([0f], d.Alphas);
        Assert.True(d.Rader.ActiveSelf);
        // Three frames longer than the half-second turn, so that it has surely finished.
        game.Host.RunSeconds(0.55f);
        Assert.Equal(180f, d.Boss.CurHeadRotZ);
        Assert.False(d.Rader.ActiveSelf); // hidden once the first turn to green completes

        // Sample the light every frame of a 0.35 s turn at 60 frames per second.
        var seen = new List<(float T, ELightState S)>();
        // Thirty frames cover the whole turn of 21 frames and some of the rest after it.
        d.Boss.SetState(ELightState.Red, 0.35f);
        for (var f = 1; f <= 30; f++)
        {
            game.Host.Step();
            seen.Add((f / 60f, d.Boss.LightState));
        }
        var firstOrange = seen.First(s => s.S == ELightState.Orange).T;
        var firstRed = seen.First(s => s.S == ELightState.Red).T;
        // 70% of 0.35 s is 0.245 s, so orange is due at frame 15 (0.25 s). The margin of one and a
        // half frames also admits frame 16, and red at 0.35 s has the same margin.
        Assert.InRange(firstOrange, 0.245f, 0.245f + 1.5f / 60f);
        Assert.InRange(firstRed, 0.35f, 0.35f + 1.5f / 60f);
        Assert.DoesNotContain(seen, s => s.S == ELightState.Green && s.T > firstOrange);
        // Both values face the same way; which one the turn ends on depends on the direction it
        // took.
        Assert.Contains(d.Boss.CurHeadRotZ, new[] { 0f, 360f });
        Assert.Equal(0f, Rotations.Angle(Quaternion.Identity, d.Head.LocalRotation), 0.5f);
        Assert.Equal(1f, d.Alphas[^1]);
        Assert.Contains(Haptics.History, h => h.Pulse == HapticPulse.Medium);
    }

    [Fact]
    public void A_repeated_request_does_nothing_and_a_zero_duration_lands_in_the_same_frame()
    {
        using var game = new GameTestHost();
        var d = Doll();
        d.Boss.SetState(ELightState.Red, 0.35f); // already red: ignored
        // Also shows that Init reports no alpha by itself.
        Assert.Empty(d.Alphas);

        d.Boss.SetState(ELightState.Green, 0f);
        // Read without stepping the host: a turn of zero length is complete when SetState returns.
        Assert.Equal(180f, d.Boss.CurHeadRotZ);
        Assert.Equal(180f, Rotations.Angle(Quaternion.Identity, d.Head.LocalRotation), 0.5f);
        d.Boss.SetState(ELightState.Red, 0f);
        Assert.Equal(ELightState.Red, d.Boss.LightState);
        // One report for each accepted turn, 0 for green and 1 for red; the ignored request left
        // none.
        Assert.Equal([0f, 1f], d.Alphas);

        // Green asked for during the first 70% of a turn to red is ignored: the light still reads green.
        d.Boss.SetState(ELightState.Green, 0f);
        d.Boss.SetState(ELightState.Red, 0.35f);
        // Five frames are about 0.083 s, well short of the 0.245 s at which the light changes to
        // orange.
        game.Host.Step(5);
        d.Boss.SetState(ELightState.Green, 0.35f);
        game.Host.RunSeconds(0.35f);
        Assert.Equal(ELightState.Red, d.Boss.LightState);

        // Releasing leaves the light green, whatever it showed before.
        d.Boss.Release();
        Assert.Equal(ELightState.Green, d.Boss.LightState);

        // Set up facing away: the head stands at the half turn the next turn starts from.
        d.Boss.Init(ELightState.Green, 0f, null);
        Assert.Equal(180f, d.Boss.CurHeadRotZ);
        // The half turn is about the Z axis, so the Z direction itself must come out unchanged,
        // within rounding.
        Assert.Equal(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, d.Head.LocalRotation), new ApproxVector());
    }

    [Fact]
    public void Both_directions_of_the_head_turn_occur()
    {
        using var game = new GameTestHost();
        var d = Doll();
        var starts = new HashSet<float>();
        // If both directions are equally likely, twenty turns all going the same way would happen
        // only about twice in a million runs.
        for (var i = 0; i < 20; i++)
        {
            d.Boss.SetState(ELightState.Green, 0.1f);
            game.Host.Step();
            // One frame in, the head has left its drawn start toward 180.
            starts.Add(d.Boss.CurHeadRotZ < 180f ? 0f : 360f);
            // Lets the 0.1 s turn finish, so that the next pass starts from a settled red and its
            // request for green is not a repeat.
            game.Host.RunSeconds(0.15f);
            d.Boss.SetState(ELightState.Red, 0f);
        }
        Assert.Equal(2, starts.Count);
    }

    [Fact]
    public void A_gun_aims_stretches_its_laser_to_the_target_and_flashes_while_it_has_free_effects()
    {
        using var game = new GameTestHost();
        var gunObj = new SceneObject("Gun");
        gunObj.Transform.Position = new Vector3(0, 3, 10);
        var body = SceneObject.CreateChild(gunObj.Transform, "Body").Transform;
        var muzzle = SceneObject.CreateChild(body, "Muzzle").Transform;
        muzzle.LocalPosition = new Vector3(0, 0, 1);
        var laser = new SceneObject("Laser").Transform;
        var flash = new SceneObject("Flash");
        var emitter = flash.AddComponent<ParticleEmitter>();
        var effect = flash.AddComponent<SimpleParticleController>();
        effect._particles = [emitter];
        var gun = gunObj.AddComponent<RLGL_MachineGun>();
        gun._machineGunTf = body;
        gun._fireBeginTf = muzzle;
        gun._laserTf = laser;
        // A single effect, so that the second shot finds none free.
        gun._effects = [effect];

        var target = new Vector3(4, 1, 0);
        gun.Fire(target);
        // Read after Fire, because swinging the body carries the muzzle with it.
        var m = muzzle.Position;
        Assert.Equal(m, laser.Position);
        // The beam is one unit long in its own space, so its Z scale is its length, and the local
        // point (0, 0, 1) is its far end.
        Assert.Equal(Vector3.Distance(m, target), laser.LocalScale.Z, 3);
        var tip = laser.TransformPoint(new Vector3(0, 0, 1));
        Assert.True(Vector3.Distance(tip, target) < 0.01f, $"beam ends at {tip}");
        Assert.True(effect.IsShowing);

        // All flashes busy: the gun still swings and the beam still moves.
        var count = emitter.ParticleCount;
        // The host has not stepped since the first shot, so the only flash is still showing and no
        // particles may be added.
        gun.Fire(new Vector3(-4, 1, 0));
        Assert.Equal(count, emitter.ParticleCount);
        Assert.True(laser.Forward.X < 0f);

        var length = laser.LocalScale.Z;
        gun.HideLaser();
        // Hiding moves the beam below the ground and keeps its length, rather than switching it
        // off.
        Assert.Equal(new Vector3(0, -10, 0), laser.Position);
        Assert.Equal(length, laser.LocalScale.Z);
    }

    private sealed class ApproxVector : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors that are equal within the tolerance must share a hash code, and a constant is
        /// the simple way to ensure that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
