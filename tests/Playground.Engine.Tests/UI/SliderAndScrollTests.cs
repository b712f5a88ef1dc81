/*
 * Checks sliders and scroll views, both by setting their values in code and by simulated pointer
 * input. The slider tests follow a value through clamping, rounding, change reports and the width
 * of the fill. The scroll tests share ScrollFixture, which builds a sideways view over wider
 * content, and read the content's anchored position to see how far it moved. Each of them takes
 * over the host from the fixture and has to dispose it.
 */
using System.Numerics;
using Playground.Engine.Tests.Rendering;
using Playground.Engine.UI;

namespace Playground.Engine.Tests.UI;

public class SliderAndScrollTests
{
    [Fact]
    public void A_slider_clamps_rounds_reports_changes_and_shows_its_value_with_the_fill()
    {
        using var t = new TestHost();
        var canvas = UIKit.Canvas();
        var back = UIKit.Image(canvas, "Gauge", Vector2.Zero, new Vector2(400, 40));
        var fill = UIKit.Image(back.Transform, "Fill", Vector2.Zero, Vector2.Zero);
        var slider = back.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        var changes = new List<float>();
        // Attached before the range is set, so the list of changes also shows that setting the
        // range reports nothing here.
        slider.OnValueChanged.AddListener(changes.Add);
        slider.MinValue = 0;
        slider.MaxValue = 100;
        slider.Value = 25;
        Assert.Equal(0.25f, slider.NormalizedValue, 4);
        // A quarter of the gauge's width of 400.
        Assert.Equal(100f, fill.RectTransform.Size.X, 3);
        // Clamped to 100 and reported as such. Setting 100 again is no change and adds no report.
        slider.Value = 250;
        Assert.Equal(100f, slider.Value);
        slider.Value = 100;
        slider.WholeNumbers = true;
        slider.Value = 42.6f;
        slider.SetValueWithoutNotify(10);
        // 42.6 is rounded to 43 before it is reported, and the silent change to 10 is missing from
        // the list although the value did change.
        Assert.Equal([25f, 100f, 43f], changes);
        Assert.Equal(10f, slider.Value);
    }

    [Fact]
    public void An_interactable_slider_follows_the_pointer_and_a_display_slider_does_not()
    {
        using var t = new TestHost();
        UIKit.Dispatcher();
        var canvas = UIKit.Canvas();
        var back = UIKit.Image(canvas, "Slider", Vector2.Zero, new Vector2(400, 40));
        var slider = back.SceneObject.AddComponent<Slider>();
        // The slider's rectangle spans x 340..740 on screen.
        t.Host.DragTo(new Vector2(440, 960), new Vector2(640, 960), 4);
        // The drag ends at 640, which is (640 - 340) / 400 = 0.75 of the way along.
        Assert.Equal(0.75f, slider.Value, 3);
        t.Host.Release();

        slider.Interactable = false;
        // On a slider that took input this tap would set (360 - 340) / 400 = 0.05, so an unchanged
        // value shows that it was ignored.
        t.Host.Tap(new Vector2(360, 960));
        Assert.Equal(0.75f, slider.Value, 3);
    }

    /// <summary>
    /// The view is 1000 wide and the content 3000, which leaves 2000 to scroll. Anchor and pivot
    /// are both at the left, so the content's anchored X is 0 at the left end and -2000 at the
    /// right end.
    /// </summary>
    private static (TestHost Host, ScrollView View, RectTransform Content, int[] Clicks) ScrollFixture()
    {
        var t = new TestHost();
        UIKit.Dispatcher();
        var canvas = UIKit.Canvas();
        var view = UIKit.Image(canvas, "View", Vector2.Zero, new Vector2(1000, 300));
        var scroll = view.SceneObject.AddComponent<ScrollView>();
        scroll.Vertical = false;
        var content = UIKit.Rect(view.Transform, "Content", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(3000, 300));
        content.Pivot = new Vector2(0f, 0.5f);
        scroll.Content = content;
        var (_, clicks, _) = UIKit.Button(content.Transform, Vector2.Zero);
        t.Host.Step();
        return (t, scroll, content, clicks);
    }

    [Fact]
    public void The_horizontal_normalised_position_runs_from_the_left_end_to_the_right_end()
    {
        var (t, view, content, _) = ScrollFixture();
        using var _ = t;
        Assert.Equal(0f, view.HorizontalNormalizedPosition, 4);
        view.HorizontalNormalizedPosition = 0.5f;
        Assert.Equal(-1000f, content.AnchoredPosition.X, 2);
        view.HorizontalNormalizedPosition = 1f;
        Assert.Equal(-2000f, content.AnchoredPosition.X, 2);
        Assert.Equal(1f, view.HorizontalNormalizedPosition, 4);
    }

    [Fact]
    public void A_drag_scrolls_the_content_glides_on_after_release_and_does_not_click()
    {
        var (t, view, content, clicks) = ScrollFixture();
        using var _ = t;
        var changes = 0;
        view.OnValueChanged.AddListener(_ => changes++);
        // The button sits in the middle of the view; the drag starts on it.
        t.Host.DragTo(new Vector2(540, 960), new Vector2(240, 960), 10);
        // While held, the content follows the pointer one to one: 300 to the left.
        Assert.Equal(-300f, content.AnchoredPosition.X, 1);
        Assert.True(view.Velocity.X < -100f, $"velocity {view.Velocity}");
        t.Host.Release();
        // Noted right after the release, so any further movement comes from the glide and not from
        // the drag.
        var released = content.AnchoredPosition.X;
        t.Host.Step(10);
        Assert.True(content.AnchoredPosition.X < released, "keeps gliding left");
        t.Host.RunSeconds(5f);
        Assert.Equal(0f, view.Velocity.X);
        Assert.Equal(0, clicks[0]);
        Assert.True(changes > 0);
        // The drag alone reaches 300 / 2000 = 0.15, so the lower bound means that the glide did
        // not fall back behind it.
        Assert.InRange(view.HorizontalNormalizedPosition, 0.15f, 1f);
    }

    [Fact]
    public void The_mouse_wheel_over_a_sideways_view_scrolls_it()
    {
        var (t, view, content, _) = ScrollFixture();
        using var _ = t;
        t.Host.Input.SetMousePosition(new Vector2(540, 960));
        t.Host.Input.AddScroll(-2f);
        t.Host.Step();
        // A wheel value of -2 moves the content by -120, which is 60 units for each unit of the
        // wheel.
        Assert.Equal(-120f, content.AnchoredPosition.X, 1);
        // The view covers y from 810 to 1110, so at 300 the pointer is outside it and the same
        // wheel movement must change nothing.
        t.Host.Input.SetMousePosition(new Vector2(540, 300));
        t.Host.Input.AddScroll(-2f);
        t.Host.Step();
        Assert.Equal(-120f, content.AnchoredPosition.X, 1);
    }

    [Fact]
    public void Pulled_past_its_start_the_content_springs_back()
    {
        var (t, view, content, _) = ScrollFixture();
        using var _ = t;
        t.Host.DragTo(new Vector2(300, 960), new Vector2(700, 960), 8);
        // The pointer moves 400 to the right while the content is already at its left end. The
        // content gives way but lags behind the pointer, so it stays below 400.
        Assert.InRange(content.AnchoredPosition.X, 1f, 399f);
        t.Host.Release();
        t.Host.RunSeconds(2f);
        Assert.Equal(0f, content.AnchoredPosition.X, 1);
        Assert.Equal(0f, view.HorizontalNormalizedPosition, 3);
    }
}
