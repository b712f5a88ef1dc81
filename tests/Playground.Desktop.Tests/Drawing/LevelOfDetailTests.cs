using System.Numerics;
using Playground.Desktop.Drawing;
using Playground.Engine;
using Playground.Engine.Hosting;
using Playground.Engine.Rendering;

namespace Playground.Desktop.Tests.Drawing;

public sealed class LevelOfDetailTests
{
    [Theory]
    // a capsule this far in front of a 60° camera, at this scale, in a window this tall -> the mesh drawn
    [InlineData(10f, 1f, 960, "Capsule")]
    [InlineData(60f, 1f, 960, "Capsule 8")]
    [InlineData(200f, 1f, 960, "Capsule 4")]
    // Larger on screen, by its size or the window's, it keeps more detail.
    [InlineData(60f, 3f, 960, "Capsule")]
    [InlineData(200f, 1f, 2160, "Capsule 8")]
    // Long things reaching past the camera keep it all.
    [InlineData(1f, 1f, 960, "Capsule")]
    public void A_renderer_small_on_screen_is_drawn_with_a_coarser_mesh(float distance, float scale, int height, string drawn)
    {
        using var run = RunScope.Begin();
        using var host = new HeadlessHost(new EngineOptions { DataFolder = Path.GetTempPath(), LogSink = null });
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        var model = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(0f, 0f, distance);
        var projection = camera.ProjectionMatrix;

        var mesh = SceneRenderer.Detailed(PrimitiveMeshes.Capsule, model, model * camera.ViewMatrix * projection, projection.M22 * height * 0.5f);

        Assert.Equal(drawn, mesh.Name);
    }

    [Fact]
    public void A_coarser_mesh_strays_from_the_shape_by_at_most_a_pixel_where_it_is_drawn()
    {
        using var run = RunScope.Begin();
        using var host = new HeadlessHost(new EngineOptions { DataFolder = Path.GetTempPath(), LogSink = null });
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        var projection = camera.ProjectionMatrix;
        var pixelsAtUnitDepth = projection.M22 * 960 * 0.5f;
        for (var distance = 2f; distance < 400f; distance *= 1.1f)
        {
            var model = Matrix4x4.CreateTranslation(0f, 0f, distance);
            var mesh = SceneRenderer.Detailed(PrimitiveMeshes.Sphere, model, model * camera.ViewMatrix * projection, pixelsAtUnitDepth);
            // The sphere's nearest point is half a unit nearer than its centre.
            var pixelsPerUnit = pixelsAtUnitDepth / (distance - 0.5f);
            Assert.True(mesh == PrimitiveMeshes.Sphere || mesh.Deviation * pixelsPerUnit <= SceneRenderer.MaxDeviationPixels,
                $"{mesh.Name} at {distance:0.0}: {mesh.Deviation * pixelsPerUnit:0.00} px off");
        }
    }
}
