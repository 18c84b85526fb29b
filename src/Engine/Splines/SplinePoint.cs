using System.Numerics;

namespace Engine.Splines;

/// <summary>One control point of a <see cref="Spline"/>, in the spline's own space.</summary>
public struct SplinePoint
{
    public Vector3 position;
    public Quaternion rotation;
    public float size;

    public SplinePoint(Vector3 position) : this(position, Quaternion.Identity, 1f) { }

    public SplinePoint(Vector3 position, Quaternion rotation, float size = 1f)
    {
        this.position = position;
        this.rotation = rotation;
        this.size = size;
    }
}
