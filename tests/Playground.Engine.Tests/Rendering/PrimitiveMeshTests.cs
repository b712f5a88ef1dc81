/*
 * Checks the built-in primitive meshes and the chain of coarser versions reached through
 * Mesh.Coarser. For each round shape the test collects the whole chain, compares neighbours for
 * triangle count, deviation and bounds, then tests the facing of every triangle at every level.
 * Cube and plane must have no such chain.
 */
using System.Numerics;
using Playground.Engine.Rendering;

namespace Playground.Engine.Tests.Rendering;

public sealed class PrimitiveMeshTests
{
    /// <summary>
    /// The products come to 224 triangles for the sphere, 256 for the capsule and 64 for the
    /// cylinder.
    /// </summary>
    public static TheoryData<string, int> RoundShapes => new()
    {
        // shape, the full mesh's triangles (16 sides: the counts the shapes have always had)
        { "Sphere", 16 * (6 * 2 + 2) },
        { "Capsule", 16 * (7 * 2 + 2) },
        { "Cylinder", 16 * (2 + 2) },
    };

    [Theory]
    [MemberData(nameof(RoundShapes))]
    public void A_round_shape_has_two_coarser_versions_of_the_same_size_each_facing_outwards(string shape, int fullTriangles)
    {
        var full = PrimitiveMeshes.Get(Enum.Parse<PrimitiveType>(shape));
        Assert.Equal(fullTriangles, full.Triangles.Length / 3);

        var levels = new List<Mesh>();
        for (var m = full; m is not null; m = m.Coarser) levels.Add(m);
        Assert.Equal(3, levels.Count);
        for (var i = 1; i < levels.Count; i++)
        {
            var (finer, coarser) = (levels[i - 1], levels[i]);
            // Both lengths count indices, three per triangle, so their ratio equals that of the
            // triangles: after a sphere of 224, the next level may have at most 112.
            Assert.True(coarser.Triangles.Length * 2 <= finer.Triangles.Length, $"{coarser.Name} has at most half the triangles of {finer.Name}");
            Assert.True(coarser.Deviation > finer.Deviation);
            // Drawn in the other's place, it must not jump or change size.
            Assert.Equal(finer.BoundsMin, coarser.BoundsMin);
            Assert.Equal(finer.BoundsMax, coarser.BoundsMax);
        }
        foreach (var m in levels)
        {
            // Every face turns away from the shape's axis, so none is culled as a back face.
            for (var t = 0; t < m.Triangles.Length; t += 3)
            {
                var (a, b, c) = (m.Vertices[m.Triangles[t]], m.Vertices[m.Triangles[t + 1]], m.Vertices[m.Triangles[t + 2]]);
                var centre = (a + b + c) / 3f;
                // Picks the inner point to measure from. On a capsule it slides along the core
                // from -0.5 to 0.5: a face centred at height 0.8 is measured from 0.5, one at 0.3
                // from 0.3. For the other shapes it is the origin.
                var axis = new Vector3(0f, Math.Clamp(centre.Y, shape == "Capsule" ? -0.5f : 0f, shape == "Capsule" ? 0.5f : 0f), 0f);
                if (shape == "Cylinder" && MathF.Abs(centre.Y) > 0.99f) axis = Vector3.Zero;
                // A positive dot product means the normal lies within 90 degrees of the direction
                // from the inner point to the face, so the face looks outwards.
                Assert.True(Vector3.Dot(Mesh.FaceNormal(a, b, c), centre - axis) > 0f, $"{m.Name}: triangle {t / 3} faces inwards");
            }
        }
    }

    [Fact]
    public void Flat_shapes_have_no_coarser_version()
    {
        Assert.Null(PrimitiveMeshes.Cube.Coarser);
        Assert.Null(PrimitiveMeshes.Plane.Coarser);
    }
}
