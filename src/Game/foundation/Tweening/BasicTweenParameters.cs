/*
 * Holds the ease and loop count that TweenExtension.AddBasicParam applies to a tween.
 */
using Engine.Tweening;

namespace Utility;

[Serializable]
public class BasicTweenParameters
{
    public Ease easing = Ease.Linear;
    public int loopCount = 1;
}
