using System.Numerics;
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.Rendering;
using EngineObject = Playground.Engine.SceneObject;

namespace Tessaro.Util;

/// <summary>Authored scenery from primitives: one call places a shape with its material under a parent, or a tree.</summary>
public static class Shapes
{
    public static readonly Color TreeCrown = Color.FromHtml("#6CC08B");
    public static readonly Color TreeTrunk = Color.FromHtml("#A8744F");

    /// <summary>A round tree standing at <paramref name="at"/>: a trunk and a crown, <paramref name="size"/> times the usual.</summary>
    public static void Tree(Vector3 at, float size = 1f)
    {
        var trunk = Primitive.Create(PrimitiveType.Cylinder, TreeTrunk, "Tree");
        trunk.Transform.Position = at + new Vector3(0f, 1.2f * size, 0f);
        trunk.Transform.LocalScale = new Vector3(0.5f, 1.2f, 0.5f) * size;
        var crown = Primitive.Create(PrimitiveType.Sphere, TreeCrown, "Crown");
        crown.Transform.Position = at + new Vector3(0f, 3.4f * size, 0f);
        crown.Transform.LocalScale = new Vector3(3.2f, 2.8f, 3.2f) * size;
    }

    public static EngineObject Shape(PrimitiveType type, Material material, string name, Vector3 at, Vector3 scale, Transform? parent = null)
    {
        var obj = Primitive.Create(type, material.Color, name, parent);
        obj.GetComponent<MeshRenderer>()!.SharedMaterial = material;
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalScale = scale;
        return obj;
    }
}
