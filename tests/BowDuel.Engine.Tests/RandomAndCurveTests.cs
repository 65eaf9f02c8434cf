/*
 * Pins down the seeded random source and the curves and gradients evaluated over time. Random
 * tests use fixed seeds, so even the statistical ones give the same result on each run. Expected
 * sequences are compared draw by draw, and since drawing changes the source, the order and number
 * of draws matter. Curve and gradient tests check values at keys, between them and beyond the
 * ends, where the end value holds.
 */
using BowDuel.Engine.Animation;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;

namespace BowDuel.Engine.Tests;

public sealed class RandomAndCurveTests
{
    [Fact]
    public void SplitMix64_matches_the_published_reference_sequence()
    {
        ulong state = 1234567;
        ulong[] expected = [6457827717110365317, 3203168211198807973, 9817491932198370423, 4593380528125082431, 16408922859458223821];

        // The expected array only sets how many draws are made; state is passed by reference and
        // moves on with each one.
        Assert.Equal(expected, expected.Select(_ => RandomSource.SplitMix64(ref state)));
    }

    [Fact]
    public void Xoshiro128StarStar_matches_the_published_reference_outputs()
    {
        // The first outputs can be worked by hand from the second state word: 2 * 5 = 10, rotated
        // left by 7 is 1280, times 9 is 11520. The first update turns that word into 0, hence the
        // second output of 0.
        var random = RandomSource.FromState(1, 2, 3, 4);
        uint[] expected = [11520, 0, 5927040, 70819200, 2031721883, 1637235492, 1287239034, 3734860849];

        Assert.Equal(expected, expected.Select(_ => random.NextUInt()));
    }

    // Pinned: a change here silently changes every seeded headless run and the golden match.
    [Theory]
    [InlineData(0, new[] { 870, 601, 669, 765, 361 })]
    [InlineData(42, new[] { 413, 969, 3, 539, 650 })]
    [InlineData(-7, new[] { 393, 353, 118, 380, 392 })]
    public void A_seed_gives_a_fixed_sequence(int seed, int[] expected)
    {
        var random = new RandomSource(seed);

        Assert.Equal(expected, expected.Select(_ => random.Range(0, 1000)));
    }

