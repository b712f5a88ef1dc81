using System.Numerics;
using Playground.Engine;
using Playground.Engine.Animation;
using Playground.Engine.Mathematics;
using Playground.Engine.Physics;
using Playground.Engine.Platform;
using Playground.Engine.Rendering;
using Tessaro.Game.Common.Scripts;
using Tessaro.Util;
using VornGame.RedLightGreenLight.SceneObject;
using EngineObject = Playground.Engine.SceneObject;

namespace Tessaro.Game._3._Tug_of_war.Scripts;

/// <summary>
/// The puller template: the same rounded figure as the other games' contestants, with its poses for
/// the tug (idle, picking up the rope, pulling, falling back), a body that can drop into the pit, and
/// the marker shown on the player's own puller. It stands facing +z with its feet at its origin.
/// </summary>
public static class TugOfWarPullerTemplate
{
    public const string Path = "TugOfWar/Puller";

    /// <summary>What a puller's feet and fall look for: everything but the pullers and the rope.</summary>
    public static int GroundLayers => Physics.DefaultRaycastLayers & ~(1 << GameLayers.TugOfWarPuller);

    private const string ShirtName = "Shirt";

    private static AnimatorController? _controller;

    public static void Register()
    {
        Resources.RegisterTemplate(Path, Build);
    }

    public static EngineObject Build()
    {
        var root = EngineObject.CreateTemplate("Puller");
        root.Layer = GameLayers.TugOfWarPuller;
        var rig = FigureBuilder.AddRig(root);
        var model = rig.Model;

        FigureBuilder.Shadow(root.Transform);

        var shirt = new Material(TugOfWarPalette.MyTeam, ShirtName);
        var skin = new Material(TugOfWarPalette.Skin, "Skin");
        var pants = new Material(TugOfWarPalette.Pants, "Pants");
        FigureBuilder.Figure(rig, model, shirt, shirt, skin, pants);

        // The player's own marker: a ring at the feet and a diamond over the head, hidden on the others.
        var marker = EngineObject.CreateChild(root.Transform, "User Marker");
        var ring = Primitive.Create(PrimitiveType.Cylinder, TugOfWarPalette.User, "Ring", marker.Transform);
        ring.GetComponent<MeshRenderer>()!.SharedMaterial.Unlit = true;
        ring.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        ring.Transform.LocalScale = new Vector3(1.25f, 0.01f, 1.25f);
        var diamond = Primitive.Create(PrimitiveType.Cube, TugOfWarPalette.User, "Diamond", marker.Transform);
        diamond.GetComponent<MeshRenderer>()!.SharedMaterial.Unlit = true;
        diamond.Transform.LocalPosition = new Vector3(0f, 2.25f, 0f);
        diamond.Transform.LocalScale = new Vector3(0.32f, 0.32f, 0.32f);
        diamond.Transform.LocalEulerAngles = new Vector3(45f, 0f, 45f);
        marker.SetActive(false);

        // Carried kinematically by its team; loose, it drops into the pit and lands on its floor.
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 60f;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.7f;
        capsule.Center = new Vector3(0f, 0.85f, 0f);

        var animator = root.AddComponent<Animator>();
        animator.Controller = _controller ??= Controller();
        root.AddComponent<RagdollController>().anim = animator;

        var puller = root.AddComponent<TugOfWarPlayer>();
        puller.anim = animator;
        puller.groundLayers = GroundLayers;
        puller.bodyReach = 0.85f;
        return root;
    }

    /// <summary>Dresses a copy in its team's colour, and marks the player's own.</summary>
    public static void Dress(TugOfWarPlayer puller, Material shirt, bool isUser)
    {
        puller.isUser = isUser;
        // The body and arms wear the shirt; the legs keep their trousers.
        foreach (var r in puller.SceneObject.GetComponentsInChildren<MeshRenderer>(true))
            if (r.SharedMaterial.Name == ShirtName) r.SharedMaterial = shirt;
        puller.Transform.Find("User Marker")?.SceneObject.SetActive(isUser);
    }

    private static AnimatorController Controller()
    {
        var c = new AnimatorController();
        c.AddFloat("Speed", 1f);
        c.AddBool("IsLeftHanded");
        var idle = State(c, "Idle", 2f, true, static (p, t) =>
        {
            var r = FigureRig.Of(p);
            var breath = MathF.Sin(t * MathF.Tau);
            r.Stand(p);
            p.SetScale(r.Hips, new Vector3(1f, 1f + 0.02f * breath, 1f));
            p.SetEuler(r.ArmL, new Vector3(0f, 0f, -8f - 2f * breath));
            p.SetEuler(r.ArmR, new Vector3(0f, 0f, 8f + 2f * breath));
        });
        c.DefaultState = idle;
        State(c, "PickUp", 0.5f, false, static (p, t) =>
        {
            var r = FigureRig.Of(p);
            var k = MathF.Min(1f, t * 2f);
            r.Stand(p);
            p.SetEuler(r.Model, new Vector3(28f * k, 0f, 0f));
            p.SetEuler(r.ArmL, new Vector3(-60f * k, 0f, 0f));
            p.SetEuler(r.ArmR, new Vector3(-60f * k, 0f, 0f));
        });
        State(c, "Pull", 0.7f, true, static (p, t) =>
        {
            var r = FigureRig.Of(p);
            var heave = MathF.Sin(t * MathF.Tau);
            // Arms reach along the rope, which runs beside the figure on the side it is not standing.
            var inward = p.Animator.GetBool(TugOfWarPlayer.IsLeftHanded) ? -14f : 14f;
            p.SetPosition(r.Model, new Vector3(0f, -0.04f + 0.02f * heave, 0f));
            p.SetEuler(r.Model, new Vector3(-17f - 5f * heave, 0f, 0f));
            p.SetEuler(r.ArmL, new Vector3(-66f + 6f * heave, 0f, inward));
            p.SetEuler(r.ArmR, new Vector3(-66f + 6f * heave, 0f, inward));
            p.SetEuler(r.LegL, new Vector3(-28f + 6f * heave, 0f, 0f));
            p.SetEuler(r.LegR, new Vector3(14f - 6f * heave, 0f, 0f));
        });
        State(c, "FallDown", 1f, false, static (p, t) => FigureRig.Of(p).Fall(p, t, -1f));
        return c;
    }

    private static AnimatorState State(AnimatorController c, string name, float length, bool loop, StatePose pose)
    {
        var state = c.AddState(name, length, loop, pose);
        state.SpeedParameter = "Speed";
        c.AddTrigger(name);
        c.AddAnyStateTransition(state).WhenTrigger(name).WithDuration(0.15f);
        return state;
    }
}
