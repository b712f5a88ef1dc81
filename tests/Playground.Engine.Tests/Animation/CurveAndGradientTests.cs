/*
 * Checks how curves and gradients turn a time into a value, with expected figures that can be
 * worked out by hand. Each test builds its own curve or gradient, so no state passes between them.
 * The curve tests go from ready-made shapes to explicit tangents, wrapping and keys added out of
 * order. The gradient tests cover blending, fixed bands and the default.
 */
using Playground.Engine.Animation;
using Playground.Engine.Mathematics;

namespace Playground.Engine.Tests.Animation;

public sealed class CurveAndGradientTests
{
    /// <summary>
    /// Smoothstep is 3t² - 2t³, so t = 0.25 gives 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)] // smoothstep
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-3f, 0f)]         // held before the first key
    [InlineData(7f, 1f)]          // and after the last
    public void An_ease_in_out_curve_is_a_smooth_step_held_at_its_ends(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.EaseInOut(0, 0, 1, 1).Evaluate(t), 5);

    [Fact]
    public void Keys_with_tangents_make_hermite_segments_and_infinite_tangents_make_steps()
    {
        // The slope is (10 - 2) / 4 = 2, so time 2 gives 2 + 2 * 2 = 6.
        var line = AnimationCurve.Linear(0, 2, 4, 10);
        Assert.Equal(6f, line.Evaluate(2f), 5);

        var curve = new AnimationCurve(new Keyframe(0, 0, 0, 2), new Keyframe(1, 1, 2, 0));
        // Steep tangents at both keys: on the line at the middle, above it a quarter of the way.
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        // The Hermite weights at 0.25 are 0.140625 for the out tangent, 0.15625 for the end value
        // and -0.046875 for the in tangent: 0.28125 + 0.15625 - 0.09375 = 0.34375.
        Assert.Equal(0.34375f, curve.Evaluate(0.25f), 5);

        // An infinite tangent holds the left key's value until the next key's time is reached, so
        // 0.99 still gives 1 and 1 gives 5.
        var step = new AnimationCurve(new Keyframe(0, 1, 0, float.PositiveInfinity), new Keyframe(1, 5, float.PositiveInfinity, 0));
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(5f, step.Evaluate(1f));
    }

    [Fact]
    public void Wrap_modes_repeat_the_keyed_span()
    {
        var loop = AnimationCurve.Linear(0, 0, 2, 1);
        loop.PostWrap = WrapMode.Loop;
        // Time 2.5 is 0.5 into the second pass of a span of 2, which gives 0.25.
        Assert.Equal(0.25f, loop.Evaluate(2.5f), 5);
        var ping = AnimationCurve.Linear(0, 0, 2, 1);
        ping.PostWrap = WrapMode.PingPong;
        // The second pass runs backwards, so 2.5 reads the curve at 1.5.
        Assert.Equal(0.75f, ping.Evaluate(2.5f), 5);
        ping.PreWrap = WrapMode.PingPong;
        // Before the first key the time is mirrored too: -0.5 reads as 0.5.
        Assert.Equal(0.25f, ping.Evaluate(-0.5f), 5);
    }

    [Fact]
    public void Added_keys_keep_time_order_and_get_smooth_tangents()
    {
        var curve = new AnimationCurve();
        // A curve without keys evaluates to 0 instead of throwing.
        Assert.Equal(0f, curve.Evaluate(3f));
        curve.AddKey(2, 4);
        curve.AddKey(0, 0);
        curve.AddKey(1, 2);
        Assert.Equal([0f, 1f, 2f], curve.Keys.Select(k => k.Time));
        // A key between two others takes the slope from one neighbour to the other.
        Assert.Equal(2f, curve.Keys[1].InTangent);
        Assert.Equal(2f, curve.Keys[1].OutTangent);
        Assert.Equal(2f, curve.Evaluate(1f));
    }

    [Fact]
    public void A_gradient_blends_colour_and_alpha_keys_separately()
    {
        var g = new Gradient(
            [new(new Color(0.7f, 0, 1), 0f), new(new Color(0.3f, 1, 1), 0.25f), new(new Color(1, 1, 0), 0.5f)],
            [new(1f, 0f), new(0f, 1f)]);
        // 0.125 is halfway between the first two colour keys but an eighth of the way along the
        // alpha keys, hence alpha 0.875.
        var c = g.Evaluate(0.125f);
        Assert.Equal(0.5f, c.R, 5);
        Assert.Equal(0.5f, c.G, 5);
        Assert.Equal(1f, c.B, 5);
        Assert.Equal(0.875f, c.A, 5);
        Assert.Equal(new Color(1, 1, 0, 0), g.Evaluate(2f));

        g.Mode = GradientMode.Fixed;
        // Fixed mode takes the colour of the next key, here the one at 0.25. Alpha is overwritten
        // with 1, so this compares colour alone.
        Assert.Equal(new Color(0.3f, 1, 1), g.Evaluate(0.125f) with { A = 1 });
    }

    [Fact]
    public void A_new_gradient_is_opaque_white()
    {
        Assert.Equal(Color.White, new Gradient().Evaluate(0.3f));
    }
}
