/*
 * Assembles a figure from primitive shapes on a rig and gives it an animator whose poses are
 * computed in code. Build places the root, hangs body, head and limbs on the rig, adds the guard's
 * or the player's extras, then attaches the one controller that all figures share. Each pose
 * fetches the rig of the figure being posed and calculates its angles from the time it is given,
 * so the shared states hold nothing that belongs to one figure.
 */
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Animation;
using Playground.Engine.Mathematics;
using Playground.Engine.Rendering;
using Tessaro.Game.Common.Scripts;
using Tessaro.Util;
using VornGame.RedLightGreenLight.SceneObject;
using EngineObject = Playground.Engine.SceneObject;

namespace Tessaro.Dalgona;

/// <summary>
/// The player and the guard: rounded figures of the same parts as the contestants of the first game,
/// each with an animator whose poses are entered by the triggers "idle", "pistol2", "standing_yell" and "fall".
/// </summary>
public static class DalgonaFigure
{
    /// <summary>
    /// Made by the first Build and reused by later ones; a pose that captured a particular figure's
    /// parts would therefore move the wrong body.
    /// </summary>
    private static AnimatorController? _controller;

    public static Animator Build(string name, Vector3 at, float yawDegrees, float scale, Color outfit, bool guard)
    {
        var root = new EngineObject(name);
        root.Transform.Position = at;
        root.Transform.EulerAngles = new Vector3(0f, yawDegrees, 0f);
        root.Transform.LocalScale = new Vector3(scale);
        var rig = FigureBuilder.AddRig(root);
        var model = rig.Model;
        FigureBuilder.Shadow(root.Transform);

        var cloth = new Material(outfit, name + " Outfit");
        var skin = new Material(DalgonaPalette.Skin, "Skin");
        var dark = new Material(DalgonaPalette.Hair, "Hair");
        // The hips carry the body, head and arms, while the legs hang from the model at the same
        // height of 0.55, so scaling or turning the hips leaves the legs alone.
        rig.Hips = EngineObject.CreateChild(model, "Hips").Transform;
        rig.Hips.LocalPosition = new Vector3(0f, 0.55f, 0f);
        Shapes.Shape(PrimitiveType.Capsule, cloth, "Body", new Vector3(0f, 0.38f, 0f), new Vector3(0.62f, 0.42f, 0.5f), rig.Hips);
        rig.Head = Shapes.Shape(PrimitiveType.Sphere, skin, "Head", new Vector3(0f, 0.98f, 0f), new Vector3(0.5f), rig.Hips).Transform;
        if (guard)
        {
            // A flat cap with a short brim, and a collar of the cap's colour.
            var cap = new Material(DalgonaPalette.GuardCap, "Cap");
            // Cap and brim are children of the head and inherit its scale of 0.5: a width of 1.08
            // comes to 0.54 in the hips' units, just wider than the head. The collar sits on the
            // hips and is sized in their units.
            Shapes.Shape(PrimitiveType.Cylinder, cap, "Cap", new Vector3(0f, 0.42f, 0f), new Vector3(1.08f, 0.22f, 1.08f), rig.Head);
            Shapes.Shape(PrimitiveType.Cube, cap, "Brim", new Vector3(0f, 0.3f, 0.55f), new Vector3(0.8f, 0.06f, 0.45f), rig.Head);
            Shapes.Shape(PrimitiveType.Cylinder, cap, "Collar", new Vector3(0f, 0.74f, 0f), new Vector3(0.4f, 0.05f, 0.36f), rig.Hips);
        }
        else
        {
            Shapes.Shape(PrimitiveType.Sphere, dark, "Hair", new Vector3(0f, 0.24f, -0.1f), new Vector3(1.04f, 0.62f, 1.0f), rig.Head);
            // A white number patch on the chest.
            Shapes.Shape(PrimitiveType.Cube, new Material(Color.White, "Patch"), "Patch", new Vector3(0.14f, 0.55f, 0.24f), new Vector3(0.16f, 0.12f, 0.04f), rig.Hips);
        }
        foreach (var side in new[] { -1f, 1f })
            Shapes.Shape(PrimitiveType.Sphere, dark, "Eye", new Vector3(side * 0.17f, 0.05f, 0.45f), new Vector3(0.09f, 0.12f, 0.06f), rig.Head);
        rig.ArmL = FigureBuilder.Limb(rig.Hips, "Arm L", new Vector3(-0.36f, 0.62f, 0f), cloth, 0.17f, 0.26f);
        rig.ArmR = FigureBuilder.Limb(rig.Hips, "Arm R", new Vector3(0.36f, 0.62f, 0f), cloth, 0.17f, 0.26f);
        rig.LegL = FigureBuilder.Limb(model, "Leg L", new Vector3(-0.15f, 0.55f, 0f), dark, 0.2f, 0.28f);
        rig.LegR = FigureBuilder.Limb(model, "Leg R", new Vector3(0.15f, 0.55f, 0f), dark, 0.2f, 0.28f);
        if (guard)
        {
            var metal = new Material(DalgonaPalette.Pistol, "Pistol");
            // Hanging the pistol from the right arm makes it follow when the "pistol2" pose lifts
            // that arm.
            var hand = EngineObject.CreateChild(rig.ArmR, "Pistol").Transform;
            hand.LocalPosition = new Vector3(0f, -0.5f, 0.05f);
            Shapes.Shape(PrimitiveType.Cube, metal, "Grip", new Vector3(0f, 0.02f, 0f), new Vector3(0.07f, 0.14f, 0.08f), hand);
            Shapes.Shape(PrimitiveType.Cube, metal, "Barrel", new Vector3(0f, -0.04f, 0.1f), new Vector3(0.08f, 0.08f, 0.26f), hand);
        }

        var animator = root.AddComponent<Animator>();
        animator.Controller = _controller ??= Controller();
        return animator;
    }

