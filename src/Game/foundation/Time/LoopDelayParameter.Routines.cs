using System.Collections;
using Engine;

namespace Utility;

public partial class LoopDelayParameter
{
    /// <summary>A routine (for the caller to start) handling the items a step at a time, waiting <see cref="Delay"/> seconds of scaled time after each step.</summary>
    public static IEnumerator LoopThrough<T>(T[] list, LoopDelayParameter loopDelayParameter, Action<T> action)
    {
        var c = 0;
        while (c < list.Length)
        {
            var n = loopDelayParameter.Count;
            for (var i = c; i < c + n && i < list.Length; i++) action?.Invoke(list[i]);
            c += n;
            loopDelayParameter.Increment();
            yield return new WaitForSeconds(loopDelayParameter.Delay);
        }
    }

    public static IEnumerator LoopThrough(object[] list, LoopDelayParameter loopDelayParameter, Action<object> action)
        => LoopThrough<object>(list, loopDelayParameter, action);
}
