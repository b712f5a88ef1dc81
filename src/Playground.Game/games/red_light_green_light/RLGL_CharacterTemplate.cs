using System.Numerics;
using Playground.Engine;
using Playground.Engine.Animation;
using Playground.Engine.Mathematics;
using Playground.Engine.Physics;
using Playground.Engine.Platform;
using Playground.Engine.Rendering;
using Tessaro.Game.Common.Scripts;
using Tessaro.Util;
using EngineObject = Playground.Engine.SceneObject;

namespace VornGame.RedLightGreenLight.SceneObject;

/// <summary>
/// The contestant template: a rounded figure of primitives (body, head, arms, legs) with its poses,
/// trigger volume, nickname anchor and the marker shown under the user's figure.
/// </summary>
public static class RLGL_CharacterTemplate
{
    public const string Path = "RedLightGreenLight/RLGL_Character";
    public const float RunStartSpeed = 3.2f;
    public const float RunTopSpeed = 6.4f;

    private static AnimatorController? _controller;

    // Turns that never change, worked out once rather than every frame.
    private static readonly Quaternion JogLean = Rotations.Euler(8f, 0f, 0f);
    private static readonly Quaternion SprintLean = Rotations.Euler(14f, 0f, 0f);
    private static readonly Quaternion ArmDownL = Rotations.Euler(0f, 0f, -10f);
    private static readonly Quaternion ArmDownR = Rotations.Euler(0f, 0f, 10f);

    /// <summary>Registers the template with the running engine's resources.</summary>
    public static void Register() => Resources.RegisterTemplate(Path, Build);

    public static EngineObject Build()
    {
        var root = EngineObject.CreateTemplate("RLGL_Character");
        root.Layer = GameLayers.RlglCharacter;
        var rig = FigureBuilder.AddRig(root);
        var model = rig.Model;

        FigureBuilder.Shadow(root.Transform);
        var tracksuit = new Material(RLGL_Palette.Tracksuit, "Tracksuit");
        var skin = new Material(RLGL_Palette.Skin, "Skin");
        var pants = new Material(RLGL_Palette.Pants, "Pants");

        var torso = FigureBuilder.Figure(rig, model, tracksuit, skin, skin, pants);

        var anchor = EngineObject.CreateChild(root.Transform, "Nickname").Transform;
        anchor.LocalPosition = new Vector3(0f, 2.05f, 0f);

        // The user's marker, so the figure stands out of a hundred in any window: a wide ring at the feet,
        // cream-rimmed, and a diamond riding over the head and its label, clear of the heads in front.
        var mark = EngineObject.CreateChild(root.Transform, "Bottom Mark");
        Marker(PrimitiveType.Cylinder, RLGL_Palette.Cream, "Rim", new Vector3(0f, 0.03f, 0f), new Vector3(2.1f, 0.01f, 2.1f), mark.Transform);
        Marker(PrimitiveType.Cylinder, RLGL_Palette.Player, "Ring", new Vector3(0f, 0.04f, 0f), new Vector3(1.75f, 0.01f, 1.75f), mark.Transform);
        var diamond = Marker(PrimitiveType.Cube, RLGL_Palette.Player, "Diamond", new Vector3(0f, 3.4f, 0f), new Vector3(0.6f), mark.Transform);
        diamond.Transform.LocalEulerAngles = new Vector3(45f, 0f, 45f);

        // Moved by its transform; the kinematic body lets its volume meet the static finish line.
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var volume = root.AddComponent<CapsuleCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.3f;
        volume.Height = 1.7f;
        volume.Center = new Vector3(0f, 0.85f, 0f);

        var animator = root.AddComponent<Animator>();
        animator.Controller = _controller ??= Controller();
        // Holds the figure in any pose (it stands under 2.3 m and lies within 1.9 m of its feet) with room to spare for a frame's camera move.
        animator.OffScreenRadius = 3f;

        var c = root.AddComponent<RLGL_Character>();
        c._animator = animator;
        c._aniTriggers_Idle = ["Idle", "Idle_LookAround"];
        c._aniTriggers_Run = ["Run", "Run_Sprint"];
        c._aniTriggers_Die = ["Die", "Die_Forward"];
        c._aniTriggers_dive = ["Dive"];
        c._aniTriggers_Survived = ["Survived", "Survived_Jump"];
        c._renderer = torso.GetComponent<MeshRenderer>();
        c._matUser = new Material(RLGL_Palette.Player, "User");
        c._matSmartAI = new Material(RLGL_Palette.TracksuitAlt, "SmartAI");
        // A brisk run short of a sprint: a runner who goes on green and stops on the warning crosses the
        // line in round 1 with 8 s or more on the clock, and with a few seconds in round 3's longer field.
        c._minMoveSpeed = RunStartSpeed;
        c._maxMoveSpeed = RunTopSpeed;
        c._nicknameTf = anchor;
        c._bottomMark = mark;
        return root;
    }

