/*
 * Takes the alpha of a menu body's canvas group from one value to another. Play hands Fading to
 * the menu's transition routine, while SetToFrom and SetToTo stop that routine and jump to one
 * end. Play reads Body unchecked, so CanPlayOn must hold before it is called.
 */
using System.Collections;
using Engine;
using Engine.UI;

namespace PellmoreTools.Menus.Transitions;

/// <summary>Fades the alpha of the menu body's canvas group.</summary>
public class Fade : Transition
{
    [SerializeField] internal float _duration = 0.25f;
    [SerializeField] internal float _fromAlpha;
    [SerializeField] internal float _toAlpha = 1f;
    [SerializeField] internal AnimationCurve _curve;

    public override void Play(Menu menu, Action callback)
        => Run(menu, Fading(menu.basics.Body.CanvasGroup, _fromAlpha, _toAlpha, _duration, _curve, callback));

    public override void SetToFrom(Menu menu)
    {
        Stop(menu);
        if (CanPlayOn(menu)) menu.basics.Body.CanvasGroup.alpha = _fromAlpha;
    }

    public override void SetToTo(Menu menu)
    {
        Stop(menu);
        if (CanPlayOn(menu)) menu.basics.Body.CanvasGroup.alpha = _toAlpha;
    }

    protected internal override bool CanPlayOn(Menu menu) => menu.basics.Body != null && menu.basics.Body.CanvasGroup != null;

    public static IEnumerator Fading(CanvasGroup group, float from, float to, float duration, AnimationCurve curve, Action callback)
    {
        group.alpha = from;
        var track = TransitionTracks.Interpolate(duration, curve, e => group.alpha = Mathx.Lerp(from, to, e));
        while (track.MoveNext()) yield return track.Current;
        // Interpolate stops short of progress 1: with 0.25 s and frames at 0, 0.1 and 0.2 s it
        // applies 0, 0.4 and 0.8. This line supplies the exact end value.
        group.alpha = to;
        callback?.Invoke();
    }
}
