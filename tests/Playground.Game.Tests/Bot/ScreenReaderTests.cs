/*
 * Builds small screens and scenes in a booted game and checks what ScreenReader reports of them in
 * pixels. The first test covers interface labels and a gauge image, the second cubes seen through
 * the main camera. Both step the host after building and before asking, so that a frame has run
 * with the new objects in it. The expected numbers rest on a 540 by 960 screen, half the canvas
 * units, with its middle at (270, 480).
 */
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.Rendering;
using Playground.Engine.UI;
using Playground.Game.Tests.Support;
using Tessaro.Bot.Sight;
using Tessaro.UI;

namespace Playground.Game.Tests.Bot;

/// <summary>What the screen reader sees of a small screen: labels and images as drawn, things of the scene through the camera.</summary>
public sealed class ScreenReaderTests
{
    [Fact]
    public void It_reads_what_is_drawn_and_nothing_faded_covered_or_off_the_screen()
    {
        using var game = new GameTestHost();
        var canvas = UIKit.Canvas("Test Canvas").Transform;
        UIKit.LabelAt(canvas, "Shown", "<color=#FF0000>TAP</color> NOW\nPLEASE", 60, Color.Black, UIKit.Center, new Vector2(0, 300), new Vector2(900, 200));
        UIKit.LabelAt(canvas, "Faded", "GONE", 60, Color.Black.WithAlpha(0.1f), UIKit.Center, new Vector2(0, 100), new Vector2(400, 80));
        UIKit.LabelAt(canvas, "Under", "UNDER", 60, Color.Black, UIKit.Center, new Vector2(0, -200), new Vector2(400, 80));
        UIKit.LabelAt(canvas, "Away", "AWAY", 60, Color.Black, UIKit.Center, new Vector2(3000, 0), new Vector2(400, 80));
        // Sits at the same place as the label "UNDER" and is larger (600 by 200 against 400 by
        // 80). It is created after the label, so it is drawn over it and hides it completely.
        UIKit.Panel(canvas, "Cover", UIKit.Center, new Vector2(0, -200), new Vector2(600, 200), Color.White);
        var gauge = UIKit.Rect(canvas, "Gauge", UIKit.Center, new Vector2(0, -600), new Vector2(800, 60)).SceneObject.AddComponent<Image>();
        gauge.Type = ImageType.Filled;
        gauge.FillMethod = FillMethod.Horizontal;
        gauge.FillAmount = 0.25f;
        game.Host.Step();
        var screen = new ScreenReader();

        // Rich-text colours go, lines keep their break, and the box holds the words in screen pixels.
        Assert.True(screen.Find("TAP NOW\nPLEASE", out var shown));
        Assert.Equal("Shown", shown.Name);
        Assert.InRange(shown.Centre.X, 260f, 280f);
        // Y grows upwards here: the label was placed 300 units above the centre, so its middle
        // must lie above 480. A box taller than the font size shows that both lines are counted.
        Assert.True(shown.Centre.Y > 480f && shown.Rect.Height > shown.Size, $"two lines high, above the middle ({shown.Rect})");
        Assert.False(screen.Shows("GONE"));
        Assert.False(screen.Shows("UNDER"));
        Assert.False(screen.Shows("AWAY"));

        // A gauge a quarter full is a quarter as wide as its full box (800 units at half scale).
        Assert.True(screen.Image("Gauge", out var bar));
        // 800 units at half scale are 400 pixels, and a fill of 0.25 leaves 100, with a pixel of
        // tolerance on either side.
        Assert.InRange(bar.Rect.Width, 99f, 101f);
    }

    [Fact]
    public void It_sees_a_thing_of_the_scene_only_in_view_and_knows_a_thing_by_its_parents()
    {
        using var game = new GameTestHost();
        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var pair = new SceneObject("Pair 1");
        Primitive.Create(PrimitiveType.Cube, Color.Green, "Left", pair.Transform).Transform.LocalPosition = new Vector3(-2f, 0f, 0f);
        // This cube lies behind the camera, which stands at z = -10 looking towards the origin,
        // and the next one is far out to the side. Both share the name "Left", so the count of 1
        // below holds only if they are left out.
        Primitive.Create(PrimitiveType.Cube, Color.Red, "Left").Transform.Position = new Vector3(0f, 0f, -20f);
        Primitive.Create(PrimitiveType.Cube, Color.Red, "Left").Transform.Position = new Vector3(80f, 0f, 0f);
        game.Host.Step();
        var screen = new ScreenReader();

        var seen = new List<SeenObject>();
        Assert.Equal(1, screen.Look("Left", seen));
        Assert.True(screen.Look("Pair 1/Left", out var left));
        Assert.Equal(Color.Green, left.Color);
        // The cube is 2 units left of the camera's axis and level with it, so X falls short of 270
        // while Y stays within a pixel of 480.
        Assert.True(left.Position.X < 270f && MathF.Abs(left.Position.Y - 480f) < 1f, $"left of the middle ({left.Position})");
        Assert.True(left.Rect.Width > 10f && left.Rect.Contains(left.Position));
        // The cube "Left" is still in view, so this fails to match only because of the parent's
        // name.
        Assert.False(screen.Look("Pair 2/Left", out _));

        // Behind an opaque panel it is out of sight too.
        UIKit.Panel(UIKit.Canvas("Over").Transform, "Cover", UIKit.Center, Vector2.Zero, new Vector2(1080, 1920), Color.White);
        // Another frame must run with the panel in place; the same reader is then asked again, so
        // it may not answer from what it saw before.
        game.Host.Step();
        Assert.False(screen.Look("Pair 1/Left", out _));
    }
}
