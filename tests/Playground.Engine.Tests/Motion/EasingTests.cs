/*
 * Checks the easing curves by sampling Easing.Evaluate at the ends, at one inner point per row and
 * outside the 0 to 1 range. The inner values follow from the curve formulas: InQuad at 0.5 is 0.5
 * x 0.5 = 0.25, and OutQuad mirrors it as 1 - 0.25 = 0.75. A symmetric in-out curve passes 0.5 at
 * its middle whatever its shape, so the rows that sample one at 0.25 say more about it.
 */
using Playground.Engine.Motion;

namespace Playground.Engine.Tests.Motion;

public sealed class EasingTests
{
    // Each easing: the value halfway through (and a quarter of the way for the bounces, whose halves coincide).
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14645f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.86603f)]
    [InlineData(Ease.InOutCirc, 0.5f, 0.5f)]
    [InlineData(Ease.InBack, 0.5f, -0.08770f)]
    [InlineData(Ease.OutBack, 0.5f, 1.08770f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.25f, 0.47265625f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    public void Ends_at_0_and_1_and_passes_its_known_inner_value(Ease ease, float t, float expected)
    {
        // The ends are compared exactly, though the inner value has a tolerance. The usual
        // exponential curve, 2^(10t - 10), gives about 0.001 at 0, so an exact 0 needs the end
        // handled separately.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    /// <summary>
    /// Only the progress is clamped, not the result: the back and elastic curves leave the 0 to 1
    /// range on the way, as with -0.0877 for InBack at 0.5. The loop takes its values from the
    /// enum, so a newly added easing is covered without a new row.
    /// </summary>
    [Fact]
    public void Every_easing_clamps_progress_outside_0_to_1()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        }
    }
}
