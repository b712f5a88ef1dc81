/*
 * Checks how a horizontal scroll view comes to rest on its items, whether it is dragged, released
 * or sent to one. Fixture builds the view, counts its begin and end events and steps one frame
 * before handing it over. The tests then work with normalized positions, where 0 is the start of
 * the scroll range, 1 its end and neighbouring items lie 0.25 apart.
 */
using System.Numerics;
using Playground.Engine;
using Playground.Engine.UI;
using Playground.Game.Tests.Support;
using Tessaro.UI;

namespace Playground.Game.Tests.Widgets;

public sealed class SnapScrollViewTests
{
    /// <summary>A 300-wide view over a 1180-wide row of 200-wide items 20 apart.</summary>
    private static (GameTestHost Game, SnapScrollView View, int[] Began, int[] Ended) Fixture()
    {
        var game = new GameTestHost();
        UIKit.InputDispatcher();
        var canvas = UIKit.Canvas("Canvas");
        var viewport = UIKit.Panel(canvas.Transform, "View", UIKit.Center, Vector2.Zero, new Vector2(300, 400), new(1, 1, 1));
        // A step is 200 + 20 = 220, and 1180 less the view's 300 leaves 880 to scroll, so each
        // item is 220 / 880 = 0.25 of the range.
        var content = UIKit.Rect(viewport.Transform, "Content", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(1180, 400));
        content.Pivot = new Vector2(0f, 0.5f);
        var row = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 20f;
        RectTransform? first = null;
        for (var i = 0; i < 5; i++)
        {
            var item = UIKit.Rect(content.Transform, "Item" + i, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(200, 400));
            first ??= item;
        }
        var view = viewport.SceneObject.AddComponent<SnapScrollView>();
        view.Vertical = false;
        view.Content = content;
        view.HLG_Contents = row;
        view.RTF_Item = first;
        view._snapLimitVelocity = 5f;
        view._snapLimitDuration = 0.2f;
        // One-element arrays, so that the listeners and the test share the same counter; a plain
        // int would be copied into the returned tuple and stay at 0.
        int[] began = [0], ended = [0];
        view.OnBeginScrollEvent.AddListener(() => began[0]++);
        view.OnEndedScrollEvent.AddListener(() => ended[0]++);
        game.Host.Step();
        return (game, view, began, ended);
    }

    private static Vector2 Centre(Component c)
    {
        // Corners 0 and 2 lie diagonally opposite, so their average is the middle.
        Span<Vector2> corners = stackalloc Vector2[4];
        c.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }

    [Fact]
    public void Items_sit_at_even_steps_of_the_scroll_range()
    {
        var (game, view, _, _) = Fixture();
        // The host comes out of a tuple, so this second name is what has it disposed when the test
        // ends.
        using var _g = game;
        // The list goes one step beyond the five items: 1.25 lies outside the scroll range.
        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 1f, 1.25f], view.ItemNormals.Select(n => MathF.Round(n, 4)));
    }

    [Theory]
    [InlineData(-10f, true)]
    [InlineData(0f, true)]
    [InlineData(10f, false)]
    public void A_slow_release_snaps_at_once_and_a_release_at_ten_glides_first(float velocity, bool snappedAtOnce)
    {
        var (game, view, _, ended) = Fixture();
        using var _g = game;
        // 0.3 lies nearest to item 1 at 0.25. The limit of 5 is compared with the signed velocity,
        // so -10 counts as slow and 10 does not. The wait of 0.25 seconds is just longer than the
        // 0.2 of a snap.
        view.HorizontalNormalizedPosition = 0.3f;
        view.Velocity = new Vector2(velocity, 0f);
        view.OnEndDrag(new PointerEventData());
        game.Host.RunSeconds(0.25f);
        Assert.Equal(snappedAtOnce ? 1 : 0, ended[0]);
        if (snappedAtOnce)
        {
            Assert.Equal(1, view.ItemIndex);
            Assert.Equal(0.25f, view.HorizontalNormalizedPosition, 3);
        }
    }

    [Fact]
    public void A_snap_from_exactly_halfway_goes_to_the_lower_item()
    {
        var (game, view, _, ended) = Fixture();
        using var _g = game;
        // 0.625 is midway between item 2 at 0.5 and item 3 at 0.75.
        view.HorizontalNormalizedPosition = 0.625f;
        view.OnEndDrag(new PointerEventData());
        game.Host.RunSeconds(1f);
        Assert.Equal(2, view.ItemIndex);
        Assert.Equal(0.5f, view.HorizontalNormalizedPosition, 3);
        // One snap, which does not set itself off again by arriving.
        Assert.Equal(1, ended[0]);
    }

    [Fact]
    public void A_drag_scrolls_and_fires_begin_unless_drags_are_locked()
    {
        var (game, view, began, _) = Fixture();
        using var _g = game;
        var centre = Centre(view);

        // The lock must stop both the event and the movement; the same drag is then repeated
        // without it.
        view.DragLock = true;
        game.Host.DragTo(centre, centre - new Vector2(100, 0), 10);
        game.Host.Release();
        Assert.Equal(0, began[0]);
        Assert.Equal(0f, view.HorizontalNormalizedPosition, 4);

        view.DragLock = false;
        game.Host.DragTo(centre, centre - new Vector2(100, 0), 10);
        Assert.Equal(1, began[0]);
        Assert.True(view.HorizontalNormalizedPosition > 0.05f);
        game.Host.Release();
        // Long enough for the glide to slow down and the snap after it to finish.
        game.Host.RunSeconds(6f);
        // Let go between items, it comes to rest on one of them.
        Assert.Contains(MathF.Round(view.HorizontalNormalizedPosition, 3), view.ItemNormals.Select(n => MathF.Round(n, 3)));
    }

    [Fact]
    public void Going_to_an_item_eases_there_or_jumps_without_a_snap()
    {
        var (game, view, _, ended) = Fixture();
        using var _g = game;

        view.GoItemPos(3, immediate: false);
        // About 0.1 seconds in, the view must have left 0 without reaching 0.75, which tells
        // easing from a jump.
        game.Host.Step(6);
        Assert.InRange(view.HorizontalNormalizedPosition, 0.01f, 0.74f);
        game.Host.RunSeconds(0.3f);
        Assert.Equal(3, view.ItemIndex);
        Assert.Equal(0.75f, view.HorizontalNormalizedPosition, 3);

        view.GoItemPos(1, immediate: true);
        Assert.Equal(1, view.ItemIndex);
        Assert.Equal(0.25f, view.HorizontalNormalizedPosition, 3);
        // There is no item 9, so the call changes nothing and the index stays at 1.
        view.GoItemPos(9, immediate: true);
        Assert.Equal(1, view.ItemIndex);
        game.Host.RunSeconds(0.5f);
        // Neither way of going to an item raises the end event, even after time to settle.
        Assert.Equal(0, ended[0]);
    }
}
