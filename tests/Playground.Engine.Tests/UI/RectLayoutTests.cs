/*
 * Checks where rectangles end up on screen, from anchors and pivots up to the canvas scale, layout
 * groups and size fitting. The tests build small trees with UIKit, set the layout properties and
 * read world corners, positions or sizes. Some read the result straight away, some step a frame
 * first, and the row tests force a rebuild of one subtree. The expected numbers rest on a canvas
 * of 1080 by 1920 units, which equal pixels only in a window whose column has that size.
 */
using System.Numerics;
using Playground.Engine.Tests.Rendering;
using Playground.Engine.UI;

namespace Playground.Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// In the last row the anchors stretch across the width at the top edge. The width is 1080 -
    /// 100 = 980, centred from 50 to 1030. The pivot is at the top, so the top edge is 1920 - 20 =
    /// 1900, and the height of 80 puts the bottom at 1820.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchored position, size delta -> bottom-left and top-right corner on screen
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 440f, 910f, 640f, 1010f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -40f, 20f, 20f, 1060f, 1900f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 300f, 50f, 770f, 1860f, 1070f, 1910f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 100f, 200f, 50f, 60f, 100f, 200f, 150f, 260f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -20f, -100f, 80f, 50f, 1820f, 1030f, 1900f)]
    public void Anchors_pivot_and_size_place_the_rectangle_in_its_parent(
        float aminX, float aminY, float amaxX, float amaxY, float pivX, float pivY, float posX, float posY, float sx, float sy,
        float minX, float minY, float maxX, float maxY)
    {
        using var t = new TestHost();
        var canvas = UIKit.Canvas();
        var rt = SceneObject.CreateChild(canvas, "R").AddComponent<RectTransform>();
        rt.AnchorMin = new Vector2(aminX, aminY);
        rt.AnchorMax = new Vector2(amaxX, amaxY);
        rt.Pivot = new Vector2(pivX, pivY);
        rt.SizeDelta = new Vector2(sx, sy);
        rt.AnchoredPosition = new Vector2(posX, posY);
        // GetWorldCorners fills four entries; index 0 is the bottom left and index 2 the top
        // right, which together fix an upright rectangle.
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetWorldCorners(c);
        AssertNear(new Vector2(minX, minY), c[0]);
        AssertNear(new Vector2(maxX, maxY), c[2]);
    }

    /// <summary>
    /// A window of 1080 by 1080 is too wide, so the height decides: the column is 1080 * 9 / 16 =
    /// 607.5 wide, starts at (1080 - 607.5) / 2 = 236.25 and has the scale 607.5 / 1080 = 0.5625. A
    /// window of 540 by 1200 is too tall, so the width decides: the column is 960 high and starts
    /// 120 from the bottom.
    /// </summary>
    [Theory]
    // window -> the 9:16 column's left, bottom and width in pixels, and the canvas scale
    [InlineData(1080, 1920, 0f, 0f, 1080f, 1f)]
    [InlineData(540, 960, 0f, 0f, 540f, 0.5f)]
    [InlineData(2160, 3840, 0f, 0f, 2160f, 2f)]
    [InlineData(1080, 1080, 236.25f, 0f, 607.5f, 0.5625f)]
    [InlineData(1280, 720, 437.5f, 0f, 405f, 0.375f)]
    [InlineData(1920, 1080, 656.25f, 0f, 607.5f, 0.5625f)]
    [InlineData(540, 1200, 0f, 120f, 540f, 0.5f)]
    public void The_canvas_lays_out_in_a_portrait_column_centred_in_any_window(int w, int h, float colX, float colY, float colW, float scale)
    {
        using var t = new TestHost(w, h);
        var canvas = UIKit.Canvas().SceneObject.GetComponent<Canvas>()!;
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        // The size in canvas units stays the same for each window; only the scale and the column's
        // place differ.
        Assert.Equal(new Vector2(1080f, 1920f), canvas.RectTransform.Size);
        // The two squares are 100 wide with their centres 50 from the canvas corner, so their
        // outer corners touch the corners of the column.
        var topRight = UIKit.Rect(canvas.Transform, "TopRight", Vector2.One, new Vector2(-50, -50), new Vector2(100, 100));
        var bottomLeft = UIKit.Rect(canvas.Transform, "BottomLeft", Vector2.Zero, new Vector2(50, 50), new Vector2(100, 100));
        Span<Vector2> c = stackalloc Vector2[4];
        topRight.GetWorldCorners(c);
        AssertNear(new Vector2(colX + colW, colY + colW * 16f / 9f), c[2]);
        bottomLeft.GetWorldCorners(c);
        AssertNear(new Vector2(colX, colY), c[0]);

        // A canvas that covers the window keeps the column's scale and reaches the window's corners.
        var cover = UIKit.Canvas().SceneObject.GetComponent<Canvas>()!;
        cover.CoversWindow = true;
        t.Host.Step();
        Assert.Equal(scale, cover.ScaleFactor, 4);
        var fill = UIKit.Rect(cover.Transform, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // The anchors now run from corner to corner with a size delta of zero, so the rectangle is
        // as large as its parent and its corners show the canvas's extent.
        fill.AnchorMax = Vector2.One;
        t.Host.Step();
        fill.GetWorldCorners(c);
        AssertNear(Vector2.Zero, c[0]);
        AssertNear(new Vector2(w, h), c[2]);
    }

    [Fact]
    public void The_canvas_follows_a_resized_screen_and_anchored_children_stay_anchored()
    {
        using var t = new TestHost();
        var canvas = UIKit.Canvas();
        var rt = UIKit.Rect(canvas, "Corner", Vector2.One, new Vector2(-50, -50), new Vector2(100, 100));
        t.Engine.SetScreenSize(540, 960);
        t.Host.Step();
        // The canvas scale is now 0.5. The centre lies 50 units in from the top right corner, so
        // it is at (1080 - 50) * 0.5 = 515 and (1920 - 50) * 0.5 = 935.
        Assert.Equal(new Vector3(515, 935, 0), rt.Transform.Position);
    }

    [Fact]
    public void Moving_the_transform_directly_moves_the_anchored_position()
    {
        using var t = new TestHost();
        var canvas = UIKit.Canvas();
        var rt = UIKit.Rect(canvas, "Tap Marker", Vector2.Zero, Vector2.Zero, new Vector2(10, 10));
        // The anchor is the canvas's bottom left corner and the scale is 1, so the world position
        // and the anchored position have the same numbers. The step further down shows that the
        // layout does not put the rectangle back to its former place.
        rt.Transform.Position = new Vector3(300, 400, 0);
        Assert.Equal(new Vector2(300, 400), rt.AnchoredPosition);
        t.Host.Step();
        Assert.Equal(new Vector3(300, 400, 0), rt.Transform.Position);
    }

    [Fact]
    public void A_row_lays_children_out_and_the_fitter_sizes_the_content_to_it()
    {
        using var t = new TestHost();
        var canvas = UIKit.Canvas();
        var content = UIKit.Rect(canvas, "Content", new Vector2(0.5f), Vector2.Zero, new Vector2(10, 300));
        var row = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10;
        row.Padding = new Padding(20, 30, 0, 0);
        row.ChildAlignment = TextAnchor.LowerLeft;
        content.SceneObject.AddComponent<ContentSizeFitter>();
        var items = new[] { 100f, 200f, 100f }.Select((w, i) => UIKit.Rect(content.Transform, $"Item {i}", new Vector2(0.5f), Vector2.Zero, new Vector2(w, 50))).ToArray();
        // Its width of 999 would be plain to see in the sum below; an inactive child must add
        // neither its width nor a gap.
        var hidden = UIKit.Rect(content.Transform, "Hidden", new Vector2(0.5f), Vector2.Zero, new Vector2(999, 50));
        hidden.SceneObject.SetActive(false);

        LayoutRebuilder.ForceRebuildLayoutImmediate(content);

        Assert.Equal(20 + 100 + 10 + 200 + 10 + 100 + 30, content.Size.X);
        var left = content.Rect.X;
        // Left edges counted from the content's own: the padding of 20, then 20 + 100 + 10 = 130,
        // then 130 + 200 + 10 = 340.
        float[] expectedLeft = [20, 130, 340];
        for (var i = 0; i < 3; i++)
        {
            // A child's local position is that of its pivot, and Rect.X is the offset from the
            // pivot to its left edge. The sum gives the left edge in the parent's space, where it
            // can be compared with the content's edge.
            Assert.Equal(left + expectedLeft[i], items[i].Transform.LocalPosition.X + items[i].Rect.X, 3);
            // The content is 300 high and the items 50, so equal bottom edges show that the lower
            // alignment is used.
            Assert.Equal(content.Rect.Y, items[i].Transform.LocalPosition.Y + items[i].Rect.Y, 3);
        }
    }

    [Fact]
    public void A_row_of_labels_grows_with_their_text()
    {
        using var t = new TestHost();
        var canvas = UIKit.Canvas();
        var row = UIKit.Rect(canvas, "Name Tag", new Vector2(0.5f), Vector2.Zero, new Vector2(10, 40));
        // The labels start 10 wide, so the row can only match the text if the group takes each
        // width from the text and the fitter passes the total on to the row.
        row.SceneObject.AddComponent<HorizontalLayoutGroup>().ChildControlWidth = true;
        row.SceneObject.AddComponent<ContentSizeFitter>();
        var label = UIKit.Rect(row.Transform, "Name", new Vector2(0.5f), Vector2.Zero, new Vector2(10, 40)).SceneObject.AddComponent<Text>();
        label.FontSize = 20;
        label.Content = "abcd";
        LayoutRebuilder.ForceRebuildLayoutImmediate(row);
        var perChar = 20 * ApproximateTextMeasurer.AdvancePerEm;
        Assert.Equal(4 * perChar, row.Size.X, 3);
        // The second rebuild shows that a width measured for the old text is not kept.
        label.Content = "abcdefgh";
        LayoutRebuilder.ForceRebuildLayoutImmediate(row);
        Assert.Equal(8 * perChar, row.Size.X, 3);
    }

    /// <summary>
    /// Compares by distance, so the error in both directions together must stay below a hundredth
    /// of a pixel.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-2f, $"expected {expected}, got {actual}");
}
