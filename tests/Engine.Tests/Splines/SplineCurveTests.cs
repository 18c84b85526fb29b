/*
 * Checks the SplineCurve maths without any host or game object. Curves are built from bare
 * positions or SplinePoints, then queried by parameter t, which runs from 0 to 1, or by distance,
 * which runs from 0 to Length. Straight lines give exact expected values, while circles and an
 * uneven curve test the conversion between the two measures. Vector results are compared through
 * AssertNear because sampling is approximate.
 */
using System.Numerics;
using Engine.Splines;

namespace Engine.Tests.Splines;

public class SplineCurveTests
{
    /// <summary>
    /// Spaces the points evenly by angle in the XZ plane, starting at (radius, 0, 0); 12 points lie
    /// 30 degrees apart. The start is not repeated at the end, because closed: true adds the
    /// joining segment.
    /// </summary>
    static SplineCurve Circle(float radius, int points)
    {
        var ps = new List<Vector3>();
        for (int i = 0; i < points; i++)
        {
            float a = i * 2f * MathF.PI / points;
            ps.Add(new Vector3(radius * MathF.Cos(a), 0f, radius * MathF.Sin(a)));
        }
        return new SplineCurve(ps, closed: true);
    }

    [Fact]
    public void Straight_spline_has_the_exact_length_and_samples_evenly_by_distance()
    {
        var s = new SplineCurve(new[] { Vector3.Zero, new Vector3(0, 0, 4), new Vector3(0, 0, 10) });
        Assert.Equal(10f, s.Length, 3);
        AssertNear(new Vector3(0, 0, 7), s.GetPointAtDistance(7f));
        AssertNear(Vector3.UnitZ, s.GetTangentAtDistance(2f));
        // Distances accumulate along the curve: the middle point sits at 4 and the last at 4 + 6 =
        // 10.
        Assert.Equal(4f, s.GetControlPointDistance(1), 3);
        Assert.Equal(10f, s.GetControlPointDistance(2), 3);
    }

    [Fact]
    public void Circular_spline_length_is_close_to_the_circumference()
    {
        var s = Circle(5f, 16);
        float exact = 2f * MathF.PI * 5f;
        // Allows 0.3 percent either way: for a circumference of about 31.416, roughly 31.32 to
        // 31.51.
        Assert.InRange(s.Length, exact * 0.997f, exact * 1.003f);
        // Every sampled point stays on the circle.
        for (int i = 0; i < 50; i++)
            Assert.InRange(s.GetPointAtDistance(i * s.Length / 50f).Length(), 4.97f, 5.03f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.13f)]
    [InlineData(0.5f)]
    [InlineData(0.77f)]
    [InlineData(1f)]
    public void Distance_and_parameter_convert_both_ways(float t)
    {
        // The gaps between points differ (straight-line about 3.6, 6.4 and 8.1), so distance is
        // not proportional to t. A conversion that merely scaled by Length would fail at the inner
        // values.
        var s = new SplineCurve(new[] { Vector3.Zero, new Vector3(3, 0, 2), new Vector3(5, 1, 8), new Vector3(-2, 0, 12) });
        float d = s.ParameterToDistance(t);
        Assert.Equal(t, s.DistanceToParameter(d), 3);
        AssertNear(s.GetPoint(t), s.GetPointAtDistance(d), 0.02f);
    }

    [Fact]
    public void Nearest_point_lies_on_the_spline_closest_to_the_query()
    {
        var s = Circle(5f, 12);
        var p = s.GetNearestPoint(new Vector3(10f, 3f, 0f), out float t);
        AssertNear(new Vector3(5f, 0f, 0f), p, 0.05f);
        // The nearest point is where the closed curve starts and also ends, so t may validly come
        // out near 0 or near 1.
        Assert.True(t < 0.01f || t > 0.99f);

        var line = new SplineCurve(new[] { Vector3.Zero, new Vector3(10, 0, 0) });
        line.GetNearestPoint(new Vector3(6.3f, 4f, -2f), out t);
        Assert.Equal(0.63f, t, 3);
    }

    [Fact]
    public void Segment_at_distance_and_clamping_past_the_ends()
    {
        var s = new SplineCurve(new[] { Vector3.Zero, new Vector3(0, 0, 4), new Vector3(0, 0, 10) });
        // The second segment starts at distance 4, so 3.9 and 4.1 fall on either side of the
        // boundary. Distances outside the curve are clamped to the first or last segment, never
        // rejected.
        Assert.Equal(0, s.GetSegmentIndexAtDistance(3.9f));
        Assert.Equal(1, s.GetSegmentIndexAtDistance(4.1f));
        Assert.Equal(1, s.GetSegmentIndexAtDistance(99f));
        Assert.Equal(0, s.GetSegmentIndexAtDistance(-5f));
        AssertNear(new Vector3(0, 0, 10), s.GetPointAtDistance(50f));
        AssertNear(Vector3.Zero, s.GetPointAtDistance(-3f));
        Assert.Equal(1f, s.DistanceToParameter(50f));
    }

    [Fact]
    public void Moving_a_control_point_rebuilds_the_length_table()
    {
        var s = new SplineCurve(new[] { Vector3.Zero, new Vector3(0, 0, 10) });
        // Reading Length before the move makes a stale table visible: if SetPosition did not
        // invalidate it, the later checks would still see 10.
        Assert.Equal(10f, s.Length, 3);
        s.SetPosition(1, new Vector3(0, 0, 20));
        Assert.Equal(20f, s.Length, 3);
        AssertNear(new Vector3(0, 0, 15), s.GetPointAtDistance(15f));
    }

    [Fact]
    public void Spline_with_fewer_than_two_points_answers_its_point_or_the_origin()
    {
        var empty = new SplineCurve();
        Assert.Equal(0f, empty.Length);
        Assert.Equal(Vector3.Zero, empty.GetPointAtDistance(3f));
        // Even with nothing to search, the nearest parameter is a plain 0 and not an error or NaN.
        Assert.Equal(0f, empty.GetNearestParameter(Vector3.One));

        var one = new SplineCurve(new[] { new Vector3(1, 2, 3) });
        Assert.Equal(0f, one.Length);
        Assert.Equal(new Vector3(1, 2, 3), one.GetPoint(0.7f));
        Assert.Equal(new Vector3(1, 2, 3), one.GetPointAtDistance(5f));
        Assert.Equal(0, one.GetSegmentIndexAtDistance(1f));
    }

    [Fact]
    public void Rotation_follows_the_tangent_with_the_control_points_up()
    {
        var s = new SplineCurve(new[] { Vector3.Zero, new Vector3(10, 0, 0) });
        // Local +Z is forward and local +Y is up. Rotating both axes catches a result that points
        // along the curve but is rolled around it.
        var forward = Vector3.Transform(Vector3.UnitZ, s.GetRotation(0.5f));
        var up = Vector3.Transform(Vector3.UnitY, s.GetRotation(0.5f));
        AssertNear(Vector3.UnitX, forward);
        AssertNear(Vector3.UnitY, up);
    }

    [Fact]
    public void Size_and_colour_blend_between_control_points()
    {
        var s = new SplineCurve();
        s.Add(new SplinePoint(Vector3.Zero, Quaternion.Identity, 1f, Color.black));
        s.Add(new SplinePoint(new Vector3(0, 0, 2), Quaternion.Identity, 3f, Color.white));
        // Halfway between sizes 1 and 3 is 2, and halfway from black to white is mid grey with
        // alpha still 1.
        Assert.Equal(2f, s.GetSize(0.5f), 4);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), s.GetColor(0.5f));
    }

    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.01f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
