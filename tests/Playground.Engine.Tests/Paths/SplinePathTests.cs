/*
 * Checks SplinePath's length, its positions and tangents by fraction, and travel by distance. Most
 * shapes are straight polylines whose lengths can be added up by hand, so a fraction turns into an
 * exact point; one test uses the default curve mode and checks bounds instead. A MotionHost is
 * created before any path, since the paths are components on scene objects.
 */
using System.Numerics;
using Playground.Engine.Paths;
using Playground.Engine.Tests.Motion;

namespace Playground.Engine.Tests.Paths;

public sealed class SplinePathTests
{
    /// <summary>
    /// Builds an open path with straight legs on a new object. The object isn't moved or scaled, so
    /// the given points are also world positions until a test changes its Transform.
    /// </summary>
    private static SplinePath Polyline(params Vector3[] points)
    {
        var path = new SceneObject("Outline").AddComponent<SplinePath>();
        path.Mode = SplineMode.Linear;
        path.Points = points;
        return path;
    }

    [Fact]
    public void A_polyline_has_its_length_and_fractions_follow_distance()
    {
        using var h = new MotionHost();
        var path = Polyline(Vector3.Zero, new Vector3(3, 0, 0), new Vector3(3, 4, 0));
        Assert.Equal(7f, path.Length, 5);
        // The legs are 3 and 4 long. Half of 7 is 3.5, which is 0.5 up the second leg; three
        // quarters is 5.25, also on that leg, so the tangent points along Y.
        Assert.Equal(new Vector3(3, 0.5f, 0), path.EvaluatePosition(0.5f));
        Assert.Equal(Vector3.UnitY, path.EvaluateTangent(0.75f));
        Assert.Equal(new Vector3(3, 4, 0), path.EvaluatePosition(2f)); // clamped
    }

    /// <summary>
    /// On the path of length 7, a distance of 3.5 is half a fraction and -1.75 is a quarter back
    /// from the end. Distances that overshoot stop at 0 or 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 3.5f, 0.5f)]
    [InlineData(0f, 10f, 1f)]      // an open path stops at its end
    [InlineData(1f, -1.75f, 0.75f)] // backwards
    [InlineData(0.5f, -10f, 0f)]
    public void Travelling_a_distance_from_a_fraction(float from, float distance, float expectedFraction)
    {
        using var h = new MotionHost();
        var path = Polyline(Vector3.Zero, new Vector3(3, 0, 0), new Vector3(3, 4, 0));
        var p = path.Travel(from, distance, out var reached);
        Assert.Equal(expectedFraction, reached, 5);
        Assert.Equal(path.EvaluatePosition(expectedFraction), p);
    }

    [Fact]
    public void A_closed_path_wraps_round()
    {
        using var h = new MotionHost();
        var square = Polyline(Vector3.Zero, new Vector3(1, 0, 0), new Vector3(1, 1, 0), new Vector3(0, 1, 0));
        square.Closed = true;
        Assert.Equal(4f, square.Length, 5);
        // From 0.875 * 4 = 3.5, one unit more makes 4.5, which wraps to 0.5 on the first side, a
        // fraction of 0.125.
        square.Travel(0.875f, 1f, out var f);
        Assert.Equal(0.125f, f, 5);
        Assert.Equal(new Vector3(0.5f, 0, 0), square.EvaluatePosition(f));
    }

    [Fact]
    public void Positions_are_in_world_space_and_follow_the_object_and_its_points()
    {
        using var h = new MotionHost();
        var path = Polyline(Vector3.Zero, new Vector3(2, 0, 0));
        path.Transform.Position = new Vector3(0, 0, 5);
        path.Transform.LocalScale = new Vector3(2, 2, 2);
        // The length is measured in world units: 2 local units at scale 2 make 4, and the moved
        // point, 3 units away, makes 6.
        Assert.Equal(4f, path.Length, 5);
        Assert.Equal(new Vector3(2, 0, 5), path.EvaluatePosition(0.5f));

        path.SetPoint(1, new Vector3(0, 3, 0));
        path.Rebuild();
        Assert.Equal(6f, path.Length, 5);
    }

    [Fact]
    public void A_smooth_path_passes_through_its_points_and_is_longer_than_their_chords()
    {
        using var h = new MotionHost();
        var path = new SceneObject("Curve").AddComponent<SplinePath>();
        path.Points = [Vector3.Zero, new Vector3(1, 1, 0), new Vector3(2, 0, 0)];
        var chords = 2f * MathF.Sqrt(2f);
        Assert.True(path.Length > chords);
        Assert.True(path.Length < chords * 1.2f);
        Assert.Equal(Vector3.Zero, path.EvaluatePosition(0f));
        // The shape is symmetric about its middle point, so half the length falls there, within
        // the error of measuring a curve.
        Assert.True(Vector3.Distance(path.EvaluatePosition(0.5f), new Vector3(1, 1, 0)) < 1e-3f);
        Assert.Equal(new Vector3(2, 0, 0), path.EvaluatePosition(1f));
    }

    [Fact]
    public void Paths_with_too_few_points_do_not_fail()
    {
        using var h = new MotionHost();
        var empty = new SceneObject("Empty").AddComponent<SplinePath>();
        Assert.Equal(0f, empty.Length);
        // Without points the path falls back to its object's position, and the reached fraction is
        // 0 although travel began at 0.3.
        Assert.Equal(empty.Transform.Position, empty.Travel(0.3f, 2f, out var f));
        Assert.Equal(0f, f);
        var single = Polyline(new Vector3(1, 2, 3));
        Assert.Equal(new Vector3(1, 2, 3), single.EvaluatePosition(0.7f));
    }
}
