using System.Numerics;
using Engine;

namespace Samples;

/// <summary>Turns its object about an axis at a steady rate (degrees per second of scaled time).</summary>
public sealed class Spinner : Behaviour
{
    public Vector3 Axis = Vector3.UnitY;
    public float DegreesPerSecond = 45f;

    protected override void Update() => transform.Rotate(Axis, DegreesPerSecond * Time.deltaTime, Space.World);
}
