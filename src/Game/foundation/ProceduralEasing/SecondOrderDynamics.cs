using System.Numerics;

namespace PellmoreTools.ProceduralEasing;

/// <summary>
/// A follower that moves towards a target like a damped spring: natural frequency f (cycles per second), damping z
/// and initial response r.
/// </summary>
public class SecondOrderDynamics
{
    private const float PI = 3.1415927f;
    private const float TWO_PI = 6.2831855f;
    private const float MIN_FREQUENCY = 0.0001f;

    private Vector3 _previous;
    private Vector3 _y;
    private Vector3 _yd;
    private float _k1;
    private float _k2;
    private float _k3;
    private float _f;
    private float _z;
    private float _r;

    /// <param name="f">Natural frequency; values of 0 or less are raised to a small positive frequency.</param>
    public SecondOrderDynamics(float f, float z, float r, Vector3 x0)
    {
        _f = f > 0f ? f : MIN_FREQUENCY;
        _z = z;
        _r = r;
        var w = TWO_PI * _f;
        _k1 = z / (PI * _f);
        _k2 = 1f / (w * w);
        _k3 = r * z / w;
        _previous = x0;
        _y = x0;
        _yd = Vector3.Zero;
    }

    /// <summary>
    /// Advances the follower by <paramref name="dt"/> seconds towards <paramref name="x"/>. Without a target velocity
    /// it is estimated from the last target. A step of 0 or less returns the current position and changes nothing.
    /// </summary>
    public Vector3 GetNextPosition(float dt, Vector3 x, Vector3? v = null)
    {
        if (!(dt > 0f)) return _y;
        Vector3 xd;
        if (v.HasValue)
        {
            xd = v.Value;
        }
        else
        {
            xd = (x - _previous) / dt;
            _previous = x;
        }
        var k2s = MathF.Max(_k2, 1.1f * (dt * dt / 4f + dt * _k1 / 2f));
        _y += dt * _yd;
        _yd += dt * (x + _k3 * xd - _y - _k1 * _yd) / k2s;
        return _y;
    }

    /// <summary>The closed-form step response at time <paramref name="t"/>, meant for 0 &lt; z &lt; 1.</summary>
    public float GetFloat(float t)
    {
        var w = PI * _f;
        var phi = MathF.Acos(_z);
        var wr = w / _r;
        return 1f - MathF.Exp(-_z * w * w * t) * MathF.Sin(phi + wr * wr * MathF.Sqrt(1f - _z * _z) * t) / MathF.Sin(phi);
    }
}
