/*
 * Slides a menu body between two positions given as fractions of its own size, so one asset suits
 * bodies of different sizes. Play starts Moving as the menu's routine; SetToFrom and SetToTo stop
 * it and place the body at one end. Play needs a body with a rect, which CanPlayOn checks.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace PellmoreTools.Menus.Transitions;

/// <summary>Moves the menu body's rect; positions are in units of the body's own size.</summary>
public class Move : Transition
{
    [SerializeField] internal float _duration = 0.25f;
    [SerializeField] internal AnimationCurve _curve;
    [SerializeField] internal Vector2 _from;
    [SerializeField] internal Vector2 _to;

    public override void Play(Menu menu, Action callback)
        => Run(menu, Moving(menu.basics.Body.RectTransform, _from, _to, _duration, _curve, callback));

    public override void SetToFrom(Menu menu)
    {
        Stop(menu);
        if (CanPlayOn(menu)) Place(menu.basics.Body.RectTransform, _from);
    }

    public override void SetToTo(Menu menu)
    {
        Stop(menu);
        if (CanPlayOn(menu)) Place(menu.basics.Body.RectTransform, _to);
    }

    protected internal override bool CanPlayOn(Menu menu) => menu.basics.Body != null && menu.basics.Body.RectTransform != null;

    /// <summary>
    /// Scales each axis by the rect's current size: on an 800 by 600 body, (-1, 0.5) becomes (-800,
    /// 300).
    /// </summary>
    internal static Vector2 InBodyUnits(RectTransform rect, Vector2 fraction)
    {
        var size = rect.rect;
        return new Vector2(fraction.X * size.width, fraction.Y * size.height);
    }

    private static void Place(RectTransform rect, Vector2 fraction) => rect.anchoredPosition = InBodyUnits(rect, fraction);

    public static IEnumerator Moving(RectTransform rect, Vector2 from, Vector2 to, float duration, AnimationCurve curve, Action callback)
    {
        // Both ends are converted once, so a body resized during the move still heads for the
        // position worked out here.
        var start = InBodyUnits(rect, from);
        var end = InBodyUnits(rect, to);
        rect.anchoredPosition = start;
        // The sum is not clamped: a curve value of 1.1 carries the body a tenth of the way past
        // its end before the last step sets it exactly.
        var track = TransitionTracks.Interpolate(duration, curve, e => rect.anchoredPosition = start + (end - start) * e);
        while (track.MoveNext()) yield return track.Current;
        rect.anchoredPosition = end;
        callback?.Invoke();
    }
}
