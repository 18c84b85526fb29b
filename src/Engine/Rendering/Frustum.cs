using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The six planes of a camera's view volume, for culling and visibility tests. Planes are taken from a row-vector
/// view-projection matrix (<c>worldToCameraMatrix * projectionMatrix</c>), normals pointing inwards.
/// </summary>
public sealed class Frustum
{
    private readonly Vector4[] _planes = new Vector4[6];

    /// <summary>Takes the planes of <paramref name="viewProjection"/>.</summary>
    public void Set(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = c3 + c0;
        _planes[1] = c3 - c0;
        _planes[2] = c3 + c1;
        _planes[3] = c3 - c1;
        _planes[4] = c3 + c2;
        _planes[5] = c3 - c2;
        for (var i = 0; i < 6; i++)
        {
            var length = new Vector3(_planes[i].X, _planes[i].Y, _planes[i].Z).Length();
            if (length > 1e-12f) _planes[i] /= length;
        }
    }

    /// <summary>True when the sphere is at least partly inside the volume.</summary>
    public bool IntersectsSphere(Vector3 centre, float radius)
    {
        for (var i = 0; i < 6; i++)
        {
            var p = _planes[i];
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius) return false;
        }
        return true;
    }

    /// <summary>
    /// A world-space sphere enclosing <paramref name="localBounds"/> under <paramref name="model"/>: the bounds' centre
    /// transformed, the extents scaled by the largest axis scale.
    /// </summary>
    public static void SphereOf(Matrix4x4 model, Bounds localBounds, out Vector3 centre, out float radius)
    {
        centre = Vector3.Transform(localBounds.center, model);
        radius = localBounds.extents.Length() * MaxAxisScale(model);
    }

    /// <summary>The largest length of the matrix's three axis rows.</summary>
    public static float MaxAxisScale(Matrix4x4 model)
        => MathF.Sqrt(MathF.Max(MathF.Max(
            new Vector3(model.M11, model.M12, model.M13).LengthSquared(),
            new Vector3(model.M21, model.M22, model.M23).LengthSquared()),
            new Vector3(model.M31, model.M32, model.M33).LengthSquared()));
}
