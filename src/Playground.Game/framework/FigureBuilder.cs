using System.Numerics;
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.Rendering;
using Tessaro.Util;
using EngineObject = Playground.Engine.SceneObject;

namespace Tessaro.Game.Common.Scripts;

/// <summary>Builds the rounded figure of primitives that the games' people share: the rig, body, limbs and the shadow under it.</summary>
public static class FigureBuilder
{
    /// <summary>The rig a figure is posed through, with the empty "Model" child its body is built under.</summary>
    public static FigureRig AddRig(EngineObject root)
    {
        var rig = root.AddComponent<FigureRig>();
        rig.Model = EngineObject.CreateChild(root.Transform, "Model").Transform;
        return rig;
    }

    /// <summary>
    /// The rounded figure the games' people share: hips, body, head with hair, and arms and legs on
    /// pivots the poses turn. Returns the body, which wears <paramref name="body"/>.
    /// </summary>
    public static EngineObject Figure(FigureRig rig, Transform model, Material body, Material arms, Material skin, Material pants)
    {
        rig.Hips = EngineObject.CreateChild(model, "Hips").Transform;
        rig.Hips.LocalPosition = new Vector3(0f, 0.55f, 0f);
        var torso = Shapes.Shape(PrimitiveType.Capsule, body, "Body", new Vector3(0f, 0.38f, 0f), new Vector3(0.62f, 0.42f, 0.5f), rig.Hips);
        rig.Head = Shapes.Shape(PrimitiveType.Sphere, skin, "Head", new Vector3(0f, 0.98f, 0f), new Vector3(0.5f), rig.Hips).Transform;
        Shapes.Shape(PrimitiveType.Sphere, pants, "Hair", new Vector3(0f, 0.24f, -0.1f), new Vector3(1.04f, 0.62f, 1.0f), rig.Head);
        rig.ArmL = Limb(rig.Hips, "Arm L", new Vector3(-0.36f, 0.62f, 0f), arms, 0.17f, 0.26f);
        rig.ArmR = Limb(rig.Hips, "Arm R", new Vector3(0.36f, 0.62f, 0f), arms, 0.17f, 0.26f);
        rig.LegL = Limb(model, "Leg L", new Vector3(-0.15f, 0.55f, 0f), pants, 0.2f, 0.28f);
        rig.LegR = Limb(model, "Leg R", new Vector3(0.15f, 0.55f, 0f), pants, 0.2f, 0.28f);
        return torso;
    }

    /// <summary>A limb hangs from a pivot at the joint, so turning the pivot swings it.</summary>
    public static Transform Limb(Transform parent, string name, Vector3 joint, Material material, float thickness, float length)
    {
        var pivot = EngineObject.CreateChild(parent, name).Transform;
        pivot.LocalPosition = joint;
        Shapes.Shape(PrimitiveType.Capsule, material, "Mesh", new Vector3(0f, -length, 0f), new Vector3(thickness, length, thickness), pivot);
        return pivot;
    }

    public static void Shadow(Transform parent)
    {
        var disc = Primitive.Create(PrimitiveType.Cylinder, Color.Black, "Shadow", parent);
        disc.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(new Color(0.25f, 0.15f, 0.05f, 0.25f), "Shadow") { Unlit = true };
        disc.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        disc.Transform.LocalScale = new Vector3(0.9f, 0.005f, 0.9f);
    }
}
