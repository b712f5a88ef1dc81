/*
 * Builds the glass bridge's jumper in code and registers it as a resource template under Path.
 * Build makes the rigged figure first, then hangs the ring, the camera aim and the physics on the
 * root, and last adds the components that are handed references to those parts, so the order
 * matters. Controller supplies the animation: states whose poses are computed from the time t
 * within the state, entered by triggers. The controller is built once and shared by the jumpers
 * made here.
 */
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Animation;
using Playground.Engine.Mathematics;
using Playground.Engine.Physics;
using Playground.Engine.Platform;
using Playground.Engine.Rendering;
using Tavik_Template.CustomEvent;
using Tavik_Template.DataAssets;
using Tessaro.BuildTools;
using Tessaro.Game.Common.Scripts;
using Tessaro.Util;
using VornGame.RedLightGreenLight.SceneObject;
using EngineObject = Playground.Engine.SceneObject;

namespace Tessaro.Game._5._Glass_bridge.Scripts;

/// <summary>
/// The jumper template: the same rounded figure of primitives as the other games' contestants, in the
/// player's orange with the player's ring under it, with its jump, fall and cheer poses.
/// </summary>
public static class GlassBridgeJumperTemplate
{
    public const string Path = "GlassBridge/Jumper";
    public const string CameraAimName = "Camera Aim";

    /// <summary>
    /// Filled by the first Build and reused by later ones, so a change made to it at run time
    /// reaches each jumper that holds it.
    /// </summary>
    private static AnimatorController? _controller;

    public static void Register() => Resources.RegisterTemplate(Path, Build);

    public static EngineObject Build()
    {
        var root = EngineObject.CreateTemplate("Jumper");
        var rig = FigureBuilder.AddRig(root);
        var model = rig.Model;

        var suit = new Material(GlassBridgePalette.Player, "Tracksuit");
        var skin = new Material(GlassBridgePalette.Skin, "Skin");
        var pants = new Material(GlassBridgePalette.Pants, "Pants");
        FigureBuilder.Figure(rig, model, suit, suit, skin, pants);
        // A cream number patch on the back, the side the camera sees.
        Shapes.Shape(PrimitiveType.Cube, new Material(GlassBridgePalette.Cream, "Bib"), "Bib", new Vector3(0f, 0.42f, -0.24f), new Vector3(0.3f, 0.26f, 0.04f), rig.Hips);

        var ring = Primitive.Create(PrimitiveType.Cylinder, GlassBridgePalette.Player, "Ring", root.Transform);
        ring.GetComponent<MeshRenderer>()!.SharedMaterial.Unlit = true;
        ring.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        ring.Transform.LocalScale = new Vector3(0.8f, 0.01f, 0.8f);

        // The follow camera looks a little ahead of the jumper, at the pairs to come.
        EngineObject.CreateChild(root.Transform, CameraAimName).Transform.LocalPosition = new Vector3(0f, 0f, 5f);

        var body = root.AddComponent<Rigidbody>();
        // While kinematic, the body is not moved by gravity or forces; the mass and drag below
        // only tell once this is switched off.
        body.IsKinematic = true;
        body.Mass = 60f;
        body.AngularDrag = 100f;
        var volume = root.AddComponent<CapsuleCollider>();
        volume.Radius = 0.3f;
        volume.Height = 1.7f;
        // Half the height, so the capsule runs from the root's origin at the feet (0) up to 1.7.
        // Change height and centre together.
        volume.Center = new Vector3(0f, 0.85f, 0f);

        var animator = root.AddComponent<Animator>();
        animator.Controller = _controller ??= Controller();

        var ragdoll = root.AddComponent<RagdollController>();
        ragdoll.baseCollider = volume;
        ragdoll.anim = animator;

        var player = root.AddComponent<GlassBridgePlayer>();
        player.rigid = body;
        player.anim = animator;
        player.model = model;
        player.showBloodEffectEvent = DataAsset.Load(GlassBridgeBuilder.ShowBloodEffectEventPath, AssetJson.Default.GameEventVec3);
        return root;
    }

