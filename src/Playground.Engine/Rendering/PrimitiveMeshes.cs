using System.Numerics;

namespace Playground.Engine.Rendering;

/// <summary>
/// Shared low-poly meshes with flat faces: a unit cube, a sphere of diameter 1, a capsule and a
/// cylinder 2 tall and 1 across, and a 10 x 10 ground plane facing up. The round ones go around in
/// 16 sides, each with coarser versions of 8 and 4 (<see cref="Mesh.Coarser"/>) for drawing them small.
/// </summary>
public static class PrimitiveMeshes
{
    private const int Sides = 16;
    private const int CoarserLevels = 2;

    private static readonly Lazy<Mesh> CubeMesh = new(BuildCube);
    private static readonly Lazy<Mesh> SphereMesh = new(() => WithCoarser(BuildSphere));
    private static readonly Lazy<Mesh> CapsuleMesh = new(() => WithCoarser(BuildCapsule));
    private static readonly Lazy<Mesh> CylinderMesh = new(() => WithCoarser(BuildCylinder));
    private static readonly Lazy<Mesh> PlaneMesh = new(BuildPlane);

    public static Mesh Cube => CubeMesh.Value;
    public static Mesh Sphere => SphereMesh.Value;
    public static Mesh Capsule => CapsuleMesh.Value;
    public static Mesh Cylinder => CylinderMesh.Value;
    public static Mesh Plane => PlaneMesh.Value;

    public static Mesh Get(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube,
        PrimitiveType.Sphere => Sphere,
        PrimitiveType.Capsule => Capsule,
        PrimitiveType.Cylinder => Cylinder,
        PrimitiveType.Plane => Plane,
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    private static Mesh BuildCube()
    {
        var b = new MeshBuilder();
        var h = 0.5f;
        Vector3[] axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        foreach (var n in axes)
            foreach (var sign in new[] { 1f, -1f })
            {
                var normal = n * sign;
                // Any axis at right angles to the normal will do for u; the cross product then
                // gives the second edge direction. For +X, u is Y and v is Z, so the corners lie
                // at x = 0.5 with y and z at ±0.5.
                var u = n == Vector3.UnitY ? Vector3.UnitX : Vector3.UnitY;
                var v = Vector3.Cross(normal, u);
                var c = normal * h;
                b.Quad(c - u * h - v * h, c + u * h - v * h, c + u * h + v * h, c - u * h + v * h, normal);
            }
        return b.Build("Cube");
    }

    /// <summary>The mesh at full detail, each level chained to the next coarser one (half the sides).</summary>
    private static Mesh WithCoarser(Func<int, Mesh> build)
    {
        var full = build(Sides);
        var level = full;
        for (var i = 1; i <= CoarserLevels; i++) level = level.Coarser = build(Sides >> i);
        return full;
    }

    // Rings of latitude go with the sides: a quarter turn takes a quarter of them, so facets stay square-ish.
    private static Mesh BuildSphere(int sides) =>
        Round(BuildRings("Sphere", RingsOfSphere(0.5f, sides / 2), sides, static p => p), sides);

    private static Mesh BuildCapsule(int sides)
    {
        var capRings = sides / 4;
        var rings = new List<(float Y, float R)>();
        for (var i = 0; i <= capRings; i++)
        {
            var a = -MathF.PI / 2 + MathF.PI / 2 * i / capRings;
            rings.Add((-0.5f + 0.5f * MathF.Sin(a), 0.5f * MathF.Cos(a)));
        }
        for (var i = 0; i <= capRings; i++)
        {
            var a = MathF.PI / 2 * i / capRings;
            rings.Add((0.5f + 0.5f * MathF.Sin(a), 0.5f * MathF.Cos(a)));
        }
        return Round(BuildRings("Capsule", rings, sides, static p => p with { Y = p.Y - Math.Clamp(p.Y, -0.5f, 0.5f) }), sides);
    }

    private static Mesh BuildCylinder(int sides)
    {
        var b = new MeshBuilder();
        for (var i = 0; i < sides; i++)
        {
            var (a0, a1) = (Angle(i, sides), Angle(i + 1, sides));
            var p0 = Around(a0, 0.5f);
            var p1 = Around(a1, 0.5f);
            var mid = Vector3.Normalize(Around((a0 + a1) * 0.5f, 1f));
            b.Quad(p0 - Vector3.UnitY, p1 - Vector3.UnitY, p1 + Vector3.UnitY, p0 + Vector3.UnitY, mid);
            b.Triangle(Vector3.UnitY, p0 + Vector3.UnitY, p1 + Vector3.UnitY, Vector3.UnitY);
            b.Triangle(-Vector3.UnitY, p0 - Vector3.UnitY, p1 - Vector3.UnitY, -Vector3.UnitY);
        }
        return Round(b.Build("Cylinder"), sides);
    }

    /// <summary>A shape of radius 0.5 going around in this many sides: its flat sides sink this far inside the round one.</summary>
    private static Mesh Round(Mesh mesh, int sides)
    {
        mesh.Deviation = 0.5f * (1f - MathF.Cos(MathF.PI / sides));
        if (sides != Sides) mesh.Name += " " + sides;
        return mesh;
    }

    private static Mesh BuildPlane()
    {
        var b = new MeshBuilder();
        b.Quad(new(-5, 0, -5), new(5, 0, -5), new(5, 0, 5), new(-5, 0, 5), Vector3.UnitY);
        return b.Build("Plane");
    }

    private static List<(float Y, float R)> RingsOfSphere(float radius, int count)
    {
        var rings = new List<(float, float)>();
        for (var i = 0; i <= count; i++)
        {
            // Angles run from the south pole to the north pole, so count bands need count + 1
            // rings.
            var a = -MathF.PI / 2 + MathF.PI * i / count;
            rings.Add((radius * MathF.Sin(a), radius * MathF.Cos(a)));
        }
        return rings;
    }

    /// <summary>A surface of revolution through rings of (height, radius); each band's facets face away from the axis point given.</summary>
    private static Mesh BuildRings(string name, List<(float Y, float R)> rings, int sides, Func<Vector3, Vector3> outward)
    {
        var b = new MeshBuilder();
        for (var r = 0; r + 1 < rings.Count; r++)
        {
            var (y0, r0) = rings[r];
            var (y1, r1) = rings[r + 1];
            for (var i = 0; i < sides; i++)
            {
                var (a0, a1) = (Angle(i, sides), Angle(i + 1, sides));
                var p00 = Around(a0, r0) + Vector3.UnitY * y0;
                var p10 = Around(a1, r0) + Vector3.UnitY * y0;
                var p11 = Around(a1, r1) + Vector3.UnitY * y1;
                var p01 = Around(a0, r1) + Vector3.UnitY * y1;
                var centre = (p00 + p10 + p11 + p01) * 0.25f;
                var n = Vector3.Normalize(outward(centre));
                if (r0 < 1e-5f) b.Triangle(p00, p11, p01, n);
                else if (r1 < 1e-5f) b.Triangle(p00, p10, p11, n);
                else b.Quad(p00, p10, p11, p01, n);
            }
        }
        return b.Build(name);
    }

    private static float Angle(int i, int sides) => MathF.PI * 2 * i / sides;

    private static Vector3 Around(float angle, float radius) => new(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius);
}
