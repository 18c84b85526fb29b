using System.Collections;
using Engine;

namespace Ostrel;

/// <summary>
/// Control of the engine's global time scale. At most one routine changes it at a time: every set, reset, timed set
/// and animation stops the one before.
/// </summary>
public static class TimeMaster
{
    private static Coroutine _animTimeScaleCoroutine;

    static TimeMaster() => StaticReset.Register(() => _animTimeScaleCoroutine = null);

    public static float CurrentScale => Time.timeScale;

    /// <summary>Sets the engine's time scale; a negative value leaves it unchanged.</summary>
    public static void ScaleTimeTo(float value)
    {
        StopRoutine();
        if (value >= 0f) Time.timeScale = value;
    }

    public static void UnscaleTime()
    {
        StopRoutine();
        Time.timeScale = 1f;
    }

    /// <summary>Sets the scale, then back to 1 after <paramref name="duration"/> seconds of real time.</summary>
    public static void ScaleTimeFor(float value, float duration)
    {
        ScaleTimeTo(value);
        _animTimeScaleCoroutine = CoroutineService.Start(ResetAfter(duration));
    }

    /// <summary>
    /// Moves the scale in a straight line from <paramref name="from"/> (-1: the current scale) to <paramref name="to"/>
    /// over <paramref name="duration"/> seconds of the time it scales; while the scale is 0, real time advances it, so an
    /// animation that starts from 0 still ends.
    /// </summary>
    public static void AnimTimeScale(float duration, float to, float from = -1f)
    {
        StopRoutine();
        _animTimeScaleCoroutine = CoroutineService.Start(Animate(duration, to, from));
    }

    public static void TogglePause() => ScaleTimeTo(Time.timeScale != 0f ? 0f : 1f);

    private static void StopRoutine()
    {
        if (_animTimeScaleCoroutine != null) CoroutineService.Stop(_animTimeScaleCoroutine);
    }

    private static IEnumerator ResetAfter(float duration)
    {
        yield return new WaitForSecondsRealtime(duration);
        Time.timeScale = 1f;
    }

    private static IEnumerator Animate(float duration, float to, float from)
    {
        if (from == -1f) from = Time.timeScale;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            Time.timeScale = Mathx.Lerp(from, to, elapsed / duration);
            yield return null;
            elapsed += Time.timeScale > 0f ? Time.deltaTime : Time.unscaledDeltaTime;
        }
        Time.timeScale = to;
    }
}
