using System.Globalization;
using Engine;

namespace Utility;

/// <summary>
/// Paces the handling of an array's items over time: several items per step of length <see cref="dt"/> when the
/// wanted delay is shorter than a step, one item every <see cref="Delay"/> seconds otherwise.
/// </summary>
public partial class LoopDelayParameter
{
    public float delay;
    public float simultaneousCount;
    public float dt;
    public float progressAlongValue;
    public float progressStep;
    public int lastIntProgress;

    public LoopDelayParameter(float delay, float dt)
    {
        this.delay = delay;
        simultaneousCount = dt / delay;
        this.dt = dt;
        progressStep = progressAlongValue = Fraction(delay, dt, simultaneousCount);
        lastIntProgress = 1;
    }

    public LoopDelayParameter(int simultaneousCount, float dt)
    {
        delay = dt / simultaneousCount;
        this.simultaneousCount = simultaneousCount;
        this.dt = dt;
        progressStep = progressAlongValue = Fraction(delay, dt, simultaneousCount);
        lastIntProgress = 1;
    }

    private static float Fraction(float delay, float dt, float count)
    {
        var lower = MathF.Floor(count);
        var upper = MathF.Ceiling(count);
        if (lower <= 0f || lower == upper) return 0f;
        return Mathx.InverseLerp(dt / lower, dt / upper, delay);
    }

    /// <summary>The number of items of the next step; reading it advances the rule.</summary>
    public int Count
    {
        get
        {
            if (delay > dt) return 1;
            if (simultaneousCount == MathF.Floor(simultaneousCount)) return (int)simultaneousCount;
            var count = progressAlongValue > lastIntProgress ? (int)MathF.Ceiling(simultaneousCount) : (int)MathF.Floor(simultaneousCount);
            lastIntProgress = (int)MathF.Floor(progressAlongValue) + 1;
            return count;
        }
    }

    public float Delay => MathF.Max(delay, dt);

    public void Increment() => progressAlongValue += progressStep;

    public string ToSString()
        => string.Format(CultureInfo.InvariantCulture, "delay = {0}, count = {1}", delay, simultaneousCount)
           + string.Format(CultureInfo.InvariantCulture, ", RealDelay = {0}, RealCount = {1}", Delay, Count);
}
