/*
 * Forwards to AnimationService, where the argument types choose the form: a single animation
 * returns an instance, an array of them on one element returns a sequence. The dispatch variants
 * loop over several elements and return one instance for each element played. Nothing is stored
 * here, so a caller that wants to stop an animation through its instance must keep the returned
 * value.
 */
using Engine.UI;

namespace PellmoreTools.Menus.Animations;

/// <summary>Shorthand play operations on elements, through <see cref="AnimationService"/>.</summary>
public static class AnimationExtends
{
    public static AnimationInstance PlayAnimation(this RectTransform rt, AnimationSettings settings, Action endCallBack)
        => AnimationService.Play(rt, settings, endCallBack);

    public static AnimationInstance PlayAnimation(this RectTransform rt, AnimationSettings settings, float delay, Action endCallBack)
        => AnimationService.Play(rt, settings, delay, endCallBack);

    public static AnimationSequence PlayAnimationSequence(this RectTransform rt, AnimationSettings[] settings)
        => AnimationService.Play(rt, settings);

    public static AnimationSequence PlayAnimationSequence(this RectTransform rt, AnimationSettings[] settings, Action endCallBack)
        => AnimationService.Play(rt, settings, endCallBack);

    public static AnimationSequence PlayAnimationSequence(this RectTransform rt, AnimationSettings[] settings, Action[] endCallBacks)
        => AnimationService.Play(rt, settings, endCallBacks);

    /// <summary>
    /// Result i belongs to element i, and an empty array gives an empty result. No end callback is
    /// passed, so completion is not reported through one.
    /// </summary>
    public static AnimationInstance[] PlayAnimationDispatch(this RectTransform[] rts, AnimationSettings settings)
    {
        var result = new AnimationInstance[rts.Length];
        for (var i = 0; i < rts.Length; i++) result[i] = AnimationService.Play(rts[i], settings, null);
        return result;
    }

    /// <summary>Plays animation i on element i, for i below the shorter of the two lengths.</summary>
    public static AnimationInstance[] PlayAnimationDispatch(this RectTransform[] rts, AnimationSettings[] settings)
    {
        // Three elements with two animations give two instances, and the third element is left
        // alone.
        var result = new AnimationInstance[Math.Min(rts.Length, settings.Length)];
        for (var i = 0; i < result.Length; i++) result[i] = AnimationService.Play(rts[i], settings[i], null);
        return result;
    }
}
