/*
 * Fades and moves a menu body in one routine, with both tracks timed from a single real-time
 * start. Each frame asks TransitionTracks.Progress about each track separately, so one may wait or
 * finish while the other runs. The callback comes after the longer track. SetToFrom and SetToTo
 * stop the routine and set position and alpha together.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace PellmoreTools.Menus.Transitions;

/// <summary>Fades the body's canvas group and moves its rect, each track with its own delay, duration and curve.</summary>
public class MoveAndFade : Transition
{
    [SerializeField] internal MoveFadeProperties _moveFadeProperties = new();

    [Serializable]
    public class MoveFadeProperties
    {
        public float FromAlpha;
        public float ToAlpha = 1f;
        public float FadeDelay;
        public float FadeDuration = 0.25f;
        public AnimationCurve FadeCurve;
        public float MoveDelay;
        public float MoveDuration = 0.25f;
        public AnimationCurve MoveCurve;
        public Vector2 FromPosition;
        public Vector2 ToPosition;

        /// <summary>
        /// The later of the two track ends: a fade delayed 0.1 s for 0.25 s ends at 0.35, a move of
        /// 0.5 s ends at 0.5, so the total is 0.5.
        /// </summary>
        public float TotalDuration => MathF.Max(FadeDelay + FadeDuration, MoveDelay + MoveDuration);
    }

    public override void Play(Menu menu, Action callback)
        => Run(menu, MoveAndFading(menu.basics.Body.CanvasGroup, menu.basics.Body.RectTransform, _moveFadeProperties, callback));

    public override void SetToFrom(Menu menu)
    {
        Stop(menu);
        if (!CanPlayOn(menu)) return;
        Place(menu.basics.Body.RectTransform, _moveFadeProperties.FromPosition);
        menu.basics.Body.CanvasGroup.alpha = _moveFadeProperties.FromAlpha;
    }

    public override void SetToTo(Menu menu)
    {
        Stop(menu);
        if (!CanPlayOn(menu)) return;
        Place(menu.basics.Body.RectTransform, _moveFadeProperties.ToPosition);
        menu.basics.Body.CanvasGroup.alpha = _moveFadeProperties.ToAlpha;
    }

    protected internal override bool CanPlayOn(Menu menu)
        => menu.basics.Body != null && menu.basics.Body.CanvasGroup != null && menu.basics.Body.RectTransform != null;

    /// <summary>
    /// Zeroes z as well as setting x and y; the per-frame steps of a running move write only x and
    /// y.
    /// </summary>
    private static void Place(RectTransform rect, Vector2 fraction) => rect.anchoredPosition3D = new Vector3(Move.InBodyUnits(rect, fraction), 0f);

    /// <summary>The routine reads <paramref name="p"/> on every step, so edits to the record apply to a running move.</summary>
    public static IEnumerator MoveAndFading(CanvasGroup group, RectTransform rect, MoveFadeProperties p, Action callback)
    {
        var start = Time.unscaledTimeAsDouble;
        group.alpha = p.FromAlpha;
        // Unlike the alphas, delays, durations and curves, the positions are read only here, so
        // editing them does not redirect a running move.
        var from = Move.InBodyUnits(rect, p.FromPosition);
        var to = Move.InBodyUnits(rect, p.ToPosition);
        rect.anchoredPosition3D = new Vector3(from, 0f);
        for (var elapsed = 0.0; elapsed < p.TotalDuration; elapsed = Time.unscaledTimeAsDouble - start)
        {
            // False before the delay, which leaves the start value standing. With a delay of 0.1
            // and a duration of 0.2, elapsed 0.05 changes nothing, 0.2 gives progress 0.5 before
            // easing, and 0.35 sets ToAlpha if the move is still running.
            if (TransitionTracks.Progress(elapsed, p.FadeDelay, p.FadeDuration, p.FadeCurve, out var fade, out var fadeEnded))
                group.alpha = fadeEnded ? p.ToAlpha : Mathx.Lerp(p.FromAlpha, p.ToAlpha, fade);
            if (TransitionTracks.Progress(elapsed, p.MoveDelay, p.MoveDuration, p.MoveCurve, out var move, out var moveEnded))
                rect.anchoredPosition = moveEnded ? to : from + (to - from) * move;
            yield return null;
        }
        // The loop exits as the longer track ends, before that track can report its end, so both
        // end values are set here.
        group.alpha = p.ToAlpha;
        rect.anchoredPosition = to;
        callback?.Invoke();
    }
}
