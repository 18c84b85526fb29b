using Engine.Tweening;

namespace Utility;

public static class TweenExtension
{
    /// <summary>Sets the tween's ease and its loops, each loop playing in the other direction.</summary>
    public static T AddBasicParam<T>(this T tween, BasicTweenParameters parameters) where T : Tween
        => tween.SetEase(parameters.easing).SetLoops(parameters.loopCount, LoopType.Yoyo);
}