    /// <summary>The poses, each entered from any state by its trigger.</summary>
    private static AnimatorController Controller()
    {
        var c = new AnimatorController();
        var idle = c.AddState("Idle", 2f, loop: true, static (p, t) => FigureRig.Of(p).Breathe(p, t));
        c.DefaultState = idle;
        State(c, "Idle_LookAround", 3f, true, static (p, t) =>
        {
            var r = FigureRig.Of(p);
            r.Stand(p);
            p.SetEuler(r.Head, new Vector3(0f, 35f * MathF.Sin(t * MathF.Tau), 0f));
            p.SetRotation(r.ArmL, ArmDownL);
            p.SetRotation(r.ArmR, ArmDownR);
        });
        State(c, "Idle", idle);
        State(c, "Run", 0.5f, true, static (p, t) => FigureRig.Of(p).Run(p, t, 40f, JogLean));
        State(c, "Run_Sprint", 0.42f, true, static (p, t) => FigureRig.Of(p).Run(p, t, 55f, SprintLean));
        State(c, "Die", 0.5f, false, static (p, t) => FigureRig.Of(p).Fall(p, t, -1f));
        State(c, "Die_Forward", 0.5f, false, static (p, t) => FigureRig.Of(p).Fall(p, t, 1f));
        State(c, "Dive", 1f, false, static (p, t) =>
        {
            var r = FigureRig.Of(p);
            var lean = MathF.Min(1f, t * 2.5f);
            var hop = MathF.Sin(MathF.Min(1f, t * 1.6f) * MathF.PI);
            p.SetPosition(r.Model, new Vector3(0f, 0.5f * hop, 0f));
            p.SetEuler(r.Model, new Vector3(70f * lean, 0f, 0f));
            // Both arms reach forward together, and both legs trail together.
            var arms = Rotations.Euler(-170f * lean, 0f, 0f);
            var legs = Rotations.Euler(25f * lean, 0f, 0f);
            p.SetRotation(r.ArmL, arms);
            p.SetRotation(r.ArmR, arms);
            p.SetRotation(r.LegL, legs);
            p.SetRotation(r.LegR, legs);
        });
        State(c, "Survived", 1f, true, static (p, t) =>
        {
            var r = FigureRig.Of(p);
            var wave = MathF.Sin(t * MathF.Tau);
            r.Stand(p);
            p.SetEuler(r.ArmL, new Vector3(0f, 0f, -150f - 15f * wave));
            p.SetEuler(r.ArmR, new Vector3(0f, 0f, 150f + 15f * wave));
        });
        State(c, "Survived_Jump", 0.6f, true, static (p, t) => FigureRig.Of(p).Cheer(p, t));
        return c;
    }

    // Unlit, so the marker keeps its colour in the sun and in the doll's shade alike.
    private static EngineObject Marker(PrimitiveType type, Color color, string name, Vector3 at, Vector3 scale, Transform parent)
    {
        var part = Primitive.Create(type, color, name, parent);
        part.GetComponent<MeshRenderer>()!.SharedMaterial.Unlit = true;
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = scale;
        return part;
    }

    private static void State(AnimatorController c, string name, float length, bool loop, StatePose pose) =>
        State(c, name, c.AddState(name, length, loop, pose));

    private static void State(AnimatorController c, string trigger, AnimatorState state)
    {
        c.AddTrigger(trigger);
        c.AddAnyStateTransition(state).WhenTrigger(trigger).WithDuration(0.12f);
    }
}
