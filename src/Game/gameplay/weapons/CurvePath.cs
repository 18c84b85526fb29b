using System.Numerics;
using Engine;
using Ostrel;

/// <summary>
/// The shared arithmetic of the curved projectile kinds: the per-throw draws of curve, amount and bending axis, and the
/// bent velocity of one physics step. A target closer than <see cref="MIN_TOTAL_DISTANCE"/> counts as reached, so
/// progress is never divided by zero and the path goes straight on.
/// </summary>
internal static class CurvePath
{
    public const float MIN_TOTAL_DISTANCE = 0.001f;

    /// <summary>Draws, in this order, the curve, the amount and the axis from <paramref name="rand"/>.</summary>
    public static void Draw(ref XorShiftRandom rand, AnimationCurve[] curves, Vector2 amountInterval, bool randomAxis, Vector3 axisCurve,
        Vector3 startDirection, out AnimationCurve curve, out float amount, out Vector3 axis)
    {
        curve = curves is { Length: > 0 } ? curves[rand.NextInt(curves.Length)] : null;
        amount = rand.NextFloat(amountInterval.X, amountInterval.Y);
        if (randomAxis)
        {
            axis = rand.NextDirection();
            return;
        }
        var turned = Vector3.Transform(axisCurve, Rotation.AngleAxis(90f, startDirection));
        axis = turned * (rand.NextBool() ? -1f : 1f);
    }

    /// <summary>Whether the path still bends: progress below 1 − dt and a target not at the muzzle.</summary>
    public static bool IsBending(float progress, float totalDistance, float dt) =>
        totalDistance >= MIN_TOTAL_DISTANCE && progress < 1f - dt;

    /// <summary>The lateral rate of the curve at <paramref name="progress"/>: (f(p) − f(p + dt)) / dt.</summary>
    public static float CurveVelocity(AnimationCurve curve, float progress, float dt) =>
        curve == null ? 0f : (curve.Evaluate(progress) - curve.Evaluate(progress + dt)) / dt;

    public static Vector3 BentDirection(Vector3 heading, Vector3 axis, float amount, float curveVelocity) =>
        (heading + axis * amount * curveVelocity).Normalized();

    /// <summary>The straight-on direction once bending is over: the current one, or the throw's before any motion.</summary>
    public static Vector3 StraightDirection(BaseProjectile projectile)
    {
        var direction = projectile.GetDirection();
        return direction == Vector3.Zero ? projectile.InitialThrowDirection : direction;
    }

    public static float SpeedFactor(AnimationCurve speedCurve, float progress) => speedCurve?.Evaluate(progress) ?? 1f;
}
