using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Playground.Engine.Diagnostics;

namespace Playground.Engine.Physics;

/// <summary>
/// A static surface of triangles (a ground with a hole, a ramp) in the object's local space. It never moves
/// with a rigid body; moving its transform moves it. A triangle (a, b, c) pushes bodies out toward the side
/// its normal cross(b − a, c − a) points to; a body coming from the other side can pass through.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _indices = [];

    public int TriangleCount => _indices.Length / 3;

    /// <summary>Sets the surface: local vertices and three indices per triangle. Bad input is logged and leaves the surface empty.</summary>
    public bool SetMesh(Vector3[] vertices, int[] indices)
    {
        if (indices.Length % 3 != 0 || Array.Exists(indices, i => i < 0 || i >= vertices.Length))
        {
            Log.Error("[MeshCollider.SetMesh] indices must come in threes and point at vertices.");
            _vertices = [];
            _indices = [];
            ShapeChanged();
            return false;
        }
        _vertices = (Vector3[])vertices.Clone();
        _indices = (int[])indices.Clone();
        ShapeChanged();
        return true;
    }

    internal override bool StaticOnly => true;

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> shapes)
    {
        if (_indices.Length == 0) return;
        var center = Center;
        var triangles = new List<JTriangle>(_indices.Length / 3);
        for (var i = 0; i < _indices.Length; i += 3)
        {
            var a = (_vertices[_indices[i]] + center) * scale;
            var b = (_vertices[_indices[i + 1]] + center) * scale;
            var c = (_vertices[_indices[i + 2]] + center) * scale;
            // Sliver triangles make the contact normals unreliable; leave them out.
            if (Vector3.Cross(b - a, c - a).LengthSquared() < 1e-12f) continue;
            triangles.Add(new JTriangle(a.ToJ(), b.ToJ(), c.ToJ()));
        }
        if (triangles.Count == 0) return;
        var mesh = new TriangleMesh(triangles, true);
        shapes.AddRange(TriangleShape.CreateAllShapes(mesh));
    }
}
