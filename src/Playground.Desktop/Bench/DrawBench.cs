/*
 * Compares the cost of the project's drawing layer with hand-written Raylib calls by drawing one
 * scene both ways on alternate frames. Entry supplies a scene list whose single scene is filled by
 * Build, and Attach hands Draw to the host. Draw sends its first call and every second one after
 * it through Layout and FrameDrawer, and the others through a RawScene built from what the first
 * call laid out. Timings gather in static lists, which Report reduces to medians, so the figures
 * belong to one run per process.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Playground.Desktop.Drawing;
using Playground.Engine;
using Playground.Engine.Rendering;
using Playground.Engine.SceneManagement;
using Playground.Engine.UI;
using Raylib_cs;
using Tessaro.UI;
using EngineCamera = Playground.Engine.Rendering.Camera;
using EngineColor = Playground.Engine.Mathematics.Color;
using UIImage = Playground.Engine.UI.Image;

namespace Playground.Desktop.Bench;

/// <summary>
/// The drawing benchmark (--bench-draw): 100 capsules (or, with --bench-figures N, a moving crowd of
/// N nine-part figures), 100 labels and a canvas of widgets. Frames
/// alternate between our drawing layer (layout pass included) and the same picture drawn with
/// plain Raylib calls, and the draw time of each is reported at quit.
/// </summary>
internal static class DrawBench
{
    /// <summary>
    /// Milliseconds spent inside Draw, one entry per sampled frame. Ours.Count is also the divisor
    /// for _oursAllocated, so both must be filled under the same warm-up condition.
    /// </summary>
    private static readonly List<double> Ours = [];
    private static readonly List<double> Raw = [];
    /// <summary>
    /// Milliseconds from one Draw call to the next, so unlike Ours and Raw these also cover
    /// whatever the host does between calls.
    /// </summary>
    private static readonly List<double> OursFrame = [];
    private static readonly List<double> RawFrame = [];
    private static long _oursAllocated;
    private static RawScene? _raw;
    private static long _frame;
    private static readonly Stopwatch FrameClock = new();

    public static GameEntry Entry(int figures) => new(e => e.Scenes.SetBuildList([new SceneDefinition("Bench", _ => Build(figures))])) { Report = Report };

    public static void Attach(DesktopHost host) => host.DrawOverride = Draw;

    private static void Build(int figures)
    {
        var cam = new SceneObject("Main Camera") { Tag = EngineCamera.MainCameraTag };
        cam.AddComponent<EngineCamera>().ClearColor = UIColors.SkyLight;
        cam.Transform.Position = new Vector3(0f, 14f, -16f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 2f));
        new SceneObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(55f, -35f, 0f);
        // RawScene.Draw repeats this scale, the sand colour, the position at the origin and the
        // sky clear colour by hand; change them in both places or the two pictures stop matching.
        Primitive.Create(PrimitiveType.Plane, UIColors.Sand, "Ground").Transform.LocalScale = new Vector3(3f, 1f, 3f);
        Color4[] colors = [new(UIColors.Pink), new(UIColors.Mint), new(UIColors.Sky), new(UIColors.Lavender)];
        if (figures > 0) new SceneObject("Crowd").AddComponent<FigureCrowd>().Build(figures, [.. colors.Select(c => c.Value)]);
        // Capsules stand in only when there is no crowd. Ten to a row, centred on x: capsule 0
        // lands at (-7.2, 1, -5.2) and capsule 99 at (7.2, 1, 9.2), the integer division i / 10
        // giving the row.
        for (var i = 0; i < (figures > 0 ? 0 : 100); i++)
        {
            var c = Primitive.Create(PrimitiveType.Capsule, colors[i % 4].Value, $"Capsule {i}");
            c.Transform.Position = new Vector3((i % 10 - 4.5f) * 1.6f, 1f, (i / 10 - 4.5f) * 1.6f + 2f);
        }
        new SceneObject("Input").AddComponent<InputDispatcher>();
        var canvas = UIKit.Canvas("Canvas").Transform;
        for (var i = 0; i < 100; i++)
        {
            // The same ten-by-ten layout in canvas units: label 0 is offset by (-450, -165) from
            // the anchor and label 99 by (450, 465).
            var rt = UIKit.Rect(canvas, $"Label {i}", new Vector2(0.5f), new Vector2((i % 10 - 4.5f) * 100f, (i / 10 - 4.5f) * 70f + 150f), new Vector2(100, 60));
            var t = rt.SceneObject.AddComponent<Text>();
            t.Content = string.Create(CultureInfo.InvariantCulture, $"No.{i:00}");
            t.FontSize = 30;
            t.Color = UIColors.Ink;
        }
        var header = UIKit.Panel(canvas, "Header", new Vector2(0.5f, 1f), new Vector2(0, -170), new Vector2(980, 250), UIColors.Cream);
        UIKit.Label(header.Transform, "Title", "BENCHMARK", 96, UIColors.Ink);
        var gauge = UIKit.Panel(canvas, "Gauge", new Vector2(0.5f, 1f), new Vector2(0, -360), new Vector2(760, 60), UIColors.Ink.WithAlpha(0.2f));
        var fill = UIKit.Panel(gauge.Transform, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, UIColors.Safe, 0.6f);
        var slider = gauge.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.Value = 0.6f;
        UIKit.Button(canvas, "Start", "START", new Vector2(0.5f, 0f), new Vector2(0, 220), new Vector2(640, 180), UIColors.Pink, 88);
        var strip = UIKit.Panel(canvas, "Strip", new Vector2(0.5f, 0f), new Vector2(0, 500), new Vector2(980, 240), UIColors.Cream.WithAlpha(0.6f));
        var content = UIKit.Rect(strip.Transform, "Content", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(100, 240));
        // With anchor and pivot both at the left edge, a change of width extends the row to the
        // right and leaves its start in place.
        content.Pivot = new Vector2(0f, 0.5f);
        content.SceneObject.AddComponent<HorizontalLayoutGroup>().Spacing = 20;
        content.SceneObject.AddComponent<ContentSizeFitter>();
        strip.SceneObject.AddComponent<ScrollView>().Content = content;
        // Six cards of 190 with five gaps of 20 need 1240 units, more than the strip's 980, so the
        // row overflows its scroll view.
        for (var i = 0; i < 6; i++)
        {
            var card = UIKit.Panel(content.Transform, $"Card {i}", Vector2.Zero, Vector2.Zero, new Vector2(190, 200), colors[i % 4].Value);
            UIKit.Label(card.Transform, "N", (i + 1).ToString(CultureInfo.InvariantCulture), 90, EngineColor.White);
        }
    }

    private static void Draw(DrawContext c)
    {
        // The clock is not running before the first call, so that call reads 0; the warm-up keeps
        // it out of the samples.
        var frameTime = FrameClock.Elapsed.TotalMilliseconds;
        FrameClock.Restart();
        // Parity picks the drawing path and the count ends the warm-up. The 21st call is the first
        // one sampled: its old count of 20 is even, so its draw time goes to Ours, while the
        // interval just ended goes to RawFrame.
        var oursThisFrame = _frame++ % 2 == 0;
        // The frame time measured now belongs to the previous frame, drawn the other way.
        if (_frame > 20) (oursThisFrame ? RawFrame : OursFrame).Add(frameTime);
        var sw = Stopwatch.StartNew();
        // Our path must come first: it runs the layout that RawScene's constructor reads on the
        // second call. That construction falls inside the warm-up, so its cost never reaches Raw.
        if (oursThisFrame)
        {
            // Counts this thread's allocations only. The stopwatch is created before this reading
            // and the sample lists grow after the second one, so the benchmark's own bookkeeping
            // is left out.
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            c.UISystem.Layout();
            FrameDrawer.Draw(c);
            if (_frame > 20) _oursAllocated += GC.GetAllocatedBytesForCurrentThread() - allocated;
        }
        else
        {
            (_raw ??= new RawScene(c)).Draw(c);
        }
        // Raylib queues shapes and text in a batch. Flushing here, before the stopwatch is read,
        // charges that submission to the path that queued it instead of to later work.
        Rlgl.DrawRenderBatchActive();
        if (_frame > 20) (oursThisFrame ? Ours : Raw).Add(sw.Elapsed.TotalMilliseconds);
    }

    private static string Report()
    {
        // Takes the upper middle value when the count is even: of four samples, the third in
        // order. An empty list gives 0, so quitting during the warm-up still yields a report.
        static double Median(List<double> v) => v.Count == 0 ? 0 : v.Order().ElementAt(v.Count / 2);
        var ours = Median(Ours);
        var raw = Median(Raw);
        return string.Create(CultureInfo.InvariantCulture,
            $"bench-draw: ours={ours:0.000}ms raw={raw:0.000}ms ratio={(raw > 0 ? ours / raw : 0):0.00} (median draw time, {Ours.Count}+{Raw.Count} frames); frame ours={Median(OursFrame):0.00}ms raw={Median(RawFrame):0.00}ms; ours allocated {(Ours.Count > 0 ? _oursAllocated / Ours.Count : 0)} B/frame");
    }

    private readonly record struct Color4(EngineColor Value);

    /// <summary>
    /// The same picture with plain Raylib calls: a Raylib camera, DrawMesh, DrawRectangleRounded and DrawTextEx.
    /// The crowd moves, so its figures are drawn renderer by renderer with one DrawMesh each.
    /// </summary>
    private sealed unsafe class RawScene
    {
        /// <summary>
        /// Copied once at construction, so later movement of these capsules would not show in the
        /// raw picture.
        /// </summary>
        private readonly Vector3[] _capsules;
        private readonly Color[] _capsuleColors;
        private readonly List<(Rectangle Rect, Color Color)> _panels = [];
        private readonly List<(string Text, Vector2 Pos, float Size, Color Color, bool Bold)> _labels = [];
        /// <summary>
        /// Serves only to enter Raylib's 3D mode; Draw replaces the matrices derived from it
        /// straight away.
        /// </summary>
        private readonly Camera3D _camera;
        private readonly Matrix4x4 _view;
        private readonly Matrix4x4 _projection;
        private readonly Raylib_cs.Mesh _capsule;
        private readonly Raylib_cs.Mesh _plane;

        /// <summary>
        /// Needs a main camera and a canvas that has already been laid out. Camera, capsules,
        /// panels and labels are all captured here, so later changes to them are not followed.
        /// </summary>
        public RawScene(DrawContext c)
        {
            var renderers = c.Rendering.Renderers.Where(r => r.Mesh == PrimitiveMeshes.Capsule).ToArray();
            _capsules = [.. renderers.Select(r => r.Transform.Position)];
            _capsuleColors = [.. renderers.Select(r => Drawing.SceneRenderer.ToRl(r.DrawnMaterial.Color))];
            var cam = EngineCamera.Main!;
            _camera = new Camera3D(cam.Transform.Position, cam.Transform.Position + cam.Transform.Forward, Vector3.UnitY, cam.FieldOfView, CameraProjection.Perspective);
            // Raylib's own camera is right-handed; the same matrices keep the picture (and its culling) identical.
            _view = Matrix4x4.Transpose(cam.ViewMatrix);
            _projection = Matrix4x4.Transpose(cam.ProjectionMatrix);
            _capsule = c.Scene.MeshFor(PrimitiveMeshes.Capsule);
            _plane = c.Scene.MeshFor(PrimitiveMeshes.Plane);
            // Coordinates a hand-written screen would hard-code, taken once from the laid-out canvas.
            var corners = new Vector2[4];
            foreach (var canvas in c.UISystem.Canvases)
                foreach (var g in canvas.Graphics)
                {
                    g.RectTransform.GetWorldCorners(corners);
                    // Canvas y grows upward and Raylib's downward, so the top edge is measured
                    // from the screen height: with height 960, a top at 900 and a bottom at 800
                    // give y 60 and height 100.
                    var rect = new Rectangle(corners[0].X, c.Height - corners[1].Y, corners[2].X - corners[0].X, corners[1].Y - corners[0].Y);
                    if (g is UIImage) _panels.Add((rect, Drawing.SceneRenderer.ToRl(g.DrawColor)));
                    else if (g is Text t)
                        foreach (var run in t.Runs)
                        {
                            // Each run is placed by its own top-left corner, moved from the text's
                            // local space to the screen and then flipped like the panels.
                            var p = Vector3.Transform(new Vector3(run.LocalTopLeft, 0), t.WorldMatrix);
                            _labels.Add((run.Text, new Vector2(p.X, c.Height - p.Y), t.FontSize * t.WorldScale, Drawing.SceneRenderer.ToRl(run.Color), run.Style == FontStyle.Bold));
                        }
                }
        }

        public void Draw(DrawContext c)
        {
            Raylib.ClearBackground(Drawing.SceneRenderer.ToRl(UIColors.SkyLight));
            Raylib.BeginMode3D(_camera);
            // These must follow BeginMode3D, which loads matrices of its own and would overwrite
            // them.
            Rlgl.SetMatrixProjection(_projection);
            Rlgl.SetMatrixModelView(_view);
            var material = c.Scene.LitMaterial;
            c.Scene.UseLight(Light.Main);
            // Maps is a pointer, so this writes into the map shared with the scene's material. The
            // colour therefore has to be set before each DrawMesh, and it stays changed after this
            // method ends.
            material.Maps[0].Color = Drawing.SceneRenderer.ToRl(UIColors.Sand);
            Raylib.DrawMesh(_plane, material, Matrix4x4.Transpose(Matrix4x4.CreateScale(3f, 1f, 3f)));
            for (var i = 0; i < _capsules.Length; i++)
            {
                material.Maps[0].Color = _capsuleColors[i];
                Raylib.DrawMesh(_capsule, material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(_capsules[i])));
            }
            var renderers = c.Rendering.Renderers;
            for (var i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                // Skips renderers without a mesh, the ground, and capsules if the loop above has
                // drawn them. With no captured capsules, that last test lets capsule meshes
                // through. Transforms are read live here, so moving figures stay current.
                if (r.Mesh is not { } mesh || mesh == PrimitiveMeshes.Plane || mesh == PrimitiveMeshes.Capsule && _capsules.Length > 0) continue;
                material.Maps[0].Color = Drawing.SceneRenderer.ToRl(r.DrawnMaterial.Color);
                Raylib.DrawMesh(c.Scene.MeshFor(mesh), material, Matrix4x4.Transpose(r.Transform.LocalToWorld));
            }
            Raylib.EndMode3D();
            // Panels go down in canvas order and all labels follow, so text lies on top of every
            // panel whatever its place in the canvas.
            foreach (var (rect, color) in _panels) Raylib.DrawRectangleRounded(rect, 0.3f, 8, color);
            foreach (var (text, pos, size, color, bold) in _labels)
                Raylib.DrawTextEx(c.Fonts.Get(bold ? FontStyle.Bold : FontStyle.Normal, size), text, pos, size, 0f, color);
        }
    }
}
