/*
 * Checks how contestants run, stop, die and survive, without a stage or its boss. `Field` builds
 * them from the template and hands each one a light that the test sets and a list that collects
 * survivors. A test then starts them, steps the host and watches their state, speed and last
 * animation trigger. The user's character is moved with `BeginMove` and `SetMoveDir`, while the AI
 * ones decide from the light alone.
 */
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Animation;
using Playground.Engine.Haptics;
using Playground.Engine.Physics;
using Playground.Engine.Platform;
using Playground.Game.Tests.Support;
using Tessaro.Util;
using VornGame.RedLightGreenLight.Common;
using VornGame.RedLightGreenLight.SceneObject;
using static VornGame.RedLightGreenLight.SceneObject.RLGL_Character;

namespace Playground.Game.Tests.RedLightGreenLight;

public sealed class ContestantTests
{
    /// <summary>A field of contestants from the shipped template, reading a light the test sets.</summary>
    private sealed class Field
    {
        /// <summary>
        /// Contestants read this through a lambda, so a new value counts from their next read.
        /// </summary>
        public ELightState Light = ELightState.Red;
        public readonly List<RLGL_Character> All = [];
        public readonly List<RLGL_Character> Survived = [];

        public Field(int count)
        {
            RLGL_CharacterTemplate.Register();
            var root = new SceneObject("Characters").Transform;
            var template = Resources.LoadTemplate(RLGL_CharacterTemplate.Path);
            for (var i = 0; i < count; i++)
            {
                // Ten to a row, 2 apart: contestant 23 starts at (6, 0, 4). The first test works
                // out the starting Z from `Id` in the same way, so both must change together.
                var c = ObjectUtil.Instantiate<RLGL_Character>(template, root, new Vector3(i % 10 * 2f, 0, i / 10 * 2f))!;
                c.Init(i, () => Light, Survived.Add);
                All.Add(c);
            }
        }
    }

    [Fact]
    public void The_smart_AI_never_starts_on_orange_and_stops_at_its_first_orange_frame_while_ordinary_AI_sometimes_runs_into_it()
    {
        using var game = new GameTestHost();
        var field = new Field(100);
        foreach (var c in field.All) c.StartIngame();
        var smart = field.All.Where(c => c.IsSmartAI).ToList();
        Assert.NotEmpty(smart);
        // Who is smart varies within the hundred, so only bounds are checked: at least one and
        // fewer than 30.
        Assert.True(smart.Count < 30, $"{smart.Count} smart of 100");

        // Holds each contestant's state from the frame before, so a start is seen as a change into
        // `Run` and counted once.
        var before = field.All.ToDictionary(c => c, c => c.State);
        int smartRuns = 0, smartOrangeStarts = 0, ordinaryOrangeStarts = 0, smartRunningInOrange = 0;
        for (var cycle = 0; cycle < 6; cycle++)
        {
            // At 60 steps a second, one cycle is 120 green, 36 orange and 60 red frames.
            foreach (var (light, seconds) in new[] { (ELightState.Green, 2f), (ELightState.Orange, 0.6f), (ELightState.Red, 1f) })
            {
                field.Light = light;
                for (var f = 0; f < (int)(seconds * 60); f++)
                {
                    game.Host.Step();
                    foreach (var c in field.All)
                    {
                        var started = c.State == EState.Run && before[c] != EState.Run;
                        if (c.IsSmartAI)
                        {
                            if (started) smartRuns++;
                            // Red counts here as well as orange: a smart AI may start on green
                            // only.
                            if (started && light != ELightState.Green) smartOrangeStarts++;
                            // The first orange frame is excused, because the light has only just
                            // changed when that step runs. From the second on, a smart AI must
                            // stand.
                            if (light == ELightState.Orange && f > 0 && c.State == EState.Run) smartRunningInOrange++;
                        }
                        else if (started && light == ELightState.Orange)
                        {
                            ordinaryOrangeStarts++;
                        }
                        // Updated only after the checks, which need the old state.
                        before[c] = c.State;
                    }
                }
            }
        }
        // Asks for five starts per smart AI on average over six green phases, which leaves some
        // slack for chance.
        Assert.True(smartRuns >= smart.Count * 5, $"smart runs {smartRuns}");
        Assert.Equal(0, smartOrangeStarts);
        Assert.Equal(0, smartRunningInOrange);
        Assert.True(ordinaryOrangeStarts > 0, "an ordinary AI runs on orange one time in ten");
        // Everyone ran somewhere ahead, within the heading spread.
        Assert.All(field.All, c => Assert.True(c.Transform.Position.Z > c.Id / 10 * 2f + 1f));
    }

