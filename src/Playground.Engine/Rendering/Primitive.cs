/*
 * Builds a ready-to-draw object by adding a MeshRenderer to a new root or child object; the mesh
 * is shared between calls, while the material is new for each call, so recolouring one leaves
 * others alone.
 */
using Playground.Engine.Mathematics;

namespace Playground.Engine.Rendering;

/// <summary>Makes scene objects that show a primitive shape.</summary>
public static class Primitive
{
    public static SceneObject Create(PrimitiveType type, Color color, string? name = null, Transform? parent = null)
    {
        var obj = parent is null ? new SceneObject(name ?? type.ToString()) : SceneObject.CreateChild(parent, name ?? type.ToString());
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMeshes.Get(type);
        r.SharedMaterial = new Material(color, $"{type} {color.ToHtmlRgb()}");
        return obj;
    }
}
