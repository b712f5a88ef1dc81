using System.Numerics;

namespace Playground.Engine.Rendering;

/// <summary>Collects flat-shaded triangles, each wound to face along its normal, into a mesh or a collider's surface.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _v = [];
    private readonly List<Vector3> _n = [];

    /// <summary>Every corner, three per triangle, for a mesh collider.</summary>
    public Vector3[] Vertices => [.. _v];

    public int[] Indices => Enumerable.Range(0, _v.Count).ToArray();

    /// <summary>
    /// The same triangles wound the other way round, as a mesh collider takes them: its triangles push
    /// toward the side their winding faces, which for drawing is the back.
    /// </summary>
    public int[] ColliderIndices
    {
        get
        {
            var all = new int[_v.Count];
            for (var i = 0; i + 2 < all.Length; i += 3)
            {
                all[i] = i;
                all[i + 1] = i + 2;
                all[i + 2] = i + 1;
            }
            return all;
        }
    }

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        Triangle(a, b, c, normal);
        Triangle(a, c, d, normal);
    }

    /// <summary>Adds a triangle wound so that it faces along the normal.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
    {
        if (Vector3.Dot(Vector3.Cross(c - a, b - a), normal) < 0) (b, c) = (c, b);
        _v.Add(a);
        _v.Add(b);
        _v.Add(c);
        _n.Add(normal);
        _n.Add(normal);
        _n.Add(normal);
    }

    /// <summary>Adds every triangle of another builder.</summary>
    public void Append(MeshBuilder other)
    {
        _v.AddRange(other._v);
        _n.AddRange(other._n);
    }

    public Mesh Build(string name) => new(name)
    {
        Vertices = [.. _v],
        Normals = [.. _n],
        Triangles = Indices,
    };
}
