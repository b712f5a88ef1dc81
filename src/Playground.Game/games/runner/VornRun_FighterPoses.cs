using System.Numerics;
using Playground.Engine.Animation;
using Tessaro.Game.Common.Scripts;
using VornGame.RedLightGreenLight.SceneObject;

namespace Tessaro.VornRun;

/// <summary>
/// The fighters' poses, each entered from any state by its trigger: idle, run, the guard, three
/// punches and the three hits that answer them, the fall and the winner's swagger. A punch or a
/// hit restarts on every tap and settles back into the guard.
/// </summary>
public static class VornRun_FighterPoses
{
    public const float PunchSeconds = 0.3f;
    public const float HitSeconds = 0.4f;

    /// <summary>Every trigger of the fighters' controller.</summary>
    public static readonly string[] Triggers =
        ["idle", "run", "fight_idle", "punch_1", "punch_2", "punch_3", "hit_1", "hit_2", "hit_3", "die_2", "swagger_walk"];

    /// <summary>
    /// Sets one trigger and clears the others: a trigger asking for the pose already playing is never
    /// used up, and left standing it would pull the fighter back the moment another pose began.
    /// </summary>
    public static void Play(Animator? animator, string trigger)
    {
        if (animator is null) return;
        foreach (var t in Triggers)
            if (t != trigger) animator.ResetTrigger(t);
        animator.SetTrigger(trigger);
    }

