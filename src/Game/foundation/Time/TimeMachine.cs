using System.Collections;
using Engine;

namespace TimeMachine;

/// <summary>
/// A game clock beside the engine's, with its own scale, pause switch and events per frame, per physics step, after
/// the frame and 30 times a second of real time. It does nothing until <see cref="RunTimeInit"/>.
/// </summary>
public class TimeMachine : Behaviour
{
    private const float STEP_30FPS = 0.033333335f;

    public static TimeMachine instance;
    public static double Time;
    public static float DeltaTime;
    public static float UnscaledDeltaTime;
    public static float FixedDeltaTime;
    public static bool Enabled;

    private static float timeScale;
    private static Coroutine loop30fpsUpdate;
    private static Coroutine timeScaleCoroutine;

    static TimeMachine() => StaticReset.Register(() =>
    {
        instance = null;
        Time = 0;
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        FixedDeltaTime = 0f;
        Enabled = false;
        timeScale = 0f;
        loop30fpsUpdate = null;
        timeScaleCoroutine = null;
        OnUpdate = null;
        OnUpdate30fps = null;
        OnLateUpdate = null;
        OnFixedUpdate = null;
    });

    public static event Action<float> OnUpdate;
    public static event Action<float> OnUpdate30fps;
    public static event Action<float> OnLateUpdate;
    public static event Action<float> OnFixedUpdate;

    /// <summary>The clock's own scale, never below 0.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = MathF.Max(0f, value);
    }

    public static void RunTimeInit()
    {
        if (instance != null) Debug.LogError("Shoudnt exists at this stage");
        var go = new GameObject("[TimeMachine]");
        instance = go.AddComponent<TimeMachine>();
        DontDestroyOnLoad(go);
        Time = 0;
        TimeScale = 1f;
        Enabled = true;
        loop30fpsUpdate = instance.StartCoroutine(Loop30fps());
    }

    public static void Pause() => Enabled = false;

    public static void Resume() => Enabled = true;

    /// <summary>Sets the clock's scale, then back to 1 after <paramref name="duration"/> seconds of real time.</summary>
    public static void ScaleTimeForXThenUnscale(float value, float duration)
    {
        StopScaleChange();
        TimeScale = value;
        timeScaleCoroutine = instance.StartCoroutine(ResetScaleAfter(duration));
    }

    /// <summary>Moves the clock's scale in a straight line to <paramref name="to"/> over <paramref name="duration"/> seconds of real frame time.</summary>
    public static void AnimTimeScale(float duration, float to, float from = -1f)
    {
        StopScaleChange();
        timeScaleCoroutine = instance.StartCoroutine(AnimateScale(duration, to, from));
    }

    /// <summary>A routine (for the caller to start) calling <paramref name="update"/> every <paramref name="deltaTime"/> seconds of real time while the clock is enabled, with the real time since its previous call.</summary>
    public IEnumerator UpdateAt(float deltaTime, Action<float> update)
    {
        var wait = new WaitForSecondsRealtime(deltaTime);
        var last = Engine.Time.realtimeSinceStartup;
        while (true)
        {
            yield return wait;
            if (!Enabled) continue;
            var now = Engine.Time.realtimeSinceStartup;
            update?.Invoke(now - last);
            last = now;
        }
    }

    protected override void Update()
    {
        Time += Engine.Time.unscaledDeltaTime;
        DeltaTime = Engine.Time.deltaTime * timeScale;
        UnscaledDeltaTime = Engine.Time.unscaledDeltaTime;
        if (Enabled) OnUpdate?.Invoke(DeltaTime);
    }

    protected override void FixedUpdate()
    {
        FixedDeltaTime = Engine.Time.fixedDeltaTime * timeScale;
        if (Enabled) OnFixedUpdate?.Invoke(FixedDeltaTime);
    }

    protected override void LateUpdate()
    {
        if (Enabled) OnLateUpdate?.Invoke(DeltaTime);
    }

    private static void StopScaleChange()
    {
        if (timeScaleCoroutine != null && instance != null) instance.StopCoroutine(timeScaleCoroutine);
    }

    private static IEnumerator ResetScaleAfter(float duration)
    {
        yield return new WaitForSecondsRealtime(duration);
        TimeScale = 1f;
    }

    private static IEnumerator AnimateScale(float duration, float to, float from)
    {
        if (from == -1f) from = timeScale;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            TimeScale = Mathx.Lerp(from, to, elapsed / duration);
            yield return null;
            elapsed += UnscaledDeltaTime;
        }
        TimeScale = to;
    }

    private static IEnumerator Loop30fps()
    {
        var wait = new WaitForSecondsRealtime(STEP_30FPS);
        while (true)
        {
            var handlers = Enabled ? OnUpdate30fps : null;
            if (handlers != null)
            {
                // One failing handler must not starve the others.
                foreach (Action<float> handler in handlers.GetInvocationList())
                {
                    try
                    {
                        handler(STEP_30FPS);
                    }
                    catch (Exception e)
                    {
                        Debug.LogError("An error occured during this coroutine");
                        Debug.LogException(e);
                    }
                }
            }
            yield return wait;
        }
    }
}
