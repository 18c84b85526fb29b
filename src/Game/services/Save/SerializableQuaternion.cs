/*
 * Carries a rotation between the engine's quaternion type and four plain public fields, with
 * implicit conversions both ways. Components are copied as they are, without normalising, so a
 * default value is all zeros and not the identity rotation.
 */
using System.Globalization;
using System.Numerics;

/// <summary>A rotation kept by its components in a save file.</summary>
[Serializable]
public struct SerializableQuaternion
{
    public float x;
    public float y;
    public float z;
    public float w;

    public SerializableQuaternion(float x, float y, float z, float w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }

    public static implicit operator Quaternion(SerializableQuaternion value) => new(value.x, value.y, value.z, value.w);

    public static implicit operator SerializableQuaternion(Quaternion value) => new(value.X, value.Y, value.Z, value.W);

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "[{0}, {1}, {2}, {3}]", x, y, z, w);
}
