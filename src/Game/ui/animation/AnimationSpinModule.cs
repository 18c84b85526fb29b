/*
 * Turns an element about its Z axis between two angles, each either a set value or the Z angle of
 * the initial rotation. UpdateCallback builds a quaternion for both ends and blends them, and an
 * overshooting ratio carries the turn past its end.
 */
using System.Numerics;
using Engine;

namespace PellmoreTools.Menus.Animations;

public class AnimationSpinModule : AnimationModule
{
    [SerializeField] internal bool _useInitialSpinAsFrom;
    [SerializeField] internal float _from;
    [SerializeField] internal bool _useInitialSpinAsTo;
    [SerializeField] internal float _to = 5f;

    public override void UpdateCallback(AnimationInstance instance, float ratio)
    {
        var initialZ = Rotation.ToEuler(instance.InitialState.LocalRotation).Z;
        var from = Rotation.AngleAxis(_useInitialSpinAsFrom ? initialZ : _from, Vector3.UnitZ);
        var to = Rotation.AngleAxis(_useInitialSpinAsTo ? initialZ : _to, Vector3.UnitZ);
        instance.Rt.localRotation = SlerpUnclamped(from, to, ratio);
    }

    public override void RestoreToInitialState(AnimationInstance instance)
        => instance.Rt.localRotation = instance.InitialState.LocalRotation;

    private static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        var dot = Quaternion.Dot(a, b);
        // A quaternion and its negative are the same rotation; flipping one makes the blend take
        // the shorter arc.
        if (dot < 0f) { b = -b; dot = -dot; }
        // For nearly equal ends the sine used as divisor below approaches 0, so a normalized
        // linear blend stands in.
        if (dot > 0.9995f) return Quaternion.Normalize(a + (b - a) * t);
        var theta = MathF.Acos(dot);
        var sin = MathF.Sin(theta);
        return Quaternion.Normalize(a * (MathF.Sin((1f - t) * theta) / sin) + b * (MathF.Sin(t * theta) / sin));
    }
}
