/*
 * Scales an element away from the scale captured when its animation instance was built. The ratio
 * is not clamped, so a curve that goes above 1 overshoots the target.
 */
using System.Numerics;

namespace PellmoreTools.Menus.Animations;

public class AnimationBounceModule : AnimationModule
{
    public enum Direction
    {
        Uniform = 0,
        Horizontal = 1,
        Vertical = 2,
        SquashHorizontal = 3,
        SquashVertical = 4,
    }

    /// <summary>
    /// Added to the scale, not multiplied: with 0.1, a uniform bounce at ratio 1 takes scale 2 to
    /// 2.1.
    /// </summary>
    public float amount = 0.1f;
    public Direction direction = Direction.Uniform;

    public override void UpdateCallback(AnimationInstance instance, float ratio)
    {
        var s = instance.InitialState.LocalScale;
        var a = amount;
        var target = direction switch
        {
            Direction.Uniform => s + new Vector3(a, a, a),
            Direction.Horizontal => s + new Vector3(a, 0f, 0f),
            Direction.Vertical => s + new Vector3(0f, a, 0f),
            Direction.SquashHorizontal => s + new Vector3(a, -a, 0f),
            Direction.SquashVertical => s + new Vector3(-a, a, 0f),
            _ => Vector3.Zero,
        };
        instance.Rt.localScale = s + (target - s) * ratio;
    }
}