    /// <summary>Idle, three jumps picked by "JumpType", the fall and the cheer, each entered from any state.</summary>
    private static AnimatorController Controller()
    {
        var c = new AnimatorController();
        c.AddTrigger("Jump");
        c.AddTrigger("Fall");
        c.AddTrigger("Idle");
        c.AddTrigger("Win");
        // Must be 0, 1 or 2 when "Jump" fires; another value matches none of the jump transitions.
        c.AddInt("JumpType");

        var idle = c.AddState("Idle", 2f, loop: true, static (p, t) => FigureRig.Of(p).Breathe(p, t));
        c.DefaultState = idle;
        Enter(c, idle, "Idle");

        // A crouch while gathering (the first third), then the leap with a pose of its own.
        Jump(c, 0, static (p, r, k) =>
        {
            p.SetEuler(r.ArmL, new Vector3(-160f * k, 0f, -15f));
            p.SetEuler(r.ArmR, new Vector3(-160f * k, 0f, 15f));
        });
        Jump(c, 1, static (p, r, k) =>
        {
            p.SetEuler(r.ArmL, new Vector3(0f, 0f, -120f * k));
            p.SetEuler(r.ArmR, new Vector3(0f, 0f, 120f * k));
            p.SetEuler(r.LegL, new Vector3(0f, 0f, -20f * k));
            p.SetEuler(r.LegR, new Vector3(0f, 0f, 20f * k));
        });
        Jump(c, 2, static (p, r, k) =>
        {
            p.SetEuler(r.ArmL, new Vector3(40f * k, 0f, -20f));
            p.SetEuler(r.ArmR, new Vector3(-150f * k, 0f, 20f));
            p.SetEuler(r.LegL, new Vector3(-60f * k, 0f, 0f));
            p.SetEuler(r.LegR, new Vector3(30f * k, 0f, 0f));
        });

        var fall = c.AddState("Fall", 0.4f, loop: true, static (p, t) =>
        {
            var r = FigureRig.Of(p);
            // One full sine wave per pass, zero at both ends, so the loop closes without a jerk.
            // At t = 0.25 it is 1: the left arm stands at (20, 0, -130) and the right at (-20, 0,
            // 130).
            var flail = MathF.Sin(t * MathF.Tau);
            r.Stand(p);
            p.SetEuler(r.ArmL, new Vector3(20f * flail, 0f, -150f + 20f * flail));
            p.SetEuler(r.ArmR, new Vector3(-20f * flail, 0f, 150f - 20f * flail));
            p.SetEuler(r.LegL, new Vector3(-35f * flail, 0f, -10f));
            p.SetEuler(r.LegR, new Vector3(35f * flail, 0f, 10f));
        });
        Enter(c, fall, "Fall");

        var win = c.AddState("Win", 0.6f, loop: true, static (p, t) => FigureRig.Of(p).Cheer(p, t));
        Enter(c, win, "Win");
        return c;
    }

    /// <summary>
    /// k is 0 through the crouch, then rises to 1 and returns to 0, so angles scaled by it open and
    /// close with the leap.
    /// </summary>
    private delegate void LeapPose(Pose pose, FigureRig rig, float k);

    /// <summary>
    /// The type both names the state and is the "JumpType" value that selects it, so each call
    /// needs a number of its own.
    /// </summary>
    private static void Jump(AnimatorController c, int type, LeapPose leap)
    {
        var state = c.AddState("Jump" + type, 0.75f, loop: false, (p, t) =>
        {
            var r = FigureRig.Of(p);
            // Eases from 0 to 1 over the first third, then drops at 6 per unit of t, reaching 0
            // near t = 0.5. At t = 0.4 it is 0.58, so the model is still about 0.07 low and tilted
            // 8 degrees while the leap has begun.
            var crouch = t < 0.33f ? MathF.Sin(t / 0.33f * MathF.PI * 0.5f) : MathF.Max(0f, 1f - (t - 0.33f) * 6f);
            // Half a sine wave over the remaining 0.67: the peak of 1 comes at t = 0.665, and Min
            // holds the end at 0 should t pass 1.
            var k = t < 0.33f ? 0f : MathF.Sin(MathF.Min(1f, (t - 0.33f) / 0.67f) * MathF.PI);
            // The standing pose goes first, as the crouch and the leap are laid over it.
            r.Stand(p);
            p.SetPosition(r.Model, new Vector3(0f, -0.12f * crouch, 0f));
            p.SetEuler(r.Model, new Vector3(14f * crouch, 0f, 0f));
            leap(p, r, k);
        });
        // ToSelf lets a second jump of the same type restart the state while it is still playing.
        c.AddAnyStateTransition(state).WhenTrigger("Jump").When("JumpType", AnimatorConditionMode.Equals, type).WithDuration(0.08f).ToSelf();
    }

    private static void Enter(AnimatorController c, AnimatorState state, string trigger) =>
        c.AddAnyStateTransition(state).WhenTrigger(trigger).WithDuration(0.12f);
}
