using System.Numerics;

namespace Engine.Splines;

/// <summary>One control point of a <see cref="SplineCurve"/>, in the space the curve is built in.</summary>
public struct SplinePoint
{
    public Vector3 position;
    public Quaternion rotation;
    public float size;
    public Color color;

    public SplinePoint(Vector3 position) : this(position, Quaternion.Identity, 1f, Color.white) { }

    public SplinePoint(Vector3 position, Quaternion rotation, float size, Color color)
    {
        this.position = position;
        this.rotation = rotation;
        this.size = size;
        this.color = color;
    }
}