    [Fact]
    public void Reseed_restarts_the_sequence()
    {
        var random = new RandomSource(5);
        // ToArray makes the draws now; a lazy query would draw again at the comparison, after the
        // reseed.
        var first = Enumerable.Range(0, 8).Select(_ => random.Value).ToArray();
        // An extra draw of another kind, so Reseed has to restore the state from wherever it has
        // got to.
        random.Range(0, 10);

        random.Reseed(5);

        Assert.Equal(5, random.Seed);
        Assert.Equal(first, Enumerable.Range(0, 8).Select(_ => random.Value));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(-5, 5)]
    [InlineData(0, 1)]
    [InlineData(0, 3)]
    public void An_int_range_covers_every_value_and_never_its_upper_bound(int min, int max)
    {
        var random = new RandomSource(11);
        // With at most ten values, 5000 draws leave practically no chance of missing one, and the
        // fixed seed makes the outcome repeatable.
        var draws = Enumerable.Range(0, 5000).Select(_ => random.Range(min, max)).ToHashSet();

        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), draws);
    }

    [Fact]
    public void The_widest_int_range_does_not_overflow()
    {
        var random = new RandomSource(3);
        // The width here is 2^32 - 1, which does not fit an int; a signed subtraction would wrap
        // to -1 and look like an empty range.
        var draws = Enumerable.Range(0, 2000).Select(_ => random.Range(int.MinValue, int.MaxValue)).ToArray();

        Assert.DoesNotContain(int.MaxValue, draws);
        Assert.Contains(draws, d => d < 0);
        Assert.Contains(draws, d => d > 0);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 3)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void A_degenerate_int_range_returns_min_and_draws_nothing(int min, int max)
    {
        var random = new RandomSource(9);
        // An untouched twin with the same seed: if the empty range had used up a draw, the next
        // values would differ.
        var fresh = new RandomSource(9);

        Assert.Equal(min, random.Range(min, max));
        Assert.Equal(fresh.Value, random.Value);
    }

    [Theory]
    [InlineData(-2f, 3f)]
    [InlineData(3f, -2f)]
    [InlineData(0f, 1e-6f)]
    [InlineData(2f, 2f)]
    public void A_float_range_stays_within_both_ends(float a, float b)
    {
        var random = new RandomSource(1);
        for (var i = 0; i < 5000; i++)
        {
            // The ends may come in either order or be equal, and both count as allowed results.
            var value = random.Range(a, b);
            Assert.InRange(value, Math.Min(a, b), Math.Max(a, b));
        }
    }

    [Fact]
    public void Value_stays_in_zero_to_one_and_spreads_out()
    {
        var random = new RandomSource(2);
        var draws = Enumerable.Range(0, 5000).Select(_ => random.Value).ToArray();

        Assert.All(draws, v => Assert.InRange(v, 0f, 1f));
        // The mean of 5000 even draws strays from 0.5 by about 0.004, so a band of 0.03 either way
        // catches only a real bias.
        Assert.InRange(draws.Average(), 0.47, 0.53);
    }

    [Theory]
    [InlineData(-1f, 10f)]
    [InlineData(1f, 10f)]
    [InlineData(2f, 15f)]
    [InlineData(3f, 20f)]
    [InlineData(9f, 20f)]
    [InlineData(1.5f, 11.5625f)]
    public void EaseInOut_hits_ends_and_mid_value_and_clamps(float time, float expected)
    {
        // Between the ends the curve follows 3t² - 2t³. At time 1.5, t = 0.25 gives 0.15625, and
        // 10 + 10 * 0.15625 = 11.5625.
        var curve = AnimationCurve.EaseInOut(1f, 10f, 3f, 20f);

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 1f)]
    [InlineData(0.9f, 3.6f)]
    [InlineData(5f, 4f)]
    public void Linear_is_a_straight_line_between_its_ends(float time, float expected)
    {
        Assert.Equal(expected, AnimationCurve.Linear(0f, 0f, 1f, 4f).Evaluate(time), 4);
    }

    [Fact]
    public void Keys_added_out_of_order_are_evaluated_in_time_order()
    {
        var curve = new AnimationCurve(new Keyframe(2f, 5f), new Keyframe(0f, 1f), new Keyframe(1f, 3f));

        Assert.Equal([0f, 1f, 2f], curve.Keys.Select(k => k.Time));
        // Halfway between keys with equal slopes, the value is the average of its neighbours: (1 +
        // 3) / 2 = 2, and (3 + 5) / 2 = 4 below.
        Assert.Equal(2f, curve.Evaluate(0.5f), 4);
        Assert.Equal(4f, curve.Evaluate(1.5f), 4);
    }

    [Fact]
    public void Constant_step_and_empty_curves()
    {
        Assert.Equal(7f, AnimationCurve.Constant(0f, 1f, 7f).Evaluate(0.3f));
        // An infinite outgoing tangent makes a step: the key's value holds until the next key
        // instead of blending towards it.
        var step = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 2f));
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(0f, new AnimationCurve().Evaluate(1f));
    }

    [Theory]
    [InlineData(0.85f, 0.15f, 0.85f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(2f, 0f, 1f)]
    public void A_gradient_blends_linearly_and_clamps(float time, float red, float green)
    {
        var gradient = new Gradient((0f, Color.Red), (1f, Color.Green));

        var color = gradient.Evaluate(time);

        Assert.Equal(red, color.R, 4);
        Assert.Equal(green, color.G, 4);
        Assert.Equal(0f, color.B, 4);
        Assert.Equal(1f, color.A, 4);
    }

    [Fact]
    public void Gradient_alpha_keys_blend_apart_from_colour_keys()
    {
        var gradient = new Gradient(
            [new GradientColorKey(0f, Color.Black), new GradientColorKey(0.5f, Color.White), new GradientColorKey(1f, Color.Black)],
            [new GradientAlphaKey(0.2f, 0f), new GradientAlphaKey(1f, 1f)]);

        var color = gradient.Evaluate(0.75f);

        // Colour runs from white at 0.5 to black at 1, so 0.75 is half way. Alpha has its own span
        // from 0.2 to 1: (0.75 - 0.2) / 0.8 = 0.6875. At 0.1, before the first alpha key, that
        // key's 0 holds.
        Assert.Equal(0.5f, color.R, 4);
        Assert.Equal(0.6875f, color.A, 4);
        Assert.Equal(0f, gradient.Evaluate(0.1f).A, 4);
    }
}
