/*
 * Fades a menu body while scaling it, both tracks sharing one real-time clock but keeping their
 * own delay, duration and curve. Play runs Poping as the menu's routine, and the callback follows
 * once both tracks are over. SetToFrom and SetToTo stop that routine and write scale and alpha
 * directly. CanPlayOn must hold before Play, which reads the body and its canvas group unchecked.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace PellmoreTools.Menus.Transitions;

/// <summary>Fades the body's canvas group and scales the body, each track with its own delay, duration and curve.</summary>
public class Pop : Transition
{
    [SerializeField] internal PopProperties _popProperties = new();

    [Serializable]
    public class PopProperties
    {
        public float FromAlpha;
        public float ToAlpha = 1f;
        public float FadeDelay;
        public float FadeDuration = 0.25f;
        public AnimationCurve FadeCurve;
        public float ScaleDelay;
        public float ScaleDuration = 0.25f;
        public AnimationCurve ScaleCurve;
        /// <summary>
        /// With these defaults the body grows from nothing to its natural size.
        /// </summary>
        public Vector3 FromScale = Vector3.Zero;
        public Vector3 ToScale = Vector3.One;

        /// <summary>
        /// Delays count towards the length: a scale delayed 0.2 s for 0.25 s ends at 0.45, which
        /// outlasts an undelayed 0.25 s fade.
        /// </summary>
        public float TotalDuration => MathF.Max(FadeDelay + FadeDuration, ScaleDelay + ScaleDuration);
    }

    public override void Play(Menu menu, Action callback)
        => Run(menu, Poping(menu.basics.Body.CanvasGroup, menu.basics.Body.transform, _popProperties, callback));

    public override void SetToFrom(Menu menu)
    {
        Stop(menu);
        if (!CanPlayOn(menu)) return;
        menu.basics.Body.transform.localScale = _popProperties.FromScale;
        menu.basics.Body.CanvasGroup.alpha = _popProperties.FromAlpha;
    }

    public override void SetToTo(Menu menu)
    {
        Stop(menu);
        if (!CanPlayOn(menu)) return;
        menu.basics.Body.transform.localScale = _popProperties.ToScale;
        menu.basics.Body.CanvasGroup.alpha = _popProperties.ToAlpha;
    }

    protected internal override bool CanPlayOn(Menu menu) => menu.basics.Body != null && menu.basics.Body.CanvasGroup != null;

    /// <summary>The routine reads <paramref name="p"/> on every step, so edits to the record apply to a running pop.</summary>
    public static IEnumerator Poping(CanvasGroup group, Transform body, PopProperties p, Action callback)
    {
        var start = Time.unscaledTimeAsDouble;
        // Start values are written before the loop because a delayed track writes nothing until
        // its delay is over.
        group.alpha = p.FromAlpha;
        body.localScale = p.FromScale;
        for (var elapsed = 0.0; elapsed < p.TotalDuration; elapsed = Time.unscaledTimeAsDouble - start)
        {
            if (TransitionTracks.Progress(elapsed, p.FadeDelay, p.FadeDuration, p.FadeCurve, out var fade, out var fadeEnded))
                group.alpha = fadeEnded ? p.ToAlpha : Mathx.Lerp(p.FromAlpha, p.ToAlpha, fade);
            // The scale is not clamped, so from zero to one a curve value of 1.2 shows the body at
            // 1.2 times its size. Once this track has ended, the exact ToScale is used whatever
            // the curve's last value.
            if (TransitionTracks.Progress(elapsed, p.ScaleDelay, p.ScaleDuration, p.ScaleCurve, out var scale, out var scaleEnded))
                body.localScale = scaleEnded ? p.ToScale : p.FromScale + (p.ToScale - p.FromScale) * scale;
            yield return null;
        }
        // Sets the longer track's end, which the loop never reaches; with zero delays and
        // durations the loop is skipped and these lines do all the work.
        group.alpha = p.ToAlpha;
        body.localScale = p.ToScale;
        callback?.Invoke();
    }
}