    /// <summary>
    /// Idle is the default state, so a figure stands breathing until a trigger arrives; the other
    /// poses are reached only through theirs.
    /// </summary>
    private static AnimatorController Controller()
    {
        var c = new AnimatorController();
        var idle = c.AddState("Idle", 2.4f, loop: true, static (p, t) =>
        {
            var r = FigureRig.Of(p);
            // One full sine wave as t goes from 0 to 1, so the loop closes without a jump. The
            // hips' height swings between 0.98 and 1.02 and the arms between 6 and 10 degrees from
            // the body.
            var breath = MathF.Sin(t * MathF.Tau);
            r.Stand(p);
            p.SetScale(r.Hips, new Vector3(1f, 1f + 0.02f * breath, 1f));
            p.SetEuler(r.ArmL, new Vector3(0f, 0f, -8f - 2f * breath));
            p.SetEuler(r.ArmR, new Vector3(0f, 0f, 8f + 2f * breath));
        });
        c.DefaultState = idle;
        // "idle" may restart the idle itself, so a trigger given while idling is used up and not kept for later.
        Enter(c, "idle", idle).ToSelf();
        // The guard lifts the pistol and aims it straight ahead.
        Enter(c, "pistol2", c.AddState("Pistol", 0.5f, loop: false, static (p, t) =>
        {
            var r = FigureRig.Of(p);
            var k = Ease(t);
            r.Stand(p);
            // As k goes from 0 to 1 the arm rises to -90 degrees while its sideways tilt of 8
            // fades to 0; halfway, at t = 0.5, k is 0.75, giving -67.5 and 2.
            p.SetEuler(r.ArmR, new Vector3(-90f * k, 0f, 8f * (1f - k)));
            p.SetEuler(r.ArmL, new Vector3(0f, 0f, -8f));
            p.SetEuler(r.Head, new Vector3(0f, 0f, 0f));
        }));
        // Arms up, hopping and waving.
        Enter(c, "standing_yell", c.AddState("Yell", 0.6f, loop: true, static (p, t) =>
        {
            var r = FigureRig.Of(p);
            var wave = MathF.Sin(t * MathF.Tau);
            r.Stand(p);
            // The absolute value turns the half sine into a hop that leaves the ground at t = 0,
            // peaks at 0.3 and lands at t = 1, ready to repeat. The arms wave 20 degrees either
            // side of 150.
            p.SetPosition(r.Model, new Vector3(0f, 0.3f * MathF.Abs(MathF.Sin(t * MathF.PI)), 0f));
            p.SetEuler(r.ArmL, new Vector3(0f, 0f, -150f - 20f * wave));
            p.SetEuler(r.ArmR, new Vector3(0f, 0f, 150f + 20f * wave));
        }));
        Enter(c, "fall", c.AddState("Fall", 0.6f, loop: false, static (p, t) => FigureRig.Of(p).Fall(p, t, -1f)));
        return c;
    }

    /// <summary>
    /// Fast at first, then settling: the remaining distance is squared, so 0.5 gives 1 - 0.25 =
    /// 0.75. Clamping keeps a t beyond 1 at the finished pose.
    /// </summary>
    private static float Ease(float t)
    {
        var k = Math.Clamp(t, 0f, 1f);
        return 1f - (1f - k) * (1f - k);
    }

    /// <summary>
    /// Declares the trigger and lets it enter the state from any other with a 0.15 blend. The
    /// transition is returned so the caller can refine it, as "idle" does with ToSelf.
    /// </summary>
    private static AnimatorTransition Enter(AnimatorController c, string trigger, AnimatorState state)
    {
        c.AddTrigger(trigger);
        return c.AddAnyStateTransition(state).WhenTrigger(trigger).WithDuration(0.15f);
    }
}
