/*
 * Checks Bounds, Plane and Ray with small figures that can be worked out by hand, including the
 * edge cases of touching boxes, parallel rays and a zero direction. BoxRays supplies the rows for
 * BoundsIntersectRay; the other tests build their own shapes.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Math;

public class GeometryTests
{
    /// <summary>
    /// The box spans -1 to 1 on each axis. Starting inside gives distance 0, grazing the face at y
    /// = 1 counts as a hit, and a miss reports 0. The diagonal ray covers 4 on each axis, so its
    /// distance is √(3 × 16) = √48 although its direction was passed with length √3.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool, float> BoxRays => new()
    {
        { new Vector3(0f, 0f, -5f), Vectors.Forward, true, 4f },
        { new Vector3(0f, 0f, -5f), Vectors.Back, false, 0f },
        { new Vector3(0f, 0f, 0f), Vectors.Right, true, 0f },
        { new Vector3(0f, 2f, -5f), Vectors.Forward, false, 0f },
        { new Vector3(0f, 1f, -5f), Vectors.Forward, true, 4f },
        { new Vector3(-5f, -5f, -5f), new Vector3(1f, 1f, 1f), true, MathF.Sqrt(48f) },
        { new Vector3(3f, 0f, -5f), new Vector3(0f, 0f, 1f), false, 0f },
    };

    [Theory]
    [MemberData(nameof(BoxRays))]
    public void BoundsIntersectRay(Vector3 origin, Vector3 direction, bool hit, float distance)
    {
        var box = new Bounds(Vector3.Zero, new Vector3(2f));
        Assert.Equal(hit, box.IntersectRay(new Ray(origin, direction), out var d));
        Assert.Equal(distance, d, 4);
    }

    [Fact]
    public void BoundsQueriesAndGrowth()
    {
        var box = new Bounds(new Vector3(1f, 0f, 0f), new Vector3(2f, 2f, 2f));
        Assert.True(box.Contains(new Vector3(2f, 1f, -1f)));
        Assert.False(box.Contains(new Vector3(2.01f, 0f, 0f)));
        // This box starts at x = 2, where the first one ends; sharing a face counts as
        // intersecting.
        Assert.True(box.Intersects(new Bounds(new Vector3(3f, 0f, 0f), new Vector3(2f))));
        Assert.False(box.Intersects(new Bounds(new Vector3(3.5f, 0f, 0f), new Vector3(2f))));
        Assert.Equal(new Vector3(2f, 1f, 0f), box.ClosestPoint(new Vector3(5f, 3f, 0f)));
        // The offset from the closest point is (3, 2, 0), so 9 + 4 = 13.
        Assert.Equal(13f, box.SqrDistance(new Vector3(5f, 3f, 0f)), 4);
        Assert.Equal(0f, box.SqrDistance(box.center));

        box.Encapsulate(new Vector3(-3f, 0f, 0f));
        Assert.Equal(new Vector3(-3f, -1f, -1f), box.min);
        Assert.Equal(new Vector3(2f, 1f, 1f), box.max);
        // Expand adds to the whole size and not to each side: 5, 2, 2 becomes 7, 4, 4.
        box.Expand(2f);
        Assert.Equal(new Vector3(7f, 4f, 4f), box.size);
    }

    [Fact]
    public void PlaneRaycastSidesAndClosestPoint()
    {
        var ground = new Plane(new Vector3(0f, 2f, 0f), new Vector3(0f, 1f, 0f));
        // The normal is scaled to length 1, and distance is minus its dot product with the point.
        Assert.Equal(-1f, ground.distance, 5);
        Assert.True(ground.Raycast(new Ray(new Vector3(3f, 5f, 0f), Vectors.Down), out var enter));
        Assert.Equal(4f, enter, 5);
        Assert.False(ground.Raycast(new Ray(new Vector3(3f, 5f, 0f), Vectors.Up), out enter));
        // A plane behind the ray gives false with a negative distance, whereas a parallel ray
        // gives exactly 0.
        Assert.True(enter < 0f);
        Assert.False(ground.Raycast(new Ray(new Vector3(3f, 5f, 0f), Vectors.Right), out enter));
        Assert.Equal(0f, enter);

        Assert.True(ground.GetSide(new Vector3(0f, 1.5f, 0f)));
        Assert.Equal(-3f, ground.GetDistanceToPoint(new Vector3(9f, -2f, 4f)), 5);
        Assert.Equal(new Vector3(9f, 1f, 4f), ground.ClosestPointOnPlane(new Vector3(9f, -2f, 4f)));
        // The normal follows the order of the points: up × right is (0, 0, -1).
        Assert.Equal(Vectors.Back, new Plane(Vector3.Zero, Vectors.Up, Vectors.Right).normal);
    }

    [Fact]
    public void RayDirectionIsAlwaysNormalised()
    {
        var ray = new Ray(Vector3.One, new Vector3(0f, 0f, 10f));
        Assert.Equal(Vectors.Forward, ray.direction);
        Assert.Equal(new Vector3(1f, 1f, 3f), ray.GetPoint(2f));
        // A zero direction stays zero and does not turn into NaN.
        Assert.Equal(Vector3.Zero, new Ray(Vector3.Zero, Vector3.Zero).direction);
    }
}
