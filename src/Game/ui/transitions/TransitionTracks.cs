using System.Collections;
using Engine;

namespace PellmoreTools.Menus.Transitions;

/// <summary>The clock of menu transitions: real time, so they run on while the game is paused.</summary>
internal static class TransitionTracks
{
    public static float Eased(AnimationCurve curve, float progress) => curve != null && curve.length > 0 ? curve.Evaluate(progress) : progress;

    /// <summary>Applies the eased progress every frame until <paramref name="duration"/> has passed, then ends.</summary>
    public static IEnumerator Interpolate(float duration, AnimationCurve curve, Action<float> apply)
    {
        var start = Time.unscaledTimeAsDouble;
        for (var elapsed = 0.0; elapsed < duration; elapsed = Time.unscaledTimeAsDouble - start)
        {
            apply(Eased(curve, (float)(elapsed / duration)));
            yield return null;
        }
    }

    /// <summary>Activates a curtain look when inactive and stops the animation it runs.</summary>
    public static void Restart(Behaviour look, ref Coroutine running)
    {
        if (!look.gameObject.activeSelf) look.gameObject.SetActive(true);
        if (running != null) look.StopCoroutine(running);
        running = null;
    }

    /// <summary>
    /// A curtain look's animation: the eased progress until <paramref name="duration"/> has passed, then the end
    /// value; an opening look deactivates before its completion runs, so a close asked from the completion plays.
    /// </summary>
    public static IEnumerator Look(Behaviour look, float duration, AnimationCurve curve, Action<float> apply, bool deactivateAtEnd, Action onEnd)
    {
        apply(0f);
        var track = Interpolate(duration, curve, apply);
        while (track.MoveNext()) yield return track.Current;
        apply(1f);
        if (deactivateAtEnd) look.gameObject.SetActive(false);
        onEnd?.Invoke();
    }

    /// <summary>
    /// One step of a delayed track <paramref name="elapsed"/> seconds into its transition: nothing before its delay, the
    /// eased progress while it runs, 1 past its end (an end value reached exactly, whatever the curve).
    /// </summary>
    public static bool Progress(double elapsed, float delay, float duration, AnimationCurve curve, out float eased, out bool ended)
    {
        eased = 0f;
        ended = false;
        if (elapsed < delay) return false;
        if (elapsed < delay + duration) eased = Eased(curve, (float)((elapsed - delay) / duration));
        else ended = true;
        return true;
    }
}
