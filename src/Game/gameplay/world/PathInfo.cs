using System.Numerics;

/// <summary>One sample of a path. A sampler keeps one and overwrites it at every query.</summary>
public class PathInfo
{
    public Vector3 Position;
    public Vector3 Forward = Vector3.UnitZ;
    public Vector3 Up = Vector3.UnitY;
    public float SpeedFactor = 1f;
    public bool Ended;
}