    [Fact]
    public void A_runner_that_is_shot_passes_through_idle_dies_and_ignores_later_input_until_revived()
    {
        using var game = new GameTestHost();
        var field = new Field(2);
        var user = field.All[0];
        user.SetToUserCharacter();
        user.StartIngame();
        var animator = user.GetComponent<Animator>()!;

        user.BeginMove();
        // Equal parts X and Z make a heading of 45 degrees, measured from +Z.
        user.SetMoveDir(Vector3.Normalize(new Vector3(1, 0, 1)));
        Assert.Equal(45f, user.Transform.EulerAngles.Y, 1);
        game.Host.RunSeconds(1.1f);
        Assert.Equal(EState.Run, user.State);
        Assert.Equal(RLGL_CharacterTemplate.RunTopSpeed, user.MoveSpeed, 3); // the ramp from the start speed reaches the top after a second
        // The run has several variants, so the one actually chosen is kept for the check after the
        // shot.
        var runTrigger = user.LastAnimationTrigger;
        Assert.StartsWith("Run", runTrigger);

        // True kills the runner; false, used at the end of this test, only stops its routines.
        user.StopIngame(true);
        Assert.Equal(EState.Die, user.State);
        Assert.StartsWith("Die", user.LastAnimationTrigger);
        // A run trigger left pending could pull the animator out of the death pose later.
        Assert.False(animator.IsTriggerSet(runTrigger));
        Assert.Contains(Haptics.History, h => h.Pulse == HapticPulse.Failure);

        // The snapshot is taken after death. None of the calls that follow may move, turn or
        // re-animate the body.
        var at = user.Transform.Position;
        var rot = user.Transform.Rotation;
        user.BeginMove();
        user.SetMoveDir(new Vector3(-1, 0, 0));
        user.FinishMove();
        user.PlayAnimation(EState.Run);
        game.Host.Step(10);
        Assert.Equal(EState.Die, user.State);
        Assert.Equal(at, user.Transform.Position);
        Assert.Equal(rot, user.Transform.Rotation);
        Assert.StartsWith("Die", user.LastAnimationTrigger);
        game.Host.RunSeconds(0.6f);
        Assert.True(animator.GetCurrentStateInfo().IsName("Die") || animator.GetCurrentStateInfo().IsName("Die_Forward"));

        user.PlayAnimation(EState.Survived); // plays even on a dead contestant
        Assert.StartsWith("Survived", user.LastAnimationTrigger);

        user.Revive();
        Assert.Equal(EState.Idle, user.State);
        // A second revival changes nothing on a contestant who is already alive.
        user.Revive();
        Assert.Equal(EState.Idle, user.State);

        // Stopping only the routines leaves a runner running.
        var ai = field.All[1];
        field.Light = ELightState.Green;
        ai.StartIngame();
        // An AI starts in its own time, so the test waits up to 120 steps for it to run.
        Assert.True(game.Host.RunUntil(() => ai.State == EState.Run, 120));
        ai.StopIngame(false);
        var z = ai.Transform.Position.Z;
        game.Host.Step(30);
        Assert.Equal(EState.Run, ai.State);
        Assert.True(ai.Transform.Position.Z > z + 1f);
    }

    [Fact]
    public void Crossing_the_finish_line_dives_on_at_the_crossing_speed_and_reports_survival_after_the_dive()
    {
        using var game = new GameTestHost();
        var field = new Field(1);
        // The line is an object on the finish-line layer with a box collider. It is 0.3 deep and
        // centred at Z = 3, straight ahead of the contestant, who starts at the origin.
        var line = new SceneObject("Finish Line") { Layer = Layers.NameToLayer(Tessaro.Game.Common.Scripts.GameLayers.FinishLineName) };
        line.Transform.Position = new Vector3(0, 0.5f, 3f);
        line.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 0.3f);
        var c = field.All[0];
        c.SetToUserCharacter();
        c.StartIngame();
        c.BeginMove();
        c.SetMoveDir(Vector3.UnitZ);

        Assert.True(game.Host.RunUntil(() => c.State == EState.Survived, 120), $"at {c.Transform.Position}");
        Assert.Equal("Dive", c.LastAnimationTrigger);
        // The speed at the crossing depends on how far the ramp had got, so it is read here and
        // only bounded by start and top speed.
        var speed = c.MoveSpeed;
        Assert.InRange(speed, RLGL_CharacterTemplate.RunStartSpeed, RLGL_CharacterTemplate.RunTopSpeed);
        var z = c.Transform.Position.Z;
        game.Host.RunSeconds(0.5f);
        // The dive goes on at that same speed: half a second adds half of it to Z, to one decimal.
        Assert.Equal(z + speed * 0.5f, c.Transform.Position.Z, 1);
        // The state changes at the crossing but the report waits for the dive. It is still missing
        // after 0.5 s and has come, exactly once, by 1.1 s.
        Assert.Empty(field.Survived);
        game.Host.RunSeconds(0.6f);
        Assert.Equal([c], field.Survived);
        Assert.Equal(speed, c.MoveSpeed);

        // Survived is final.
        c.StopIngame(true);
        c.FinishMove();
        Assert.Equal(EState.Survived, c.State);
    }
}
