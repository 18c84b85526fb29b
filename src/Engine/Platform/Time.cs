namespace Engine;

/// <summary>The clock of the running host, in seconds. Inside a fixed step, time and delta time are the fixed ones.</summary>
public static class Time
{
    private static Clock C => EngineRuntime.Current.Clock;

    public static float time => C.time;

    /// <summary>
    /// <see cref="time"/> in double precision (the clock's own value): intervals measured late in a long session keep
    /// their precision, which a float time loses after some hours.
    /// </summary>
    public static double timeAsDouble => C.TimeExact;
    public static float deltaTime => C.deltaTime;
    public static float unscaledTime => C.unscaledTime;

    /// <summary>
    /// <see cref="unscaledTime"/> in double precision (the clock's own value): a start or due time kept late in a
    /// long session stays exact to the frame, which a float time loses after a few minutes.
    /// </summary>
    public static double unscaledTimeAsDouble => C.UnscaledTimeExact;
    public static float unscaledDeltaTime => C.unscaledDeltaTime;
    public static float fixedTime => C.fixedTime;
    public static float fixedUnscaledTime => C.fixedUnscaledTime;
    public static float fixedUnscaledDeltaTime => C.fixedUnscaledDeltaTime;
    public static float realtimeSinceStartup => C.realtimeSinceStartup;
    public static int frameCount => C.frameCount;
    public static bool inFixedTimeStep => C.inFixedTimeStep;

    public static float fixedDeltaTime { get => C.fixedDeltaTime; set => C.fixedDeltaTime = value; }
    public static float maximumDeltaTime { get => C.maximumDeltaTime; set => C.maximumDeltaTime = value; }
    public static float timeScale { get => C.timeScale; set => C.timeScale = value; }
}
