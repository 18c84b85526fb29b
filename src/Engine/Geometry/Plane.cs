using System.Numerics;

namespace Engine;

/// <summary>
/// An infinite plane: the points p with dot(normal, p) + distance = 0. The normal is unit length; the positive
/// side is the one it points to. (Distinct from System.Numerics.Plane: qualify where both are in scope.)
/// </summary>
public struct Plane
{
    private Vector3 _normal;

    /// <summary>A plane with the given normal (normalised) and signed distance term.</summary>
    public Plane(Vector3 inNormal, float d)
    {
        _normal = inNormal.Normalized();
        distance = d;
    }

    /// <summary>The plane with the given normal (normalised) through <paramref name="inPoint"/>.</summary>
    public Plane(Vector3 inNormal, Vector3 inPoint)
    {
        _normal = inNormal.Normalized();
        distance = -Vector3.Dot(_normal, inPoint);
    }

    /// <summary>The plane through three points; the normal is cross(b - a, c - a), normalised.</summary>
    public Plane(Vector3 a, Vector3 b, Vector3 c)
    {
        _normal = Vector3.Cross(b - a, c - a).Normalized();
        distance = -Vector3.Dot(_normal, a);
    }

    public Vector3 normal
    {
        readonly get => _normal;
        set => _normal = value.Normalized();
    }

    /// <summary>The signed distance of the origin from the plane, measured along the normal.</summary>
    public float distance { get; set; }

    /// <summary>Signed distance of <paramref name="point"/>: positive on the normal's side.</summary>
    public readonly float GetDistanceToPoint(Vector3 point) => Vector3.Dot(_normal, point) + distance;

    /// <summary>True when <paramref name="point"/> is strictly on the normal's side.</summary>
    public readonly bool GetSide(Vector3 point) => GetDistanceToPoint(point) > 0f;

    public readonly Vector3 ClosestPointOnPlane(Vector3 point) => point - _normal * GetDistanceToPoint(point);

    /// <summary>
    /// Intersects the plane with <paramref name="ray"/>. Returns true when it is hit in front of the origin, with
    /// <paramref name="enter"/> the distance along the ray. A ray parallel to the plane gives false and 0; a plane
    /// behind the ray gives false and a negative distance.
    /// </summary>
    public readonly bool Raycast(Ray ray, out float enter)
    {
        var along = Vector3.Dot(ray.direction, _normal);
        var offset = -Vector3.Dot(ray.origin, _normal) - distance;
        if (MathF.Abs(along) < 1e-6f)
        {
            enter = 0f;
            return false;
        }
        enter = offset / along;
        return enter > 0f;
    }

    public override readonly string ToString() => $"(normal:{Debug.Format(_normal)}, distance:{distance:F2})";
}
