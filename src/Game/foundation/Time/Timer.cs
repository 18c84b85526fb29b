/*
 * Moves CurrentTime by the frame time on each UpdateTime call while launched, so the owner should
 * call it once per frame.
 */
using Engine;

namespace Ostrel;

/// <summary>A counting timer, up or down, advanced by its owner with the engine's scaled frame time.</summary>
public class Timer
{
    public enum TimerType
    {
        Up = 0,
        Down = 1,
    }

    public Timer(TimerType type, float startTime, bool play)
    {
        Type = type;
        isLaunched = play;
        StartTime = startTime;
        CurrentTime = startTime;
    }

    public TimerType Type { get; }

    public float StartTime { get; }

    public float CurrentTime { get; set; }

    public bool isLaunched { get; set; }

    public void UpdateTime()
    {
        if (!isLaunched) return;
        // There is no stop at zero: a Down timer runs on into negative values until paused.
        CurrentTime += Type == TimerType.Up ? Time.deltaTime : -Time.deltaTime;
    }

    /// <summary>
    /// Leaves isLaunched as it is, so a running timer keeps counting from StartTime.
    /// </summary>
    public void ResetTimer() => CurrentTime = StartTime;

    public void Pause() => isLaunched = false;

    public void Play() => isLaunched = true;
}
