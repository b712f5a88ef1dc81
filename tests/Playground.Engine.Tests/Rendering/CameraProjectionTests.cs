/*
 * Checks the camera's mapping between world, viewport and screen, the winding of the built-in
 * meshes as seen through it, and the result of rendering with no backend. Each test creates a
 * TestHost of a chosen screen size before MakeCamera, since the projection depends on that size.
 * Expected values come from plain trigonometry or from a second, newly made camera, and AssertNear
 * absorbs rounding.
 */
using System.Numerics;
using Playground.Engine.Mathematics;
using Playground.Engine.Rendering;

namespace Playground.Engine.Tests.Rendering;

public class CameraProjectionTests
{
    /// <summary>
    /// Builds a camera carrying the main-camera tag, with its position and angles in world terms;
    /// fov is the vertical angle in degrees.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 60f)
    {
        var obj = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        var cam = obj.AddComponent<Camera>();
        cam.FieldOfView = fov;
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        return cam;
    }

    [Fact]
    public void Looking_along_plus_z_puts_plus_x_right_and_plus_y_up()
    {
        using var t = new TestHost(200, 100);
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero, 90f);
        // Vertical field of view 90: at distance 5 the view is 10 tall and 20 wide (aspect 2).
        AssertNear(new Vector3(0.5f, 0.5f, 5f), cam.WorldToViewportPoint(new Vector3(0, 0, 5)));
        AssertNear(new Vector3(1f, 0.5f, 5f), cam.WorldToViewportPoint(new Vector3(10, 0, 5)));
        // 2.5 down out of a height of 10 is a quarter of the view: 0.5 - 0.25 = 0.25. Viewport and
        // screen y both grow upwards.
        AssertNear(new Vector3(0.5f, 0.25f, 5f), cam.WorldToViewportPoint(new Vector3(0, -2.5f, 5)));
        // 5 of 20 units right of the centre is 0.75 of the width, or 150 of 200 pixels; z stays
        // the distance in world units.
        AssertNear(new Vector3(150f, 50f, 5f), cam.WorldToScreenPoint(new Vector3(5, 0, 5)));
        Assert.True(cam.WorldToViewportPoint(new Vector3(0, 0, -3)).Z < 0, "points behind the camera have negative z");
    }

    [Theory]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, -45f, 0f)]
    [InlineData(-20f, 170f, 10f)]
    [InlineData(60f, 10f, -25f)]
    public void Camera_right_and_up_map_to_screen_right_and_up_for_any_orientation(float x, float y, float z)
    {
        using var t = new TestHost(540, 960);
        var cam = MakeCamera(new Vector3(3, 2, -7), new Vector3(x, y, z), 50f);
        var tr = cam.Transform;
        var centre = tr.Position + tr.Forward * 8f;
        // Steps along the camera's own axes, so the expected viewport point is the same whatever
        // the rotation. Moving right or up must not change the depth of 8.
        var v = cam.WorldToViewportPoint(centre + tr.Right * 1f + tr.Up * 0.5f);
        // Half of the 50 degree field of view. At distance 8 the view is 2 * 8 * tan(25°), about
        // 7.46 units tall, so 0.5 up lands near 0.567.
        var tan = MathF.Tan(25f * MathUtil.Deg2Rad);
        Assert.Equal(0.5f + 1f / (2f * 8f * tan * cam.Aspect), v.X, 4);
        Assert.Equal(0.5f + 0.5f / (2f * 8f * tan), v.Y, 4);
        Assert.Equal(8f, v.Z, 3);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(540, 1200)]
    [InlineData(300, 900)]
    public void The_view_frames_the_portrait_column_as_a_9_by_16_screen_would(int w, int h)
    {
        using var t = new TestHost(w, h);
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero, 90f);
        // Field of view 90: at distance 4 a 9:16 picture is 8 tall and 4.5 wide.
        var column = Playground.Engine.Platform.Screen.Column;
        // Half of 4.5 by 8 is (2.25, 4), the top-right corner of the picture. It must land on the
        // column's corner even when the window is wider or taller, so the field of view is
        // measured on the column and not on the window.
        var corner = cam.WorldToScreenPoint(new Vector3(2.25f, 4f, 4f));
        AssertNear(new Vector3(column.XMax, column.Y + column.Height, 4f), corner);
        // The opposite corner, taken back from pixels to a direction, checks the inverse mapping
        // with the same numbers.
        var ray = cam.ScreenPointToRay(new Vector2(column.X, column.Y));
        AssertNear(Vector3.Normalize(new Vector3(-2.25f, -4f, 4f)), ray.Direction);
    }

    [Fact]
    public void Screen_point_ray_passes_through_the_projected_point()
    {
        using var t = new TestHost(540, 960);
        var cam = MakeCamera(new Vector3(0, 7, -10), new Vector3(35, 12, 0));
        foreach (var p in new[] { new Vector3(0, 0, 0), new Vector3(-3, 1, 4), new Vector3(2.5f, -1, 1) })
        {
            var screen = cam.WorldToScreenPoint(p);
            var ray = cam.ScreenPointToRay(screen);
            // The direction has length one, so this dot product is the distance along the ray to
            // the point nearest p; what remains between the two is the miss.
            var along = Vector3.Dot(p - ray.Origin, ray.Direction);
            Assert.True(along > 0);
            Assert.True(Vector3.Distance(ray.GetPoint(along), p) < 1e-3f, $"ray misses {p}");
            // The z of the screen point carries the depth, which is what makes the way back to a
            // single world point possible.
            AssertNear(p, cam.ScreenToWorldPoint(screen), 1e-3f);
        }
    }

    [Fact]
    public void Projection_follows_every_change_of_the_camera_and_the_screen()
    {
        using var t = new TestHost(540, 960);
        var rig = new SceneObject("Rig");
        var cam = MakeCamera(new Vector3(0, 3, -6), new Vector3(20, 0, 0));
        // The rig stands at the origin unrotated, so parenting leaves the camera's pose as it was.
        cam.Transform.SetParent(rig.Transform);
        var p = new Vector3(1, 0.5f, 2);
        // The changes add up: each starts from the state the previous one left behind.
        var changes = new (string What, Action Change)[]
        {
            ("moved", () => cam.Transform.Position = new Vector3(2, 3, -6)),
            ("turned", () => cam.Transform.EulerAngles = new Vector3(25, -10, 0)),
            ("parent moved", () => rig.Transform.Position = new Vector3(0, 1, 0)),
            ("zoomed", () => cam.FieldOfView = 40f),
            ("screen resized", () => Engine.Current.SetScreenSize(960, 540)),
        };
        foreach (var (what, change) in changes)
        {
            // Projecting before the change gives any cached matrix the chance to go stale, which
            // the second projection would then expose.
            var before = cam.WorldToScreenPoint(p);
            change();
            var after = cam.WorldToScreenPoint(p);
            // A new camera with the same world pose and no parent has no earlier state, so it
            // serves as the reference.
            var fresh = MakeCamera(cam.Transform.Position, cam.Transform.EulerAngles, cam.FieldOfView);
            // Without this check a change that does not move the point would pass even if it were
            // ignored.
            Assert.True(Vector3.Distance(before, after) > 1e-3f, $"{what}: the test changes nothing");
            AssertNear(fresh.WorldToScreenPoint(p), after, 1e-3f);
            // Switched off so that reference cameras do not gather as further enabled main
            // cameras.
            fresh.Enabled = false;
        }
    }

    [Fact]
    public void Main_camera_prefers_the_tagged_one()
    {
        using var t = new TestHost();
        // Made first and given a depth of 5, so the tag has to outweigh both; it becomes the
        // fallback once the tagged camera is disabled.
        new SceneObject("Other").AddComponent<Camera>().Depth = 5;
        var main = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Same(main, Camera.Main);
        main.Enabled = false;
        Assert.Equal("Other", Camera.Main!.Name);
    }

    /// <summary>
    /// Hosts draw with counter-clockwise front faces: every triangle facing the camera must run
    /// counter-clockwise on the screen, and every triangle facing away clockwise.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Plane)]
    public void Primitive_faces_point_outwards_and_wind_counter_clockwise_on_screen(PrimitiveType type)
    {
        using var t = new TestHost(540, 960);
        var cam = MakeCamera(new Vector3(1.5f, 4, -8), Vector3.Zero);
        cam.Transform.LookAt(Vector3.Zero);
        var mesh = PrimitiveMeshes.Get(type);
        var v = mesh.Vertices;
        var tri = mesh.Triangles;
        int front = 0, back = 0;
        for (var i = 0; i < tri.Length; i += 3)
        {
            var (a, b, c) = (v[tri[i]], v[tri[i + 1]], v[tri[i + 2]]);
            var n = Mesh.FaceNormal(a, b, c);
            var centre = (a + b + c) / 3f;
            // A direction known to point away from the solid. The plane is flat, so up is used.
            // For the capsule the nearest point of its core line is subtracted: a centre at height
            // 0.8 keeps 0.3, one at 0.2 keeps 0 and points straight sideways. The other shapes
            // surround the origin, so the centre itself will do.
            var outward = type switch
            {
                PrimitiveType.Plane => Vector3.UnitY,
                PrimitiveType.Capsule => centre with { Y = centre.Y - Math.Clamp(centre.Y, -0.5f, 0.5f) },
                _ => centre,
            };
            Assert.True(Vector3.Dot(n, outward) > 0, $"{type} triangle {i / 3} faces inwards");
            // Smooth shapes store normals that lean away from the flat face; 0.7 allows roughly 45
            // degrees.
            Assert.True(Vector3.Dot(n, mesh.Normals[tri[i]]) > 0.7f, "stored normals agree with the winding");
            var sa = cam.WorldToScreenPoint(a);
            var sb = cam.WorldToScreenPoint(b);
            var sc = cam.WorldToScreenPoint(c);
            // Twice the signed area, positive for counter-clockwise because screen y grows
            // upwards: (0,0), (1,0), (0,1) gives 1.
            var area = (sb.X - sa.X) * (sc.Y - sa.Y) - (sc.X - sa.X) * (sb.Y - sa.Y);
            // Positive when the camera lies on the side the normal points to.
            var facing = Vector3.Dot(n, cam.Transform.Position - centre);
            // A triangle seen edge-on has almost no area, and rounding could flip its sign.
            if (MathF.Abs(facing) < 1e-3f || MathF.Abs(area) < 1e-3f) continue;
            if (facing > 0) { front++; Assert.True(area > 0, $"{type} front triangle {i / 3} is clockwise on screen"); }
            else { back++; Assert.True(area < 0, $"{type} back triangle {i / 3} is counter-clockwise on screen"); }
        }
        // Guards against a loop that skipped everything. Back faces are not required, since the
        // plane seen from above has none.
        Assert.True(front > 0);
    }

    [Fact]
    public void Render_without_a_drawing_backend_fails_and_warns_once()
    {
        using var t = new TestHost();
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        cam.TargetTexture = new RenderTexture(64, 64);
        Assert.False(cam.Render());
        Assert.False(cam.Render());
        Assert.False(new Texture2D(4, 4).ReadPixels(new Rect(0, 0, 4, 4), 0, 0));
        // Three failed calls, two renders and one pixel read, must leave a single warning between
        // them.
        Assert.Equal(1, CountOf(t.LogText.ToString(), "No drawing backend"));
    }

    /// <summary>
    /// Removes the part and divides the lost length by its length: "ab" in "abcab" loses 4
    /// characters, so 2. The part must not be empty.
    /// </summary>
    private static int CountOf(string text, string part) => (text.Length - text.Replace(part, "").Length) / part.Length;

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
