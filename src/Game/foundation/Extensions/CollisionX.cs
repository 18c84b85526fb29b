using System.Numerics;
using Engine;
using Engine.Physics;

namespace PellmoreTools.Core.Extensions;

public static class CollisionX
{
    /// <summary>The normalised mean of the contact normals; zero when there is no contact or they cancel out.</summary>
    public static Vector3 GetAverageNormal(this Collision collision)
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < collision.contactCount; i++) sum += collision.GetContact(i).normal;
        if (collision.contactCount > 0) sum /= collision.contactCount;
        return sum.Normalized();
    }

    /// <summary>The mean of the contact points; the collision must have at least one.</summary>
    public static Vector3 GetAverageCenter(this Collision collision)
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < collision.contactCount; i++) sum += collision.GetContact(i).point;
        return sum / collision.contactCount;
    }
}
