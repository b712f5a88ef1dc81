/*
 * Checks the corners an Image builds for its simple, sliced and filled types: where they lie, what
 * they cost to build, and how scale, group alpha and later moves reach them. Make places a 200x100
 * image at the middle of the screen, so its full rectangle runs from 440 to 640 across and 910 to
 * 1010 up, and the expected numbers derive from that. Slice turns such an image into nine slices,
 * and Bounds reduces the corners to their extremes. Changes to an image are followed by a host
 * step before its quads are read.
 */
using System.Numerics;
using Playground.Engine.Tests.Rendering;
using Playground.Engine.UI;

namespace Playground.Engine.Tests.UI;

/// <summary>
/// One test counts bytes allocated on its thread, so the class joins the collection that runs
/// without parallel neighbours.
/// </summary>
[Collection(RunAloneCollection.Name)]
public class ImageGeometryTests
{
    private static Image Make(TestHost t)
    {
        var img = UIKit.Image(UIKit.Canvas(), "Image", Vector2.Zero, new Vector2(200, 100));
        t.Host.Step();
        return img;
    }

    /// <summary>Nine slices of a rounded rectangle, built.</summary>
    private static Image Slice(TestHost t, Image img)
    {
        img.Sprite = Sprite.RoundedRectangle(20);
        img.Type = ImageType.Sliced;
        t.Host.Step();
        return img;
    }

    /// <summary>
    /// Min and Max throw on an empty sequence, so an image that draws nothing must be checked
    /// through Quads.IsEmpty instead.
    /// </summary>
    private static (float MinX, float MaxX, float MinY, float MaxY) Bounds(Image img)
    {
        var q = img.Quads.ToArray();
        return (q.Min(v => v.Position.X), q.Max(v => v.Position.X), q.Min(v => v.Position.Y), q.Max(v => v.Position.Y));
    }

    [Theory]
    [InlineData(ImageType.Simple, FillMethod.Horizontal)]
    [InlineData(ImageType.Sliced, FillMethod.Horizontal)]
    [InlineData(ImageType.Filled, FillMethod.Vertical)]
    [InlineData(ImageType.Filled, FillMethod.Radial360)]
    public void An_image_first_drawn_in_the_middle_of_a_play_allocates_nothing_then(ImageType type, FillMethod method)
    {
        // A crowd's label that walks into view for the first time builds its corners then, not when it was made.
        using var t = new TestHost();
        // Make is not used here because it steps the host; the Rebuild measured below has to be
        // the first one.
        var img = UIKit.Image(UIKit.Canvas(), "Image", Vector2.Zero, new Vector2(200, 100));
        img.Sprite = Sprite.RoundedRectangle(20);
        img.Type = type;
        img.FillMethod = method;
        img.FillAmount = 0.6f;
        // Created before the count starts, so that its own allocation is left out.
        var measurer = new ApproximateTextMeasurer();

        var before = GC.GetAllocatedBytesForCurrentThread();
        img.Rebuild(measurer);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A rebuild that produced no corners would make the zero above meaningless.
        Assert.NotEqual(0, img.Quads.Length);
    }

    /// <summary>
    /// Origin 0 fills from the left or the bottom, origin 1 from the right or the top. A quarter of
    /// 200 is 50, so the horizontal cases give 440 to 490 and 590 to 640.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 440f, 490f, 910f, 1010f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 590f, 640f, 910f, 1010f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 440f, 640f, 910f, 960f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 440f, 640f, 960f, 1010f)]
    [InlineData(FillMethod.Radial360, 0, 1f, 440f, 640f, 910f, 1010f)]
    public void A_filled_image_covers_the_filled_share_of_its_rectangle(FillMethod method, int origin, float amount, float minX, float maxX, float minY, float maxY)
    {
        using var t = new TestHost();
        var img = Make(t);
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = amount;
        t.Host.Step();
        var b = Bounds(img);
        Assert.Equal(minX, b.MinX, 1);
        Assert.Equal(maxX, b.MaxX, 1);
        Assert.Equal(minY, b.MinY, 1);
        Assert.Equal(maxY, b.MaxY, 1);
    }

    [Fact]
    public void An_empty_fill_draws_nothing_and_a_quarter_pie_stays_in_its_quadrant()
    {
        using var t = new TestHost();
        var img = Make(t);
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Radial360;
        img.FillAmount = 0f;
        t.Host.Step();
        Assert.True(img.Quads.IsEmpty);
        // Raising the amount from zero also shows that an image which drew nothing starts drawing
        // again.
        img.FillAmount = 0.25f;
        t.Host.Step();
        // Clockwise from the top: the upper-right quarter.
        var b = Bounds(img);
        Assert.Equal((540f, 640f, 960f, 1010f), (b.MinX, b.MaxX, b.MinY, b.MaxY));
    }

    [Fact]
    public void Nine_slicing_keeps_corners_and_the_multiplier_shrinks_them()
    {
        using var t = new TestHost();
        var img = Slice(t, Make(t));
        Assert.Equal(9 * 4, img.Quads.Length);
        // Each slice has four corners, so index 4 is the first corner of the second slice, one
        // 20-unit border in from the left edge.
        Assert.Equal(440f + 20f, img.Quads[4].Position.X, 2);
        img.PixelsPerUnitMultiplier = 2f;
        t.Host.Step();
        Assert.Equal(440f + 10f, img.Quads[4].Position.X, 2);
        // The multiplier halves the border on screen only: the texture coordinate still advances
        // by 20/42, not 10/42.
        Assert.Equal(img.Sprite!.Uv.X + 20f / 42f, img.Quads[4].Uv.X, 4);
    }

    [Fact]
    public void Corners_read_after_several_unread_moves_are_those_built_at_the_last_place()
    {
        using var t = new TestHost();
        var moved = Slice(t, Make(t));
        // Reading here gets the corners built at the first place, so stale ones would show up in
        // the final comparison.
        Assert.Equal(9 * 4, moved.Quads.Length);
        // Moves that nothing reads in between, as for a label the camera follows every frame.
        foreach (var x in new[] { 30f, -75f, 12.5f })
        {
            moved.RectTransform.AnchoredPosition = new Vector2(x, x / 2f);
            t.Host.Step();
        }
        // Built directly at the last place of the loop, x = 12.5 and y = 12.5 / 2 = 6.25, and
        // compared without tolerance.
        var fresh = Slice(t, UIKit.Image(UIKit.Canvas(), "Fresh", new Vector2(12.5f, 6.25f), new Vector2(200, 100)));
        Assert.Equal(fresh.Quads.ToArray(), moved.Quads.ToArray());
    }

    [Fact]
    public void Scale_and_group_alpha_reach_the_drawn_quads()
    {
        using var t = new TestHost();
        var img = Make(t);
        img.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        img.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        t.Host.Step();
        var b = Bounds(img);
        // Half scale leaves 100 of the 200 units, spread evenly around the centre: 540 - 50 and
        // 540 + 50.
        Assert.Equal((490f, 590f), (b.MinX, b.MaxX));
        Assert.Equal(0.5f, img.Quads[0].Color.A, 4);
    }
}
