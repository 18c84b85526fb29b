using System.Collections;
using Engine;

/// <summary>Delays hosted by a given component: they end with it (its object deactivated or the component destroyed).</summary>
public static class Delayer
{
    public static Coroutine Delay(this Behaviour host, float delay, Action action) => host.StartCoroutine(Delay(delay, action));

    /// <summary>Waits real time, which passes also while the time scale is 0.</summary>
    public static Coroutine DelayRealTime(this Behaviour host, float delay, Action action) => host.StartCoroutine(DelayRealTime(delay, action));

    public static Coroutine DelayOneFrame(this Behaviour host, Action action) => host.StartCoroutine(DelayOneFrame(action));

    private static IEnumerator Delay(float delay, Action action)
    {
        yield return new WaitForSeconds(delay);
        action?.Invoke();
    }

    private static IEnumerator DelayRealTime(float delay, Action action)
    {
        yield return new WaitForSecondsRealtime(delay);
        action?.Invoke();
    }

    private static IEnumerator DelayOneFrame(Action action)
    {
        yield return null;
        action?.Invoke();
    }
}
