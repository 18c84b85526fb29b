/*
 * Animates an element's local scale between two ends, each either a set value or the scale held in
 * the instance's InitialState. With the defaults and an initial scale of 2, ratio 0 gives 1, 0.5
 * gives 1.5 and 1 gives 2.
 */
using System.Numerics;
using Engine;

namespace PellmoreTools.Menus.Animations;

public class AnimationScaleModule : AnimationModule
{
    [SerializeField] internal bool _useInitialScaleAsFrom;
    [SerializeField] internal Vector3 _fromScale = Vector3.One;
    [SerializeField] internal bool _useInitialScaleAsTo = true;
    [SerializeField] internal Vector3 _toScale = Vector3.Zero;

    public override void UpdateCallback(AnimationInstance instance, float ratio)
    {
        var initial = instance.InitialState.LocalScale;
        var from = _useInitialScaleAsFrom ? initial : _fromScale;
        var to = _useInitialScaleAsTo ? initial : _toScale;
        // The ratio is not clamped, so a curve that overshoots 1 carries the scale past its end.
        instance.Rt.localScale = from + (to - from) * ratio;
    }

    public override void RestoreToInitialState(AnimationInstance instance)
        => instance.Rt.localScale = instance.InitialState.LocalScale;
}
