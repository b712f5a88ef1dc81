using System.Numerics;

namespace Tessaro.Dalgona;

/// <summary>
/// The four stamped shapes, as outlines on the candy's top (x right, z away from the player), each
/// closed by repeating its first point so the needle ends where it began.
/// </summary>
public static class DalgonaShapes
{
    public static readonly string[] Names = ["Circle", "Triangle", "Star", "Umbrella"];

    public static Vector3[] Outline(int shape) => shape switch
    {
        0 => Circle(1.3f, 28),
        1 => Polygon([Polar(1.55f, 90f), Polar(1.55f, 210f), Polar(1.55f, 330f)]),
        2 => Star(1.6f, 0.7f),
        _ => Umbrella(),
    };

    private static Vector3 Polar(float r, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return new Vector3(r * MathF.Cos(a), 0f, r * MathF.Sin(a) - 0.1f);
    }

    private static Vector3[] Circle(float r, int n)
    {
        var pts = new Vector3[n + 1];
        for (var i = 0; i <= n; i++) pts[i] = Polar(r, 90f + 360f * i / n) + new Vector3(0f, 0f, 0.1f);
        return pts;
    }

    private static Vector3[] Star(float outer, float inner)
    {
        var corners = new Vector3[10];
        for (var i = 0; i < 10; i++) corners[i] = Polar(i % 2 == 0 ? outer : inner, 90f + 36f * i);
        return Polygon(corners);
    }

    /// <summary>A canopy with a scalloped hem, a shaft and a hooked handle.</summary>
    private static Vector3[] Umbrella()
    {
        var pts = new List<Vector3>();
        const float hem = 0.15f;
        // The canopy, over the top from the left tip to the right tip.
        for (var i = 0; i <= 14; i++)
        {
            var a = MathF.PI * (1f - i / 14f);
            pts.Add(new Vector3(1.45f * MathF.Cos(a), 0f, hem + 1.25f * MathF.Sin(a)));
        }
        // Three scallops back toward the shaft's right side, then the rest of the hem to the left tip.
        Scallops(pts, 1.45f, 0.13f, 2);
        pts.Add(new Vector3(0.13f, 0f, hem));
        // Down the shaft's right side and round the hook.
        pts.Add(new Vector3(0.13f, 0f, -1.0f));
        for (var i = 1; i <= 8; i++)
        {
            var a = -MathF.PI * i / 8f;
            pts.Add(new Vector3(-0.25f + 0.38f * MathF.Cos(a), 0f, -1.0f + 0.38f * MathF.Sin(a)));
        }
        pts.Add(new Vector3(-0.63f, 0f, -0.85f));
        pts.Add(new Vector3(-0.39f, 0f, -0.85f));
        for (var i = 1; i < 6; i++)
        {
            var a = MathF.PI - MathF.PI * i / 6f;
            pts.Add(new Vector3(-0.25f + 0.14f * MathF.Cos(a), 0f, -1.0f - 0.14f * MathF.Sin(a)));
        }
        pts.Add(new Vector3(-0.11f, 0f, -1.0f));
        pts.Add(new Vector3(-0.11f, 0f, hem));
        Scallops(pts, -0.11f, -1.45f, 2);
        pts.Add(pts[0]);
        return [.. pts];

        static void Scallops(List<Vector3> into, float fromX, float toX, int count)
        {
            var width = (toX - fromX) / count;
            for (var s = 0; s < count; s++)
                for (var i = 0; i <= 6; i++)
                {
                    var a = MathF.PI * i / 6f;
                    var x = fromX + width * (s + 0.5f) - width * 0.5f * MathF.Cos(a);
                    into.Add(new Vector3(x, 0f, hem + 0.18f * MathF.Sin(a)));
                }
        }
    }

    private static Vector3[] Polygon(Vector3[] corners) => [.. corners, corners[0]];
}
