namespace Engine;

/// <summary>
/// Scalar helpers with the engine's semantics. Angles are in degrees unless a name says otherwise.
/// </summary>
public static class Mathx
{
    /// <summary>Multiply degrees by this to get radians.</summary>
    public const float Deg2Rad = MathF.PI / 180f;

    /// <summary>Multiply radians by this to get degrees.</summary>
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>The smallest positive float.</summary>
    public const float Epsilon = float.Epsilon;

    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;

    public static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;

    /// <summary>Interpolates from <paramref name="a"/> to <paramref name="b"/> with t clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Where <paramref name="value"/> lies between a and b, clamped to [0, 1]; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float value) => a == b ? 0f : Clamp01((value - a) / (b - a));

    /// <summary>Wraps t into [0, length): never negative, unlike the remainder operator.</summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    /// <summary>Goes 0 → length → 0 as t grows by 2 × length, repeating.</summary>
    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    /// <summary>Moves current towards target by at most maxDelta, without passing it. A negative maxDelta moves away.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
        => MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>Hermite interpolation from <paramref name="from"/> to <paramref name="to"/>, t clamped to [0, 1].</summary>
    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = -2f * t * t * t + 3f * t * t;
        return to * t + from * (1f - t);
    }

    /// <summary>The shortest difference between two angles, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        var delta = Repeat(target - current, 360f);
        if (delta > 180f) delta -= 360f;
        return delta;
    }

    /// <summary>Lerp between angles along the shortest way round; t clamped.</summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    /// <summary>MoveTowards for angles: wraps correctly around 360.</summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        var delta = DeltaAngle(current, target);
        if (-maxDelta < delta && delta < maxDelta) return target;
        return MoveTowards(current, current + delta, maxDelta);
    }

    /// <summary>True when a and b differ by less than a relative tolerance of 1e-6 (or a few float epsilons near 0).</summary>
    public static bool Approximately(float a, float b)
        => MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), Epsilon * 8f);

    /// <summary>1 for zero and positive values, -1 for negative ones.</summary>
    public static float Sign(float f) => f >= 0f ? 1f : -1f;

    public static int FloorToInt(float f) => (int)MathF.Floor(f);

    /// <summary>Rounds to the nearest integer, halves to even.</summary>
    public static int RoundToInt(float f) => (int)MathF.Round(f);

    public static int CeilToInt(float f) => (int)MathF.Ceiling(f);

    /// <summary>
    /// Critically damped approach of <paramref name="current"/> to <paramref name="target"/> taking roughly
    /// <paramref name="smoothTime"/> seconds; <paramref name="velocity"/> carries state between calls. Speed is
    /// limited to <paramref name="maxSpeed"/> units per second and the result never passes the target.
    /// A non-positive <paramref name="deltaTime"/> returns current unchanged.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime,
        float maxSpeed, float deltaTime)
    {
        if (deltaTime <= 0f) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var originalTarget = target;
        var maxChange = maxSpeed * smoothTime;
        var change = Clamp(current - target, -maxChange, maxChange);
        target = current - change;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        if (originalTarget - current > 0f == output > originalTarget)
        {
            output = originalTarget;
            velocity = 0f;
        }
        return output;
    }

    /// <inheritdoc cref="SmoothDamp(float, float, ref float, float, float, float)"/>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
        => SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, deltaTime);

    /// <summary>Vector form of <see cref="SmoothDamp(float, float, ref float, float, float, float)"/>; max speed limits the length of the velocity.</summary>
    public static System.Numerics.Vector3 SmoothDamp(System.Numerics.Vector3 current, System.Numerics.Vector3 target,
        ref System.Numerics.Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        if (deltaTime <= 0f) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var originalTarget = target;
        var change = current - target;
        var maxChange = maxSpeed * smoothTime;
        var sqrLength = change.LengthSquared();
        if (sqrLength > maxChange * maxChange) change *= maxChange / MathF.Sqrt(sqrLength);
        target = current - change;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        if (System.Numerics.Vector3.Dot(originalTarget - current, output - originalTarget) > 0f)
        {
            output = originalTarget;
            velocity = System.Numerics.Vector3.Zero;
        }
        return output;
    }

    /// <inheritdoc cref="SmoothDamp(System.Numerics.Vector3, System.Numerics.Vector3, ref System.Numerics.Vector3, float, float, float)"/>
    public static System.Numerics.Vector3 SmoothDamp(System.Numerics.Vector3 current, System.Numerics.Vector3 target,
        ref System.Numerics.Vector3 velocity, float smoothTime, float deltaTime)
        => SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, deltaTime);

    /// <inheritdoc cref="SmoothDamp(System.Numerics.Vector3, System.Numerics.Vector3, ref System.Numerics.Vector3, float, float, float)"/>
    public static System.Numerics.Vector2 SmoothDamp(System.Numerics.Vector2 current, System.Numerics.Vector2 target,
        ref System.Numerics.Vector2 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        var v = new System.Numerics.Vector3(velocity, 0f);
        var result = SmoothDamp(new System.Numerics.Vector3(current, 0f), new System.Numerics.Vector3(target, 0f),
            ref v, smoothTime, maxSpeed, deltaTime);
        velocity = new System.Numerics.Vector2(v.X, v.Y);
        return new System.Numerics.Vector2(result.X, result.Y);
    }

    /// <inheritdoc cref="SmoothDamp(System.Numerics.Vector3, System.Numerics.Vector3, ref System.Numerics.Vector3, float, float, float)"/>
    public static System.Numerics.Vector2 SmoothDamp(System.Numerics.Vector2 current, System.Numerics.Vector2 target,
        ref System.Numerics.Vector2 velocity, float smoothTime, float deltaTime)
        => SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, deltaTime);

    /// <summary>
    /// Two-dimensional gradient noise in [0, 1]: continuous, deterministic, 0.5 at integer lattice points,
    /// repeating every 256 units.
    /// </summary>
    public static float PerlinNoise(float x, float y) => GradientNoise.Sample(x, y);
}
