using System.Numerics;

namespace Playground.Engine.Rendering;

/// <summary>
/// Triangles in local space. A triangle faces the side its normal points to, with the normal
/// Cross(c - a, b - a): seen from the front its corners run counter-clockwise on the screen.
/// Change the arrays through the setters (or call <see cref="MarkChanged"/>) so the host re-uploads.
/// </summary>
public sealed class Mesh(string name = "Mesh")
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private int[] _triangles = [];

    public string Name { get; set; } = name;

    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            _vertices = value;
            MarkChanged();
        }
    }

    /// <summary>One per vertex; empty means flat normals are worked out per triangle.</summary>
    public Vector3[] Normals
    {
        get => _normals;
        set
        {
            _normals = value;
            MarkChanged();
        }
    }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Triangles
    {
        get => _triangles;
        set
        {
            _triangles = value;
            MarkChanged();
        }
    }

    /// <summary>Grows on every change; the host compares it with what it uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>The host's object for this mesh.</summary>
    public object? NativeHandle { get; set; }

    /// <summary>How far the faces stray from the smooth shape this mesh stands for, in its own units (0: it is that shape).</summary>
    public float Deviation { get; set; }

    /// <summary>
    /// The same shape with fewer faces and a larger <see cref="Deviation"/>, for the host to draw in
    /// this one's place where the renderer is too small on screen for the difference to show; null: none.
    /// </summary>
    public Mesh? Coarser { get; set; }

    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    public void MarkChanged()
    {
        Version++;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        (BoundsMin, BoundsMax) = _vertices.Length == 0 ? (Vector3.Zero, Vector3.Zero) : (min, max);
    }

    /// <summary>The normal the triangle's corner order gives it (zero for a degenerate triangle).</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) =>
        Mathematics.MathUtil.SafeNormalize(Vector3.Cross(c - a, b - a));

    /// <summary>Normals of each triangle's own face, for the faceted look; vertices are split so no corner is shared.</summary>
    public void RecalculateFlatNormals()
    {
        var verts = new Vector3[_triangles.Length];
        var normals = new Vector3[_triangles.Length];
        var tris = new int[_triangles.Length];
        for (var i = 0; i + 2 < _triangles.Length; i += 3)
        {
            var a = _vertices[_triangles[i]];
            var b = _vertices[_triangles[i + 1]];
            var c = _vertices[_triangles[i + 2]];
            var n = FaceNormal(a, b, c);
            verts[i] = a;
            verts[i + 1] = b;
            verts[i + 2] = c;
            normals[i] = normals[i + 1] = normals[i + 2] = n;
            tris[i] = i;
            tris[i + 1] = i + 1;
            tris[i + 2] = i + 2;
        }
        _vertices = verts;
        _normals = normals;
        _triangles = tris;
        MarkChanged();
    }
}
