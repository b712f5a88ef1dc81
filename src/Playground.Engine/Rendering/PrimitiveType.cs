/*
 * Lists the shapes PrimitiveMeshes.Get can turn into meshes.
 */
namespace Playground.Engine.Rendering;

public enum PrimitiveType
{
    Cube,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
}
