using System.Numerics;
using Playground.Engine;
using Playground.Engine.Rendering;
using EngineObject = Playground.Engine.SceneObject;

namespace Tessaro.Util;

/// <summary>Authored scenery from primitives: one call places a shape with its material under a parent.</summary>
public static class Shapes
{
    public static EngineObject Shape(PrimitiveType type, Material material, string name, Vector3 at, Vector3 scale, Transform? parent = null)
    {
        var obj = Primitive.Create(type, material.Color, name, parent);
        obj.GetComponent<MeshRenderer>()!.SharedMaterial = material;
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalScale = scale;
        return obj;
    }
}
