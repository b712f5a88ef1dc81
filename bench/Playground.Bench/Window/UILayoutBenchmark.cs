/*
 * Measures what a UI layout pass and a whole engine frame cost on one fixed scene of primitives
 * and widgets. A setup method builds the engine and scene, runs some unmeasured frames and leaves
 * the UI system and one label in fields, and the measured methods then work on those. The
 * held-touch setup starts from the same scene and adds a pressed mouse button, which stays down
 * while its own benchmark runs.
 */
using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.Rendering;
using Playground.Engine.UI;
using PlaygroundEngine = Playground.Engine.Engine;

namespace Playground.Bench.Window;

/// <summary>
/// The UI layout pass and a whole frame for the drawing benchmark's scene: 100 capsules, 100
/// labels, a panel, a gauge, a button and a scroll view of six cards: with nothing changed, and
/// with one label's text changed (as a countdown does). Steady state must not allocate.
/// </summary>
[MemoryDiagnoser]
public class UILayoutBenchmark
{
    /// <summary>
    /// Null until a setup method has run, so no benchmark may run without one.
    /// </summary>
    private PlaygroundEngine _engine = null!;
    private UISystem _ui = null!;
    private Text _counter = null!;
    private int _tick;

    // A countdown's texts are made once; changing between them allocates nothing.
    private static readonly string[] CounterTexts = ["9", "10"];

    /// <summary>
    /// A setup with named targets runs for those benchmarks alone, so a new benchmark on this scene
    /// must be listed here or it meets null fields.
    /// </summary>
    [GlobalSetup(Targets = [nameof(Layout), nameof(LayoutOneLabelChanged), nameof(Frame)])]
    public void Setup()
    {
        _engine = new PlaygroundEngine(new EngineOptions { Seed = 1, LogSink = null, DataFolder = Path.GetTempPath() });
        for (var i = 0; i < 100; i++)
            Primitive.Create(PrimitiveType.Capsule, Color.White).Transform.Position = new Vector3(i % 10, 1, i / 10);
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        new SceneObject("Input").AddComponent<InputDispatcher>();
        for (var i = 0; i < 100; i++)
        {
            // Ten columns and ten rows centred on zero: i = 0 lands at (-450, -315) and i = 99 at
            // (450, 315).
            var t = Rect(canvas.Transform, new Vector2((i % 10 - 4.5f) * 100f, (i / 10 - 4.5f) * 70f), new Vector2(100, 60)).SceneObject.AddComponent<Text>();
            t.Content = string.Create(CultureInfo.InvariantCulture, $"No.{i:00}");
            // Overwritten on each pass, so the label left here is the last one, "No.99".
            _counter = t;
        }
        var gauge = Rect(canvas.Transform, new Vector2(0, 700), new Vector2(760, 60));
        gauge.SceneObject.AddComponent<Image>().Sprite = Sprite.RoundedRectangle(24);
        var fill = Rect(gauge.Transform, Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Image>();
        var slider = gauge.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.Value = 0.6f;
        var button = Rect(canvas.Transform, new Vector2(0, -700), new Vector2(640, 180));
        button.SceneObject.AddComponent<Image>().Type = ImageType.Sliced;
        button.SceneObject.AddComponent<Button>();
        var strip = Rect(canvas.Transform, new Vector2(0, -450), new Vector2(980, 240));
        strip.SceneObject.AddComponent<Image>();
        var content = Rect(strip.Transform, Vector2.Zero, new Vector2(100, 240));
        content.SceneObject.AddComponent<HorizontalLayoutGroup>().Spacing = 20;
        content.SceneObject.AddComponent<ContentSizeFitter>();
        strip.SceneObject.AddComponent<ScrollView>().Content = content;
        // Six cards of 190 with five gaps of 20 take 1240 units, more than the strip's 980, so the
        // content is wider than its view.
        for (var i = 0; i < 6; i++)
        {
            var card = Rect(content.Transform, Vector2.Zero, new Vector2(190, 200));
            card.SceneObject.AddComponent<Image>();
            Rect(card.Transform, Vector2.Zero, new Vector2(190, 200)).SceneObject.AddComponent<Text>().Content = (i + 1).ToString(CultureInfo.InvariantCulture);
        }
        _ui = _engine.GetSystem<UISystem>();
        // Keeps first-frame work, such as the first layout, out of the measurements.
        for (var i = 0; i < 10; i++) _engine.Frame(1f / 60f);
    }

    [Benchmark]
    public void Layout() => _ui.Layout();

    [Benchmark]
    public void LayoutOneLabelChanged()
    {
        // The low bit flips on every call, even when the counter wraps, so the new text always
        // differs from the current one and no call measures an unchanged label.
        _counter.Content = CounterTexts[_tick++ & 1];
        _ui.Layout();
    }

    [Benchmark]
    public void Frame() => _engine.Frame(1f / 60f);

    /// <summary>The finger rests on the scroll strip: the dispatcher reuses the frame's layout instead of laying out again.</summary>
    [GlobalSetup(Target = nameof(FrameTouchHeld))]
    public void SetupTouchHeld()
    {
        Setup();
        // The strip's anchored offset (0, -450) applied to the point (540, 960), giving (540,
        // 510).
        _engine.Input.SetMousePosition(new Vector2(540f, 960f - 450f));
        _engine.Input.SetMouseButton(0, true);
        // Lets the press itself be handled before measuring, so what remains is a button held down
        // without moving.
        for (var i = 0; i < 10; i++) _engine.Frame(1f / 60f);
    }

    [Benchmark]
    public void FrameTouchHeld() => _engine.Frame(1f / 60f);

    private static RectTransform Rect(Transform parent, Vector2 pos, Vector2 size)
    {
        var rt = SceneObject.CreateChild(parent, "Widget").AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
        return rt;
    }
}
