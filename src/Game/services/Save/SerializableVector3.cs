/*
 * Carries a vector between Vector3 and three plain public fields, with implicit conversions both
 * ways that copy each component unchanged. The text form uses the invariant culture, so decimals
 * have a point on any device.
 */
using System.Globalization;
using System.Numerics;

/// <summary>A vector kept by its components in a save file.</summary>
[Serializable]
public struct SerializableVector3
{
    public float x;
    public float y;
    public float z;

    public SerializableVector3(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public static implicit operator Vector3(SerializableVector3 value) => new(value.x, value.y, value.z);

    public static implicit operator SerializableVector3(Vector3 value) => new(value.X, value.Y, value.Z);

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "[{0}, {1}, {2}]", x, y, z);
}
