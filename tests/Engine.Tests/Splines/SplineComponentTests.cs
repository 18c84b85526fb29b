/*
 * Checks the Spline component, which puts curve queries on a GameObject. Control points are added
 * through the component, and their distances, segments and positions are then queried while the
 * owning object, or a point's own transform, is moved. Answers must follow both kinds of movement
 * without an explicit rebuild call.
 */
using System.Numerics;
using Engine.Splines;

namespace Engine.Tests.Splines;

public class SplineComponentTests
{
    [Fact]
    public void Queries_answer_in_world_space_and_follow_the_moved_object()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("path");
        var spline = go.AddComponent<Spline>();
        spline.AddControlPoint(new Vector3(0, 0, 0));
        spline.AddControlPoint(new Vector3(0, 0, 5));
        spline.AddControlPoint(new Vector3(0, 0, 10));
        Assert.Equal(10f, spline.Length, 3);

        // A 90 degree yaw turns local +Z into world +X, so distance 7 along the path lands at 100
        // + 7 = 107 on X.
        go.transform.SetPositionAndRotation(new Vector3(100, 0, 0), Rotation.Euler(0, 90, 0));
        Near(new Vector3(100, 0, 0), spline.GetPointAtDistance(0f));
        Near(new Vector3(107, 0, 0), spline.GetPointAtDistance(7f));
        Near(Vector3.UnitX, spline.GetTangentAtDistance(3f));
        Near(Vector3.UnitX, Rotation.Forward(spline.GetRotationAtDistance(3f)));
        // The offsets in Y and Z are perpendicular to the path, leaving 5 of 10 units, hence 0.5.
        Assert.Equal(0.5f, spline.GetNearestParameter(new Vector3(105, 3, 1)), 2);
    }

    [Fact]
    public void Moving_a_control_point_rebuilds_distances_and_segments_answer_their_node()
    {
        using var host = new HeadlessHost();
        var spline = new GameObject("path").AddComponent<Spline>();
        var a = spline.AddControlPoint(Vector3.Zero);
        var b = spline.AddControlPoint(new Vector3(0, 0, 10));
        var c = spline.AddControlPoint(new Vector3(0, 0, 30));
        Assert.Equal(10f, spline.GetControlPointDistance(1), 2);
        Assert.Same(a, spline.GetSegmentAtDistance(9f));
        Assert.Same(b, spline.GetSegmentAtDistance(11f));
        // Past the end, the answer is the point that starts the last segment, b; c starts none.
        Assert.Same(b, spline.GetSegmentAtDistance(500f));

        spline.MoveControlPoint(0, new Vector3(0, 0, -10));
        Assert.Equal(40f, spline.Length, 2);
        Assert.Equal(20f, spline.GetControlPointDistance(1), 2);

        // Goes around MoveControlPoint and writes the transform directly. The spline must still
        // notice: from -10 to 50 is 60.
        c.transform.position = new Vector3(0, 0, 50);
        Assert.Equal(60f, spline.Length, 2);
    }

    [Fact]
    public void Empty_and_single_point_splines_answer_a_point_and_length_zero()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("path");
        go.transform.position = new Vector3(1, 2, 3);
        var spline = go.AddComponent<Spline>();
        Assert.Equal(0f, spline.Length);
        // With no control points the object's own position is the answer.
        Assert.Equal(new Vector3(1, 2, 3), spline.GetPointAtDistance(4f));
        Assert.Null(spline.GetSegmentAtDistance(1f));
        spline.AddControlPoint(new Vector3(5, 5, 5));
        Assert.Equal(0f, spline.Length);
        Near(new Vector3(5, 5, 5), spline.GetPoint(0.3f));
    }

    static void Near(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 0.02f, $"expected {expected}, got {actual}");
}
