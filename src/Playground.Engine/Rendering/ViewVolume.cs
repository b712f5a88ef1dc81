using System.Numerics;

namespace Playground.Engine.Rendering;

/// <summary>
/// The six planes bounding what a camera sees, taken from its view and projection matrices, so a
/// sphere can be tested against the picture without projecting anything.
/// </summary>
internal readonly struct ViewVolume
{
    private readonly Plane _left, _right, _bottom, _top, _near, _far;

    private ViewVolume(Plane left, Plane right, Plane bottom, Plane top, Plane near, Plane far)
    {
        _left = left;
        _right = right;
        _bottom = bottom;
        _top = top;
        _near = near;
        _far = far;
    }

    public static ViewVolume Of(Camera camera)
    {
        // Row vectors: clip = (p, 1) · M, so each clip coordinate is p against one column of M.
        var m = camera.ViewMatrix * camera.ProjectionMatrix;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new ViewVolume(Side(w + x), Side(w - x), Side(w + y), Side(w - y), Side(w + z), Side(w - z));
    }

    /// <summary>Whether any part of the sphere lies inside the volume (spheres near a corner may pass although just outside).</summary>
    public bool Touches(Vector3 centre, float radius) =>
        Distance(_left, centre) >= -radius && Distance(_right, centre) >= -radius &&
        Distance(_bottom, centre) >= -radius && Distance(_top, centre) >= -radius &&
        Distance(_near, centre) >= -radius && Distance(_far, centre) >= -radius;

    private static float Distance(Plane p, Vector3 point) => Vector3.Dot(p.Normal, point) + p.D;

    private static Plane Side(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));
}
