/*
 * Checks the numeric helpers MathUtil, SeededRandom and Curve by comparing each result with a
 * value worked out by hand. Theory rows hold the arguments first and the expected result last. The
 * tests share no state, and most compare floats exactly, so a change in how a helper orders its
 * arithmetic can fail a row.
 */
using System.Numerics;
using Skerry;

namespace Skerry.Tests;

public class MathTests
{
    /// <summary>
    /// The rows put the relative tolerance between 5e-7 (1000000 against 1000000.5 passes) and 2e-6
    /// (1000002 fails). Near zero the absolute floor takes over, and it is below 1e-40.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(1000000f, 1000000.5f, true)]
    [InlineData(1000000f, 1000002f, false)]
    [InlineData(0f, 1e-45f, true)]
    [InlineData(0f, 1e-40f, false)]
    [InlineData(-0f, 0f, true)]
    public void Approximately_is_relative_with_a_tiny_absolute_floor(float a, float b, bool equal) =>
        Assert.Equal(equal, MathUtil.Approximately(a, b));

    /// <summary>
    /// A NaN fraction gives the start value. The ends may run downwards: 10 to 4 at 0.25 is 10 - 6
    /// * 0.25 = 8.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, -1f, 0f)]
    [InlineData(0f, 10f, 0.25f, 2.5f)]
    [InlineData(0f, 10f, 2f, 10f)]
    [InlineData(0f, 10f, float.NaN, 0f)]
    [InlineData(4f, 10f, 0.5f, 7f)]
    [InlineData(10f, 4f, 0.25f, 8.5f)]
    [InlineData(10f, 4f, 3f, 4f)]
    [InlineData(-2f, -6f, 0.5f, -4f)]
    public void Lerp_clamps_its_fraction(float a, float b, float t, float expected) =>
        Assert.Equal(expected, MathUtil.Lerp(a, b, t));

    /// <summary>
    /// A zero, negative or NaN duration counts as finished and gives 1, even with no time elapsed.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(2f, 1f, 1f)]
    [InlineData(0.1f, 0f, 1f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0.1f, -2f, 1f)]
    [InlineData(0f, float.NaN, 1f)]
    [InlineData(1f, 4f, 0.25f)]
    [InlineData(3f, 4f, 0.75f)]
    [InlineData(0.25f, 0.5f, 0.5f)]
    [InlineData(9f, 4f, 1f)]
    [InlineData(-1f, 4f, 0f)]
    public void Progress_never_divides_by_zero_or_gives_a_non_number(float elapsed, float duration, float expected) =>
        Assert.Equal(expected, MathUtil.Progress(elapsed, duration));

    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(1.4f, 1)]
    public void Rounding_sends_halves_to_the_even_neighbour(float value, int expected) =>
        Assert.Equal(expected, MathUtil.RoundToInt(value));

    /// <summary>
    /// The step is an unsigned distance, so 10 towards 2 by 3 gives 7, and 3 towards 2 by 3 stops
    /// at 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(9f, 10f, 3f, 10f)]
    [InlineData(5f, 12f, 2.5f, 7.5f)]
    [InlineData(10f, 2f, 3f, 7f)]
    [InlineData(3f, 2f, 3f, 2f)]
    [InlineData(-1f, -9f, 4f, -5f)]
    [InlineData(4f, 4f, 1f, 4f)]
    public void Move_towards_goes_either_way_and_stops_at_the_target(float current, float target, float step, float expected) =>
        Assert.Equal(expected, MathUtil.MoveTowards(current, target, step));

    [Fact]
    public void Move_towards_stops_at_the_target()
    {
        Assert.Equal(new Vector2(7, 6), MathUtil.MoveTowards(new Vector2(10, 10), new Vector2(7, 6), 10f));
        // The offset (-3, -4) has length 5, so a step of 1 covers a fifth of it: (-0.6, -0.8).
        Assert.Equal(new Vector2(9.4f, 9.2f), MathUtil.MoveTowards(new Vector2(10, 10), new Vector2(7, 6), 1f));
        Assert.Equal(new Vector2(3, 4), MathUtil.MoveTowards(Vector2.Zero, new Vector2(3, 4), 10f));
        Assert.Equal(new Vector2(0.6f, 0.8f), MathUtil.MoveTowards(Vector2.Zero, new Vector2(3, 4), 1f));
        Assert.True(MathUtil.DirectionsEqual(new Vector2(1, 0), new Vector2(1.000001f, 0)));
        Assert.False(MathUtil.DirectionsEqual(new Vector2(1, 0), new Vector2(1.0001f, 0)));
    }

    [Fact]
    public void Random_ranges_are_seeded_and_keep_their_ends()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        var ints = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int x = a.Range(1, 4);
            Assert.Equal(x, b.Range(1, 4));
            ints.Add(x);
            float f = a.Range(-1f, 1f);
            // The result is dropped, but the draw keeps b at the same point in its sequence as a.
            b.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
        }
        // The integer upper end is exclusive: 4 does not turn up in 2000 draws.
        Assert.Equal([1, 2, 3], ints.Order());
        Assert.Equal(5, a.Range(5, 5));
        Assert.Equal(2f, a.Range(2f, 2f));
    }

    [Fact]
    public void Curves_hold_their_end_values_outside_the_keys()
    {
        Curve linear = Curve.Linear();
        Assert.Equal(0f, linear.Evaluate(-1f));
        Assert.Equal(0.25f, linear.Evaluate(0.25f), 5);
        Assert.Equal(1f, linear.Evaluate(1f));
        Assert.Equal(1f, linear.Evaluate(7f));
        Curve smooth = Curve.EaseInOut();
        Assert.Equal(0.5f, smooth.Evaluate(0.5f), 5);
        Assert.True(smooth.Evaluate(0.1f) < 0.1f);
        // A curve without keys evaluates to 0.
        Assert.Equal(0f, new Curve().Evaluate(0.5f));
    }
}
