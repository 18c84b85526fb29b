using System.Numerics;

namespace Engine;

/// <summary>
/// Rotation helpers in the engine convention: left-handed, Y up, +Z forward, angles in degrees. Euler angles apply
/// Z, then X, then Y (so <c>Euler(x, y, z) = AngleAxis(y, up) * AngleAxis(x, right) * AngleAxis(z, forward)</c>).
/// </summary>
public static class Rotation
{
    private const float DEG = MathF.PI / 180f;
    private const float RAD = 180f / MathF.PI;

    public static Quaternion Euler(float x, float y, float z)
        => Quaternion.Normalize(AngleAxis(y, Vector3.UnitY) * AngleAxis(x, Vector3.UnitX) * AngleAxis(z, Vector3.UnitZ));

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Rotation of <paramref name="degrees"/> about <paramref name="axis"/>; a zero axis gives identity.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        float lengthSquared = axis.LengthSquared();
        if (lengthSquared == 1f) return Quaternion.CreateFromAxisAngle(axis, degrees * DEG);
        float len = MathF.Sqrt(lengthSquared);
        if (len < 1e-9f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(axis / len, degrees * DEG);
    }

    /// <summary>
    /// Euler angles in degrees, each in [0, 360). Computed in double precision so that rotations within a fraction of a
    /// degree of straight up or down still round-trip; exactly there (gimbal lock) the turn about forward is put into y
    /// and z is 0.
    /// </summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        double qx = q.X, qy = q.Y, qz = q.Z, qw = q.W;
        double r02 = 2 * (qx * qz + qw * qy);
        double r22 = 1 - 2 * (qx * qx + qy * qy);
        double r12 = 2 * (qy * qz - qw * qx);
        double r10 = 2 * (qx * qy + qw * qz);
        double r11 = 1 - 2 * (qx * qx + qz * qz);
        double r00 = 1 - 2 * (qy * qy + qz * qz);
        double r20 = 2 * (qx * qz - qw * qy);
        double cx = Math.Sqrt(r10 * r10 + r11 * r11);
        double x = Math.Atan2(-r12, cx);
        double y, z;
        if (cx > 1e-6)
        {
            // Near straight up or down y is poorly determined; z is then solved from what remains after undoing y,
            // whose first row does not depend on x, so the three angles still rebuild the rotation.
            y = Math.Atan2(r02, r22);
            double r01 = 2 * (qx * qy - qw * qz);
            double r21 = 2 * (qy * qz + qw * qx);
            double cy = Math.Cos(y), sy = Math.Sin(y);
            z = Math.Atan2(-(cy * r01 - sy * r21), cy * r00 - sy * r20);
        }
        else
        {
            y = Math.Atan2(-r20, r00);
            z = 0;
        }
        return new Vector3(Wrap360((float)(x * RAD)), Wrap360((float)(y * RAD)), Wrap360((float)(z * RAD)));
    }

    private static float Wrap360(float degrees)
    {
        float r = degrees % 360f;
        if (r < 0f) r += 360f;
        if (r >= 359.9999f) r = 0f;
        return r;
    }

    /// <summary>
    /// The rotation whose forward is <paramref name="forward"/> and whose up is as close to <paramref name="up"/> as
    /// possible. A zero forward gives identity. When up is parallel to forward (looking straight up or down) the result
    /// is the shortest turn from the identity, a pure pitch for a vertical forward: right stays +X.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        float fl = forward.Length();
        if (fl < 1e-9f) return Quaternion.Identity;
        Vector3 z = forward / fl;
        Vector3 x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-12f) x = Vector3.Transform(Vector3.UnitX, FromToRotation(Vector3.UnitZ, z));
        x = Vector3.Normalize(x);
        Vector3 y = Vector3.Cross(z, x);
        return FromBasis(x, y, z);
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>Quaternion of the orthonormal basis whose columns are the local right, up and forward axes.</summary>
    public static Quaternion FromBasis(Vector3 x, Vector3 y, Vector3 z)
    {
        float m00 = x.X, m01 = y.X, m02 = z.X;
        float m10 = x.Y, m11 = y.Y, m12 = z.Y;
        float m20 = x.Z, m21 = y.Z, m22 = z.Z;
        float trace = m00 + m11 + m22;
        Quaternion q;
        if (trace > 0f)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return Quaternion.Normalize(q);
    }

    /// <summary>The shortest rotation turning direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        float lf = from.Length(), lt = to.Length();
        if (lf < 1e-9f || lt < 1e-9f) return Quaternion.Identity;
        Vector3 a = from / lf, b = to / lt;
        float d = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        if (d > 0.999999f) return Quaternion.Identity;
        if (d < -0.999999f)
        {
            Vector3 axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        Vector3 c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + d));
    }

    /// <summary>Angle in degrees between two rotations, in [0, 180].</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // From the relative rotation's axis and scalar parts: an arc cosine of the dot product cannot tell apart angles
        // below a few hundredths of a degree in single precision.
        var d = Quaternion.Conjugate(Quaternion.Normalize(a)) * Quaternion.Normalize(b);
        float s = new Vector3(d.X, d.Y, d.Z).Length();
        return 2f * MathF.Atan2(s, MathF.Abs(d.W)) * RAD;
    }

    /// <summary>True when the rotations differ by at most <paramref name="toleranceDegrees"/>.</summary>
    public static bool Approximately(Quaternion a, Quaternion b, float toleranceDegrees = 0.01f)
        => Angle(a, b) <= toleranceDegrees;

    /// <summary>Turns <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxDegrees"/>.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle <= 0f) return to;
        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    public static Vector3 Forward(Quaternion q) => Vector3.Transform(Vector3.UnitZ, q);
    public static Vector3 Up(Quaternion q) => Vector3.Transform(Vector3.UnitY, q);
    public static Vector3 Right(Quaternion q) => Vector3.Transform(Vector3.UnitX, q);
}
