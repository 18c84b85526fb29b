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
        var start = Time.unscaledTime;
        while (Time.unscaledTime < start + duration)
        {
            apply(Eased(curve, (Time.unscaledTime - start) / duration));
            yield return null;
        }
    }

    /// <summary>
    /// One step of a delayed track at <paramref name="now"/>: nothing before its start, the eased progress while it
    /// runs, 1 past its end (an end value reached exactly, whatever the curve).
    /// </summary>
    public static bool Progress(float now, float trackStart, float duration, AnimationCurve curve, out float eased, out bool ended)
    {
        eased = 0f;
        ended = false;
        if (now < trackStart) return false;
        if (now < trackStart + duration) eased = Eased(curve, (now - trackStart) / duration);
        else ended = true;
        return true;
    }
}
