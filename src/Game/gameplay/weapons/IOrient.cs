using System.Numerics;
using Engine;

/// <summary>An entity whose rotation <see cref="OrientSystem"/> sets every second frame.</summary>
public interface IOrient
{
    bool DisableOrientation { get; }
    Transform Transform { get; }
    Quaternion Orientation { get; }
}
