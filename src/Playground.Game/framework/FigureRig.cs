using System.Numerics;
using Playground.Engine;
using Playground.Engine.Animation;
using Playground.Engine.Mathematics;

namespace Tessaro.Game.Common.Scripts;

/// <summary>The moving parts of the rounded figure five games share, and the poses they are turned through.</summary>
public sealed class FigureRig : Component
{
    public Transform Model = null!;
    public Transform Hips = null!;
    public Transform Head = null!;
    public Transform ArmL = null!;
    public Transform ArmR = null!;
    public Transform LegL = null!;
    public Transform LegR = null!;

    // The arms' outward tilt while running.
    private static readonly HalfAngle ArmOutL = HalfAngle.Of(-10f);
    private static readonly HalfAngle ArmOutR = HalfAngle.Of(10f);

    public static FigureRig Of(Pose pose) => pose.Animator.GetComponent<FigureRig>()!;

    /// <summary>Upright, feet on the ground.</summary>
    public void Stand(Pose p)
    {
        p.SetPosition(Model, Vector3.Zero);
        p.SetRotation(Model, Quaternion.Identity);
        p.SetRotation(LegL, Quaternion.Identity);
        p.SetRotation(LegR, Quaternion.Identity);
    }

    /// <summary>Standing at rest, breathing: the body swells a little and the arms sway with it.</summary>
    public void Breathe(Pose p, float t)
    {
        var breath = MathF.Sin(t * MathF.Tau);
        Stand(p);
        p.SetScale(Hips, new Vector3(1f, 1f + 0.02f * breath, 1f));
        p.SetEuler(ArmL, new Vector3(0f, 0f, -8f - 2f * breath));
        p.SetEuler(ArmR, new Vector3(0f, 0f, 8f + 2f * breath));
    }

    /// <summary>Hopping on the spot with both arms up.</summary>
    public void Cheer(Pose p, float t)
    {
        Stand(p);
        p.SetPosition(Model, new Vector3(0f, 0.35f * MathF.Abs(MathF.Sin(t * MathF.PI)), 0f));
        p.SetEuler(ArmL, new Vector3(0f, 0f, -165f));
        p.SetEuler(ArmR, new Vector3(0f, 0f, 165f));
    }

    /// <summary>Arms and legs swinging opposite each other, body leaning into the run.</summary>
    public void Run(Pose p, float t, float swing, float lean) => Run(p, t, swing, Rotations.Euler(lean, 0f, 0f));

    /// <summary>The run with the body's lean as a rotation, for a state that works it out once.</summary>
    public void Run(Pose p, float t, float swing, Quaternion lean)
    {
        var s = MathF.Sin(t * MathF.Tau);
        // Each arm swings with the opposite leg: the two angles are worked out once for both parts they turn.
        var forward = HalfAngle.Of(swing * s);
        var back = HalfAngle.Of(-swing * s);
        p.SetPosition(Model, new Vector3(0f, 0.08f * MathF.Abs(s), 0f));
        p.SetRotation(Model, lean);
        p.SetRotation(ArmL, Rotations.Euler(forward, HalfAngle.Zero, ArmOutL));
        p.SetRotation(ArmR, Rotations.Euler(back, HalfAngle.Zero, ArmOutR));
        p.SetRotation(LegL, Rotations.Euler(back, HalfAngle.Zero, HalfAngle.Zero));
        p.SetRotation(LegR, Rotations.Euler(forward, HalfAngle.Zero, HalfAngle.Zero));
    }

    /// <summary>Topples onto its back (direction −1) or face (+1) and lies there.</summary>
    public void Fall(Pose p, float t, float direction)
    {
        var k = MathF.Min(1f, t);
        var eased = 1f - (1f - k) * (1f - k);
        p.SetPosition(Model, new Vector3(0f, 0.12f * eased, 0f));
        p.SetEuler(Model, new Vector3(88f * direction * eased, 0f, 0f));
        p.SetEuler(ArmL, new Vector3(0f, 0f, -70f * eased));
        p.SetEuler(ArmR, new Vector3(0f, 0f, 70f * eased));
        p.SetEuler(LegL, new Vector3(0f, 0f, -12f * eased));
        p.SetEuler(LegR, new Vector3(0f, 0f, 12f * eased));
    }
}
