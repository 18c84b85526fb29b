/*
 * Scales a menu body's transform between two authored sizes over real time. Play runs Scaling as
 * the menu's routine, and SetToFrom and SetToTo stop it and apply one end at once. A body is all
 * it needs, which CanPlayOn checks and Play relies on.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace PellmoreTools.Menus.Transitions;

/// <summary>Scales the menu body's own object.</summary>
public class Scale : Transition
{
    [SerializeField] internal float _duration = 0.25f;
    [SerializeField] internal AnimationCurve _curve;
    /// <summary>
    /// Left unset, both scales are zero vectors, so the body would start and end at zero size.
    /// </summary>
    [SerializeField] internal Vector3 _from;
    [SerializeField] internal Vector3 _to;

    public override void Play(Menu menu, Action callback)
        => Run(menu, Scaling(menu.basics.Body.transform, _from, _to, _duration, _curve, callback));

    public override void SetToFrom(Menu menu)
    {
        Stop(menu);
        if (CanPlayOn(menu)) menu.basics.Body.transform.localScale = _from;
    }

    public override void SetToTo(Menu menu)
    {
        Stop(menu);
        if (CanPlayOn(menu)) menu.basics.Body.transform.localScale = _to;
    }

    protected internal override bool CanPlayOn(Menu menu) => menu.basics.Body != null;

    public static IEnumerator Scaling(Transform body, Vector3 from, Vector3 to, float duration, AnimationCurve curve, Action callback)
    {
        body.localScale = from;
        // Without a curve the change is linear: from 0.5 to 1, halfway through gives 0.75.
        var track = TransitionTracks.Interpolate(duration, curve, e => body.localScale = from + (to - from) * e);
        while (track.MoveNext()) yield return track.Current;
        body.localScale = to;
        callback?.Invoke();
    }
}