    public static AnimatorController Controller()
    {
        var c = new AnimatorController();
        var idle = c.AddState("Idle", 2f, loop: true, static (p, t) => Idle(Rig(p), p, t));
        c.DefaultState = idle;
        Trigger(c, "idle", idle);
        Trigger(c, "run", c.AddState("Run", 0.46f, true, static (p, t) => Rig(p).Run(p, t, 50f, 10f)));
        var guard = c.AddState("FightIdle", 0.8f, true, static (p, t) => Guard(Rig(p), p, t));
        Trigger(c, "fight_idle", guard);

        StatePose[] punches =
        [
            static (p, t) => Straight(Rig(p), p, t, right: true),
            static (p, t) => Straight(Rig(p), p, t, right: false),
            static (p, t) => Uppercut(Rig(p), p, t),
        ];
        StatePose[] hits =
        [
            static (p, t) => Recoil(Rig(p), p, t, back: 22f, roll: 0f, push: 0.3f),
            static (p, t) => Recoil(Rig(p), p, t, back: 10f, roll: 18f, push: 0.2f),
            static (p, t) => Recoil(Rig(p), p, t, back: 30f, roll: 0f, push: 0.6f),
        ];
        for (var k = 0; k < 3; k++)
        {
            var n = (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var punch = c.AddState("Punch" + n, PunchSeconds, false, punches[k]);
            punch.AddTransition(guard).WithDuration(0.06f);
            Trigger(c, "punch_" + n, punch, again: true);
            var hit = c.AddState("Hit" + n, HitSeconds, false, hits[k]);
            hit.AddTransition(guard).WithDuration(0.08f);
            Trigger(c, "hit_" + n, hit, again: true);
        }
        Trigger(c, "die_2", c.AddState("Die2", 0.9f, false, static (p, t) => Rig(p).Fall(p, t, -1f)));
        Trigger(c, "swagger_walk", c.AddState("SwaggerWalk", 1.1f, true, static (p, t) => Swagger(Rig(p), p, t)));
        return c;
    }

    private static FigureRig Rig(Pose p) => FigureRig.Of(p);

    private static void Trigger(AnimatorController c, string trigger, AnimatorState state, bool again = false)
    {
        c.AddTrigger(trigger);
        var t = c.AddAnyStateTransition(state).WhenTrigger(trigger).WithDuration(again ? 0.04f : 0.12f);
        if (again) t.ToSelf();
    }

    private static void Idle(FigureRig r, Pose p, float t)
    {
        var breath = MathF.Sin(t * MathF.Tau);
        r.Stand(p);
        p.SetScale(r.Hips, new Vector3(1f, 1f + 0.02f * breath, 1f));
        p.SetEuler(r.ArmL, new Vector3(0f, 0f, -8f - 2f * breath));
        p.SetEuler(r.ArmR, new Vector3(0f, 0f, 8f + 2f * breath));
    }

    /// <summary>Fists up before the chin, feet apart, bouncing on the toes.</summary>
    private static void Guard(FigureRig r, Pose p, float t)
    {
        var bob = MathF.Sin(t * MathF.Tau);
        p.SetPosition(r.Model, new Vector3(0f, 0.04f * MathF.Abs(bob), 0f));
        p.SetEuler(r.Model, new Vector3(8f, 0f, 0f));
        p.SetEuler(r.ArmL, new Vector3(-80f - 6f * bob, 0f, 28f));
        p.SetEuler(r.ArmR, new Vector3(-80f + 6f * bob, 0f, -28f));
        p.SetEuler(r.LegL, new Vector3(-14f, 0f, -8f));
        p.SetEuler(r.LegR, new Vector3(10f, 0f, 8f));
    }

    /// <summary>0 to 1 fast over the first third, then back: the snap of a punch or a recoil.</summary>
    private static float Snap(float t) => t < 0.33f ? 1f - (1f - t / 0.33f) * (1f - t / 0.33f) : 1f - (t - 0.33f) / 0.67f;

    private static void Straight(FigureRig r, Pose p, float t, bool right)
    {
        Guard(r, p, 0f);
        var s = Snap(t);
        var side = right ? 1f : -1f;
        p.SetPosition(r.Model, new Vector3(0f, 0f, 0.35f * s));
        p.SetEuler(r.Model, new Vector3(8f + 10f * s, -side * 22f * s, 0f));
        var arm = right ? r.ArmR : r.ArmL;
        p.SetEuler(arm, new Vector3(-80f - 16f * s, 0f, -side * 28f * (1f - s)));
    }

    private static void Uppercut(FigureRig r, Pose p, float t)
    {
        Guard(r, p, 0f);
        var s = Snap(t);
        p.SetPosition(r.Model, new Vector3(0f, 0.12f * s, 0.25f * s));
        p.SetEuler(r.Model, new Vector3(8f - 14f * s, -12f * s, 0f));
        p.SetEuler(r.ArmR, new Vector3(-60f - 100f * s, 0f, -28f * (1f - s)));
    }

    /// <summary>Knocked back from the front: the body leans away, the head snaps, the arms fly open.</summary>
    private static void Recoil(FigureRig r, Pose p, float t, float back, float roll, float push)
    {
        var s = Snap(t);
        p.SetPosition(r.Model, new Vector3(0f, 0.05f * s, -push * s));
        p.SetEuler(r.Model, new Vector3(8f - (back + 8f) * s, 0f, roll * s));
        p.SetEuler(r.Head, new Vector3(-25f * s, 20f * s * (roll > 0f ? 1f : 0f), 0f));
        p.SetEuler(r.ArmL, new Vector3(-80f + 50f * s, 0f, 28f - 70f * s));
        p.SetEuler(r.ArmR, new Vector3(-80f + 50f * s, 0f, -28f + 70f * s));
        p.SetEuler(r.LegL, new Vector3(-14f, 0f, -8f));
        p.SetEuler(r.LegR, new Vector3(10f, 0f, 8f));
    }

    /// <summary>The winner's strut: chest out, shoulders rolling, arms swinging wide.</summary>
    private static void Swagger(FigureRig r, Pose p, float t)
    {
        var s = MathF.Sin(t * MathF.Tau);
        p.SetPosition(r.Model, new Vector3(0f, 0.06f * MathF.Abs(s), 0f));
        p.SetEuler(r.Model, new Vector3(-6f, 10f * s, 7f * s));
        p.SetEuler(r.Head, new Vector3(-10f, -8f * s, 6f * s));
        p.SetEuler(r.ArmL, new Vector3(30f * s, 0f, -28f));
        p.SetEuler(r.ArmR, new Vector3(-30f * s, 0f, 28f));
        p.SetEuler(r.LegL, new Vector3(-24f * s, 0f, 0f));
        p.SetEuler(r.LegR, new Vector3(24f * s, 0f, 0f));
    }
}
