using System.Numerics;
using Engine;

namespace Samples;

/// <summary>Moves its object round a horizontal circle, bobbing up and down, so a trail behind it shows.</summary>
public sealed class Orbiter : Behaviour
{
    public Vector3 Centre;
    public float Radius = 1.5f;
    public float DegreesPerSecond = 90f;
    public float Phase;
    public float Bob = 0.3f;

    protected override void Update()
    {
        var a = (Phase + DegreesPerSecond * Time.time) * Mathx.Deg2Rad;
        transform.position = Centre + new Vector3(MathF.Cos(a) * Radius, MathF.Sin(a * 2f) * Bob, MathF.Sin(a) * Radius);
    }
}
