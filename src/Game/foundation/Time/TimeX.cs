using Engine;

namespace PellmoreTools.Core.Extensions;

/// <summary>Tests of elapsed game time (which follows the engine's time scale).</summary>
public static class TimeX
{
    public static bool IsTimeUp(float startTime, float duration) => Time.time - startTime >= duration;

    public static float TimeProgression(float startTime, float duration) => Mathx.Clamp01((Time.time - startTime) / duration);
}
