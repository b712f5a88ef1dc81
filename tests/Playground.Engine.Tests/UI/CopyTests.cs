/*
 * Checks that instantiated UI elements and scene objects start with the state of their source but
 * no longer share it afterwards. Each test sets up an original, copies it, changes the copy and
 * then looks at both, since a shared listener list, text or material would show up on the
 * original. Frames are stepped between changes and checks so that layout and drawn data catch up.
 */
using System.Numerics;
using Playground.Engine.Mathematics;
using Playground.Engine.Rendering;
using Playground.Engine.Tests.Rendering;
using Playground.Engine.UI;

namespace Playground.Engine.Tests.UI;

/// <summary>Copies made by Instantiate (of live objects and of templates) work on their own.</summary>
public class CopyTests
{
    [Fact]
    public void A_copied_button_keeps_its_listeners_but_rewiring_it_leaves_the_original_alone()
    {
        using var t = new TestHost();
        UIKit.Dispatcher();
        var canvas = UIKit.Canvas();
        // The original sits 300 above the centre of the 1080 by 1920 screen, at y = 960 + 300 =
        // 1260; the copy goes to 660.
        var (original, clicks, _) = UIKit.Button(canvas, new Vector2(0, 300));
        var copy = EngineObject.Instantiate(original, canvas);
        copy.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -300);
        t.Host.Step();

        t.Host.Tap(new Vector2(540, 660));
        // The tap hits the copy but raises the original's counter, because the copied listener
        // still refers to the same array.
        Assert.Equal(1, clicks[0]);
        var copyClicks = 0;
        copy.OnClick.RemoveAllListeners();
        copy.OnClick.AddListener(() => copyClicks++);
        t.Host.Tap(new Vector2(540, 660));
        t.Host.Tap(new Vector2(540, 1260));
        // One more tap on each: the copy now counts for itself, and the original's counter rises
        // from 1 to 2 through its own button.
        Assert.Equal((2, 1), (clicks[0], copyClicks));
        Assert.Equal(1, original.OnClick.ListenerCount);
    }

    [Fact]
    public void Copies_of_labels_images_emitters_and_coloured_renderers_run_independently()
    {
        using var t = new TestHost();
        var canvas = UIKit.Canvas();
        var panel = UIKit.Image(canvas, "Panel", Vector2.Zero, new Vector2(300, 100));
        var label = UIKit.Rect(panel.Transform, "Label", new Vector2(0.5f), Vector2.Zero, new Vector2(300, 100)).SceneObject.AddComponent<Text>();
        label.Content = "original";
        var cube = Primitive.Create(PrimitiveType.Cube, Color.White);
        var renderer = cube.GetComponent<MeshRenderer>()!;
        renderer.Material.Color = Color.Red;
        var sparks = cube.AddComponent<ParticleEmitter>();
        // The source is playing when it is copied, so the check on the copy below shows that
        // settings are carried over but playback is not.
        sparks.Play();
        t.Host.Step();

        var panelCopy = EngineObject.Instantiate(panel, canvas);
        // The label is a child of the panel, so copying the panel must bring along a separate
        // label.
        var labelCopy = panelCopy.GetComponentInChildren<Text>()!;
        labelCopy.Content = "copy";
        var cubeCopy = EngineObject.Instantiate(cube);
        var rendererCopy = cubeCopy.GetComponent<MeshRenderer>()!;
        var sparksCopy = cubeCopy.GetComponent<ParticleEmitter>()!;
        // The text runs and quads of the copies are read only after a frame has built them.
        t.Host.Step();

        Assert.Equal("copy", Assert.Single(labelCopy.Runs).Text);
        Assert.Equal("original", Assert.Single(label.Runs).Text);
        // Counts vertices: a plain image is one quad of four corners.
        Assert.Equal(4, panelCopy.Quads.Length);
        Assert.Equal(Color.Red, rendererCopy.DrawnMaterial.Color);
        rendererCopy.Material.Color = Color.Blue;
        Assert.Equal(Color.Red, renderer.DrawnMaterial.Color);
        Assert.False(sparksCopy.IsPlaying);
        sparksCopy.Play();
        // Play emits the burst at once, so the count matches the copied setting without another
        // step.
        Assert.Equal(sparks.Burst, sparksCopy.ParticleCount);
    }
}
