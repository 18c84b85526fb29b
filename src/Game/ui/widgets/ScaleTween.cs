/*
 * Pulses the object's scale with one yoyo tween, kept in a property so that it can be stopped or
 * replaced. Enabling may reset the scale and start the pulse; disabling kills it and restores the
 * from size.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;

/// <summary>A uniform scale pulse between two sizes, there and back.</summary>
public class ScaleTween : Behaviour
{
    public float from = 1f;
    public float to = 1.2f;
    public float duration = 1f;
    public int loop = -1;
    public Ease easing = Ease.Linear;
    public bool forceFromScaleOnEnable = true;
    public bool autoStart;
    public float delay;
    public bool realTime;

    public Tween tween { get; private set; }

    protected override void OnEnable()
    {
        if (forceFromScaleOnEnable) transform.localScale = new Vector3(from);
        if (autoStart) PlayTween();
    }

    protected override void OnDisable() => StopTween(true, true);

    public void PlayTween()
    {
        // A pulse already running is left alone, so repeated calls do not restart it; this
        // includes one started by PlayReverse, which shares the property.
        if (tween != null && tween.IsActive() && tween.IsPlaying()) return;
        tween = Pulse(from, to).SetUpdate(realTime);
    }

    /// <summary>The same pulse from the end size back; always on game time.</summary>
    public void PlayReverse() => tween = Pulse(to, from);

    public void StopTween(bool kill, bool reset)
    {
        if (tween != null && tween.IsActive())
        {
            tween.Pause();
            if (kill) tween.Kill();
        }
        if (reset) transform.localScale = new Vector3(from);
    }

    public void SetToEnd()
    {
        // The tween must be killed before the scale is set, or its next step would overwrite the
        // size.
        StopTween(true, true);
        transform.localScale = new Vector3(to);
    }

    public void SetToStart()
    {
        StopTween(true, true);
        transform.localScale = new Vector3(from);
    }

    private Tween Pulse(float start, float end)
    {
        // Applied at once, so the start size shows even while the delay holds the tween back.
        transform.localScale = new Vector3(start);
        return transform.TweenScale(end, duration).From(new Vector3(start)).SetEase(easing).SetLoops(loop, LoopType.Yoyo).SetDelay(delay);
    }
}
