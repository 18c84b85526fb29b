/*
 * Checks the number, vector and random helpers in MathExtension and, for several of them, the
 * versions in MathX and RandomX, which mostly give the same results but differ for distinct random
 * numbers. Tests that draw random values call Rand.InitState first, so each run sees the same
 * sequence. The expected values come from hand calculation or from properties that hold for any
 * draw.
 */
using System.Numerics;
using Engine;
using Ostrel;
using PellmoreTools.Core.Extensions;

namespace Game.Tests.Foundation;

public class MathExtensionTests
{
    /// <summary>
    /// The remainder takes the sign of the dividend: -7 = 3 * -2 - 1. Rounding down would give -3
    /// and 2 instead.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 2, 1)]
    [InlineData(-7, 3, -2, -1)]
    [InlineData(125, 60, 2, 5)]
    public void Euclidian_division_truncates_toward_zero(int p, int d, int q, int r)
    {
        Assert.Equal(q, p.EuclidianDivision(d, out var rest));
        Assert.Equal(r, rest);
        Assert.Equal(q, MathX.EuclidianDivision(p, d, out rest));
    }

    /// <summary>
    /// A value of 0 gives one full step and not 0, while 10 is already a multiple and stays.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 10)]
    [InlineData(5, 10, 10)]
    [InlineData(10, 10, 10)]
    [InlineData(11, 10, 20)]
    public void CeilTo_rounds_up_to_a_multiple(int value, int step, int expected) => Assert.Equal(expected, value.CeilTo(step));

    [Fact]
    public void FloorTo_and_PGCD()
    {
        Assert.Equal(10, 19.FloorTo(10));
        Assert.Equal(6, MathExtension.PGCD(12, 18));
        Assert.Equal(1, MathExtension.PGCD(7, 5));
        Assert.Equal(6, MathX.PGCD(18, 12));
    }

    /// <summary>
    /// The fourth row has an empty input range, which gives the output start, 3, instead of a
    /// division by zero. The last has a falling output: 12 lies 0.2 of the way along, so 100 falls
    /// to 80.
    /// </summary>
    [Theory]
    [InlineData(15f, 10f, 20f, 0f, 1f, 0.5f)]
    [InlineData(5f, 10f, 20f, 0f, 1f, 0f)]
    [InlineData(25f, 10f, 20f, 0f, 1f, 1f)]
    [InlineData(25f, 10f, 10f, 3f, 9f, 3f)]
    [InlineData(12f, 10f, 20f, 100f, 0f, 80f)]
    public void Remap_clamps_to_the_output_range(float v, float iMin, float iMax, float fMin, float fMax, float expected)
    {
        Assert.Equal(expected, v.Remap(iMin, iMax, fMin, fMax), 4);
        // The Rect only carries the four bounds, in the order input start, input end, output
        // start, output end.
        Assert.Equal(expected, v.Remap(new Rect(iMin, iMax, fMin, fMax)), 4);
        Assert.Equal(expected, MathX.Remap(v, iMin, iMax, fMin, fMax), 4);
    }

    [Fact]
    public void Remap_with_a_curve_shapes_the_interpolation()
    {
        // The curve runs from (0, 0) to (1, 1), and halfway it must agree with the plain Remap,
        // which gives 5.
        var square = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        Assert.Equal(MathExtension.Remap(0.5f, 0f, 1f, 0f, 10f), 0.5f.Remap(0f, 1f, 0f, 10f, square), 3);
    }

    [Fact]
    public void Lerp3_passes_through_its_three_points()
    {
        var a = new Vector3(0, 0, 0);
        var b = new Vector3(1, 2, 3);
        var c = new Vector3(5, 5, 5);
        Assert.Equal(a, MathExtension.Lerp3(a, b, c, 0f));
        Assert.Equal(b, MathExtension.Lerp3(a, b, c, 0.5f));
        Assert.Equal(c, MathExtension.Lerp3(a, b, c, 1f));
        // A position beyond 1 is held at the last point and does not run past it.
        Assert.Equal(c, MathExtension.Lerp3(a, b, c, 3f));
    }

