/*
 * Checks both halves of sphere culling: whether a sphere touches the view volume of a
 * view-then-projection matrix, and how a box and a model matrix yield its enclosing sphere.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class FrustumTests
{
    /// <summary>
    /// The sphere at z = -0.6 has its centre behind the camera, but with radius 1 it reaches z =
    /// 0.4, past the near plane at 0.3, so it counts as inside.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, 0.5f, true)]
    [InlineData(0, 0, -10, 0.5f, false)]
    [InlineData(0, 0, -0.6f, 1f, true)]
    [InlineData(0, 0, 2000, 1f, false)]
    [InlineData(50, 0, 10, 0.5f, false)]
    [InlineData(50, 0, 10, 48f, true)]
    public void Spheres_are_inside_only_where_the_camera_sees_them(float x, float y, float z, float radius, bool inside)
    {
        using var host = new HeadlessHost();
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 1000f;
        var frustum = new Frustum();
        frustum.Set(camera.worldToCameraMatrix * camera.projectionMatrix);
        Assert.Equal(inside, frustum.IntersectsSphere(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void The_enclosing_sphere_follows_position_and_the_largest_scale()
    {
        // Scale applies before translation: the centre (0, 1, 0) becomes (0, 3, 0), then (5, 3,
        // 0). The box's half-diagonal √3 grows by the largest scale, 3.
        var model = Matrix4x4.CreateScale(1f, 3f, 2f) * Matrix4x4.CreateTranslation(5f, 0f, 0f);
        Frustum.SphereOf(model, new Bounds(new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f)), out var centre, out var radius);
        Assert.Equal(new Vector3(5f, 3f, 0f), centre);
        Assert.Equal(MathF.Sqrt(3f) * 3f, radius, 4);
    }
}
