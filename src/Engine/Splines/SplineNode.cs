namespace Engine.Splines;

/// <summary>
/// A control point of a <see cref="Spline"/>: a child object of the spline whose world pose is the point's position
/// and rotation (its up axis is the spline's up there), with a size and a colour blended along the segments.
/// </summary>
public sealed class SplineNode : Component
{
    public float size = 1f;
    public Color color = Color.white;
}
