using System.Numerics;
using Playground.Engine;
using Playground.Engine.Animation;
using Playground.Engine.Mathematics;
using Playground.Engine.Rendering;
using Tessaro.Game.Common.Scripts;
using Tessaro.Util;
using VornGame.RedLightGreenLight.SceneObject;
using EngineObject = Playground.Engine.SceneObject;

namespace Tessaro.VornRun;

/// <summary>
/// A fighter: the rounded figure of primitives every game uses, with gloves, a face and the poses
/// of the run and of the fight. The runner and the boss are the same build in other colours and sizes.
/// </summary>
public sealed class VornRun_Fighter
{
    private static AnimatorController? _controller;

    private VornRun_Fighter(Transform root, Animator animator, Material[] bodyMaterials, Transform[] fists, Transform chest, Transform head)
    {
        Root = root;
        Chest = chest;
        Head = head;
        Animator = animator;
        BodyMaterials = bodyMaterials;
        Fists = fists;
    }

    public Transform Root { get; }
    public Transform Chest { get; }
    public Transform Head { get; }
    public Animator Animator { get; }

    /// <summary>The materials of its clothes and skin, for the hit flash.</summary>
    public Material[] BodyMaterials { get; }

    /// <summary>The left and right gloves.</summary>
    public Transform[] Fists { get; }

    /// <summary>The runner: orange, red gloves, facing along the course.</summary>
    public static VornRun_Fighter Player(Transform parent) =>
        Build(parent, "Player Figure", VornRun_Palette.Player, VornRun_Palette.Skin, VornRun_Palette.PlayerGlove, 1f, boss: false);

    /// <summary>The boss: twice the runner's size, plum with gold gloves and a belt, a mask over the eyes.</summary>
    public static VornRun_Fighter Boss(Transform parent) =>
        Build(parent, "Boss Figure", VornRun_Palette.BossSuit, VornRun_Palette.BossSkin, VornRun_Palette.BossGlove, 2f, boss: true);

    private static VornRun_Fighter Build(Transform parent, string name, Color suitColor, Color skinColor, Color gloveColor, float size, bool boss)
    {
        var root = EngineObject.CreateChild(parent, name).Transform;
        root.LocalScale = new Vector3(size);
        var rig = FigureBuilder.AddRig(root.SceneObject);
        var model = rig.Model;

        var suit = new Material(suitColor, name + " Suit");
        var skin = new Material(skinColor, name + " Skin");
        var pants = new Material(boss ? VornRun_Palette.BossMask : VornRun_Palette.Pants, name + " Pants");
        var glove = new Material(gloveColor, name + " Glove");
        var ink = new Material(VornRun_Palette.Ink, name + " Eye");

        FigureBuilder.Shadow(root);
        rig.Hips = EngineObject.CreateChild(model, "Hips").Transform;
        rig.Hips.LocalPosition = new Vector3(0f, 0.55f, 0f);
        var chest = Shapes.Shape(PrimitiveType.Capsule, suit, "Body", new Vector3(0f, 0.38f, 0f), new Vector3(0.64f, 0.42f, 0.52f), rig.Hips);
        rig.Head = Shapes.Shape(PrimitiveType.Sphere, skin, "Head", new Vector3(0f, 0.98f, 0f), new Vector3(0.52f), rig.Hips).Transform;
        foreach (var side in new[] { -1f, 1f })
            Shapes.Shape(PrimitiveType.Sphere, ink, "Eye", new Vector3(side * 0.17f, 0.06f, 0.44f), new Vector3(0.12f, 0.16f, 0.08f), rig.Head);
        if (boss)
        {
            // A band over the eyes and a gold belt: the boss reads as someone else from the far end of the course.
            Shapes.Shape(PrimitiveType.Cube, pants, "Mask", new Vector3(0f, 0.08f, 0.36f), new Vector3(0.86f, 0.2f, 0.3f), rig.Head);
            Shapes.Shape(PrimitiveType.Cylinder, new Material(VornRun_Palette.BossBelt, name + " Belt"), "Belt", new Vector3(0f, 0.1f, 0f), new Vector3(0.68f, 0.06f, 0.56f), rig.Hips);
            Shapes.Shape(PrimitiveType.Sphere, pants, "Topknot", new Vector3(0f, 0.5f, -0.08f), new Vector3(0.34f), rig.Head);
        }
        else Shapes.Shape(PrimitiveType.Sphere, new Material(VornRun_Palette.Hair, name + " Hair"), "Hair", new Vector3(0f, 0.24f, -0.1f), new Vector3(1.04f, 0.62f, 1.0f), rig.Head);

        rig.ArmL = FigureBuilder.Limb(rig.Hips, "Arm L", new Vector3(-0.37f, 0.62f, 0f), skin, 0.17f, 0.26f);
        rig.ArmR = FigureBuilder.Limb(rig.Hips, "Arm R", new Vector3(0.37f, 0.62f, 0f), skin, 0.17f, 0.26f);
        var fists = new[] { Glove(rig.ArmL, glove), Glove(rig.ArmR, glove) };
        rig.LegL = FigureBuilder.Limb(model, "Leg L", new Vector3(-0.15f, 0.55f, 0f), pants, 0.2f, 0.28f);
        rig.LegR = FigureBuilder.Limb(model, "Leg R", new Vector3(0.15f, 0.55f, 0f), pants, 0.2f, 0.28f);

        var animator = root.SceneObject.AddComponent<Animator>();
        animator.Controller = _controller ??= VornRun_FighterPoses.Controller();
        return new VornRun_Fighter(root, animator, [suit, skin], fists, chest.Transform, rig.Head);
    }

    private static Transform Glove(Transform arm, Material material) =>
        Shapes.Shape(PrimitiveType.Sphere, material, "Glove", new Vector3(0f, -0.56f, 0f), new Vector3(0.24f), arm).Transform;
}
