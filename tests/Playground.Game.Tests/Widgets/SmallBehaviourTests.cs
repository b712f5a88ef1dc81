/*
 * Checks small UI components one at a time on a headless engine: a rotation, a pulsing scale, a
 * fit to the parent, a sortable sprite list and a frame animation. Each test makes its
 * GameTestHost first, adds the component to a new object, sets its fields and only then steps
 * frames. The expected numbers rest on 60 steps making one second.
 */
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Diagnostics;
using Playground.Engine.Mathematics;
using Playground.Engine.Rendering;
using Playground.Engine.UI;
using Playground.Game.Tests.Support;
using Tessaro.UI;
using Tessaro.Util;

namespace Playground.Game.Tests.Widgets;

public sealed class SmallBehaviourTests
{
    [Fact]
    public void A_rotation_wraps_into_the_circle_and_is_never_left_negative()
    {
        using var game = new GameTestHost();
        var spin = new SceneObject("Ray").AddComponent<UISimpleRotation>();
        spin.RotationSpeed = -90f;
        spin.Angle = 10f;
        for (var i = 0; i < 60; i++)
        {
            game.Host.Step();
            Assert.InRange(spin.Angle, 0f, 360f);
        }
        // One second at -90 degrees takes 10 to -80, which wraps to 280.
        Assert.Equal(280f, spin.Angle, 2);
    }

    [Fact]
    public void A_pulse_runs_between_its_scales_and_a_new_minimum_moves_the_base_but_not_the_span()
    {
        using var game = new GameTestHost();
        var obj = new SceneObject("Button");
        // Set before the component is added, since the pulse multiplies the object's own scale: 2
        // * 1 to 2 * 1.5 gives 2 to 3.
        obj.Transform.LocalScale = new Vector3(2f);
        var pulse = obj.AddComponent<UISimpleScaler>();
        pulse._scaleCurve = Playground.Engine.Animation.AnimationCurve.Linear(0f, 0f, 1f, 1f);
        pulse._minScale = 1f;
        pulse._maxScale = 1.5f;
        pulse._scalingDuration = 1f;
        var seen = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            game.Host.Step();
            seen.Add(obj.Transform.LocalScale.X);
        }
        // The limits have some slack because frames need not land exactly on the ends of the
        // curve.
        Assert.InRange(seen.Min(), 2f, 2.05f);
        Assert.InRange(seen.Max(), 2.9f, 3f);

        // The span of 0.5 is kept, so the pulse now runs from 2 to 2.5, or 4 to 5 on an object of
        // scale 2.
        pulse.MinScale = 2f;
        seen.Clear();
        for (var i = 0; i < 60; i++)
        {
            game.Host.Step();
            seen.Add(obj.Transform.LocalScale.X);
        }
        Assert.InRange(seen.Max() - seen.Min(), 0.9f, 1f);
        Assert.InRange(seen.Min(), 4f, 4.05f);
    }

    /// <summary>
    /// The parent is 1080 by 1920 and the child 1000 by 2000, which gives 1.08 by width and 0.96 by
    /// height. Expand takes the smaller, so the whole child fits; a value outside the enum leaves
    /// the scale at 1.
    /// </summary>
    [Theory]
    [InlineData(UISimpleRectMatchScaler.EMatchMode.Expand, 0.96f)]
    [InlineData(UISimpleRectMatchScaler.EMatchMode.Width, 1.08f)]
    [InlineData(UISimpleRectMatchScaler.EMatchMode.Height, 0.96f)]
    [InlineData((UISimpleRectMatchScaler.EMatchMode)7, 1f)]
    public void A_rect_is_scaled_once_to_fit_its_parent(UISimpleRectMatchScaler.EMatchMode mode, float expected)
    {
        using var game = new GameTestHost();
        var canvas = UIKit.Canvas("Canvas");
        var parent = UIKit.Rect(canvas.Transform, "Parent", UIKit.Center, Vector2.Zero, new Vector2(1080, 1920));
        var child = UIKit.Rect(parent.Transform, "Child", UIKit.Center, Vector2.Zero, new Vector2(1000, 2000));
        child.SceneObject.AddComponent<UISimpleRectMatchScaler>()._matchMode = mode;
        game.Host.Step();
        Assert.Equal(expected, child.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void A_rect_matcher_without_a_parent_logs_its_name()
    {
        using var game = new GameTestHost();
        new SceneObject("Lonely").AddComponent<UISimpleRectMatchScaler>();
        game.Host.Step();
        Assert.True(game.Logged(LogType.Error, "[UISimpleRectMatchScaler.Start] 부모를 찾을 수 없습니다. name: Lonely"));
    }

    /// <summary>
    /// A sprite that can be told apart by its name; its picture does not matter.
    /// </summary>
    private static Sprite Named(string name) => new(new Texture2D(4, 4), new Rect(0, 0, 4, 4), name: name);

    [Fact]
    public void Sorting_moves_each_sprite_with_its_name_and_flips_direction()
    {
        using var game = new GameTestHost();
        var list = new SceneObject("Icons").AddComponent<SpriteImport>();
        // Names and sprites are paired by index. The lower-case sprite names show whether each
        // sprite moved along with its own name.
        list.m_Names = ["B", "A", "C"];
        list.m_Sprites = [Named("b"), Named("a"), Named("c")];
        Assert.Equal(string.Empty, list.GetSortSymbol());

        list.Sort();
        Assert.Equal(["A", "B", "C"], list.m_Names);
        Assert.Equal(["a", "b", "c"], list.m_Sprites.Select(s => s!.Name));
        Assert.Equal(" ▲", list.GetSortSymbol());

        // A second sort turns the order round, and lookup by name must still find the right
        // sprite.
        list.Sort();
        Assert.Equal(["C", "B", "A"], list.m_Names);
        Assert.Equal("c", list.GetSprite("C")!.Name);
        Assert.Equal(" ▼", list.GetSortSymbol());
        Assert.Null(list.GetSprite("Z"));
    }

    [Fact]
    public void A_frame_animation_shows_each_sprite_for_its_interval_and_ends_on_the_last()
    {
        using var game = new GameTestHost();
        var canvas = UIKit.Canvas("Canvas");
        var image = UIKit.Panel(canvas.Transform, "Frame", UIKit.Center, Vector2.Zero, new Vector2(100, 100), new(1, 1, 1));
        var anim = image.SceneObject.AddComponent<SpriteAnimator>();
        // Keeps the first step from starting the animation before Play is called.
        anim.playOnAwake = false;
        anim.m_Image = image;
        anim.m_Interval = 0.1f;
        anim.m_Sprites = [Named("1"), Named("2"), Named("3")];
        game.Host.Step();

        anim.Play(inLoop: false);
        // At 0.1 seconds a sprite lasts about 6 frames, give or take one, and all three take about
        // 18. The other frames of the 30 show that the last sprite stays.
        var shown = new List<string>();
        for (var i = 0; i < 30; i++)
        {
            game.Host.Step();
            shown.Add(image.Sprite!.Name);
        }
        Assert.Equal(["1", "2", "3"], shown.Distinct());
        Assert.InRange(shown.Count(s => s == "2"), 5, 7);
        Assert.Equal("3", shown[^1]);

        // No sprites: the animation ends at once instead of spinning.
        anim.m_Sprites = [];
        anim.Play(inLoop: true);
        game.Host.Step(3);
        // The image keeps the sprite it had, as an empty list offers nothing to replace it.
        Assert.Equal("3", image.Sprite!.Name);
    }
}