    [Fact]
    public void Random_vector_around_a_direction_with_no_angle_is_the_direction()
    {
        var d = new Vector3(0.3f, -2f, 4f);
        Assert.Equal(d, MathExtension.RandomVector3(d, 0f, false));
        Assert.Equal(d, RandomX.RandomVector3(d, 0f, false));
    }

    [Fact]
    public void Random_vector_around_a_direction_tilts_by_the_angle()
    {
        Rand.InitState(3);
        for (var i = 0; i < 50; i++)
        {
            var v = MathExtension.RandomVector3(Vector3.UnitZ, 30f, false);
            // The tilt adds a sideways offset and leaves the part along the direction at 1, so the
            // result is longer than the input.
            Assert.Equal(1f, v.Z, 4);
            var side = new Vector2(v.X, v.Y).Length();
            // The offset is sin 30° = 0.5 times the length of the cross product, which depends on
            // RANDOM_VECTOR.
            Assert.Equal(Vector3.Cross(Vector3.UnitZ, MathExtension.RANDOM_VECTOR).Length() * MathF.Sin(30f * Mathx.Deg2Rad), side, 3);
        }
    }

    [Fact]
    public void Weighted_pick_follows_the_weights()
    {
        Rand.InitState(11);
        var counts = new int[3];
        // The weights add up to 4, so index 2 should come up in 3 of 4 picks, about 3000 times,
        // and index 1 never.
        for (var i = 0; i < 4000; i++) counts[MathExtension.PickRandomFromWeightedProbabilityArray(new[] { 1f, 0f, 3f })]++;
        Assert.Equal(0, counts[1]);
        Assert.InRange(counts[2] / 4000f, 0.72f, 0.78f);

        var values = new List<MathExtension.WeightedValue<int>> { new(7, 0f), new(9, 1f) };
        Assert.Equal(9, RandomX.PickRandomFromWeightedProbabilityArray(values));
    }

    [Fact]
    public void Distinct_random_numbers_use_the_given_minimum()
    {
        Rand.InitState(5);
        // The upper bound is excluded, so 10 to 15 holds exactly five values and the order is left
        // open. A sixth distinct value cannot exist, so that request throws.
        var numbers = MathExtension.GetRandomNumbers(10, 15, 5, true);
        Assert.Equal(new[] { 10, 11, 12, 13, 14 }, numbers.OrderBy(n => n));
        Assert.Throws<ArgumentOutOfRangeException>(() => MathExtension.GetRandomNumbers(10, 15, 6, true));

        // RandomX does not throw here: it places the two values that exist and leaves the other
        // two slots at 0.
        var stopped = RandomX.GetRandomNumbers(10, 12, 4, true);
        Assert.Equal(new[] { 10, 11 }, stopped.Take(2).OrderBy(n => n));
        Assert.Equal(new[] { 0, 0 }, stopped.Skip(2));

        Assert.All(MathExtension.GetRandomNumbers(3, 6, 100, false), n => Assert.InRange(n, 3, 5));
    }

    [Fact]
    public void Random_ray_is_unit_length_and_a_negative_length_reverses_it()
    {
        Rand.InitState(2);
        // A zero spread leaves the direction as given, so it can be compared exactly.
        var forward = MathExtension.RandomRay(Vector3.One, Vector3.UnitZ, Vector2.Zero, 5f);
        Assert.Equal(Vector3.One, forward.origin);
        Assert.Equal(Vector3.UnitZ, forward.direction);
        // Only the sign of the length shows in the direction, which stays at unit length.
        Assert.Equal(-Vector3.UnitZ, MathExtension.RandomRay(Vector3.One, Vector3.UnitZ, Vector2.Zero, -5f).direction);
    }

    [Fact]
    public void Inside_includes_both_bounds()
    {
        Assert.True(1f.Inside(1f, 2f));
        Assert.True(2f.Inside(1f, 2f));
        Assert.False(2.01f.Inside(1f, 2f));
    }
}
