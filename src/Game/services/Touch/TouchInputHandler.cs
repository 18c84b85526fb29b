/*
 * Drives the shared touch manager from the engine's frame loop: Update polls it while
 * IsInputActive is true. The manager is created on the first read of TOUCH_MANAGER, so a handler
 * should have its Settings in place before anything reads that property. Initialise, SetActive and
 * SetActiveWithDelay each drop a pending delayed switch before doing their own work, so the latest
 * call decides the flag.
 */
using System.Collections;
using Engine;

namespace PellmoreTools.TouchInput;

/// <summary>
/// Owns the shared <see cref="TouchManager"/> and polls it once a frame while input is active. A newer handler
/// destroys the older one's scene object and takes its place; the shared manager stays as it was built.
/// </summary>
public class TouchInputHandler : Behaviour
{
    public enum CursorMode
    {
        NAV3D = 0,
        MENU = 1,
    }

    public const string NO_HANDLER_WARNING = "[TouchInput] The touch manager was asked for before any TouchInputHandler registered: default settings are used";

    public static TouchInputHandler INSTANCE;
    public bool IsInputActive;
    static TouchManager touchManager;
    public TouchManagerSettings Settings;
    public bool autoEnabledOnStart;
    public static bool USE_CURSOR_MODE;
    Coroutine delayActivationCoroutine;

    /// <summary>
    /// Gathers the clearing of the static fields in one callback; a new static field that must not
    /// outlive a reset belongs in it too.
    /// </summary>
    static TouchInputHandler() => StaticReset.Register(() =>
    {
        INSTANCE = null;
        touchManager = null;
        USE_CURSOR_MODE = false;
    });

    /// <summary>The shared manager, built on first use from the registered handler's settings and kept from then on.</summary>
    public static TouchManager TOUCH_MANAGER
    {
        get
        {
            if (touchManager != null) return touchManager;
            // A live handler may still have null Settings: it gets the same default asset as a
            // missing handler, but without the warning.
            var settings = EngineObject.IsAlive(INSTANCE) ? INSTANCE.Settings : null;
            if (!EngineObject.IsAlive(INSTANCE)) Debug.LogWarning(NO_HANDLER_WARNING);
            touchManager = new TouchManager(settings ?? SettingsAsset.CreateInstance<TouchManagerSettings>());
            return touchManager;
        }
    }

    public bool PlayerControllerReady => true;

    protected override void Awake()
    {
        if (EngineObject.IsAlive(INSTANCE) && INSTANCE != this) Destroy(INSTANCE.gameObject);
        INSTANCE = this;
        if (autoEnabledOnStart) Initialise();
    }

    protected override void OnDestroy()
    {
        // A replaced handler can be torn down after its successor has registered, so it clears
        // INSTANCE only if it still holds it.
        if (INSTANCE == this) INSTANCE = null;
    }

    public virtual void Initialise()
    {
        StopDelayedSwitch();
        IsInputActive = true;
    }

    public virtual void ResetControls()
    {
    }

    protected override void Update()
    {
        if (IsInputActive) TOUCH_MANAGER.UpdateTouch();
    }

    public void SetActive(bool value)
    {
        StopDelayedSwitch();
        IsInputActive = value;
    }

    public void SetActiveWithDelay(bool value, float delay)
    {
        StopDelayedSwitch();
        delayActivationCoroutine = StartCoroutine(DelayedSwitch(value, delay));
    }

    public static void SetCursorMode(CursorMode mode)
    {
        // USE_CURSOR_MODE is the opt-in: while it is false the cursor lock is left untouched.
        if (!USE_CURSOR_MODE) return;
        Cursor.lockState = mode == CursorMode.NAV3D ? CursorLockMode.Locked : CursorLockMode.None;
    }

    IEnumerator DelayedSwitch(bool value, float delay)
    {
        yield return new WaitForSeconds(delay);
        // Cleared before SetActive, whose StopDelayedSwitch would otherwise stop the very
        // coroutine that is running here.
        delayActivationCoroutine = null;
        SetActive(value);
    }

    void StopDelayedSwitch()
    {
        if (delayActivationCoroutine == null) return;
        StopCoroutine(delayActivationCoroutine);
        delayActivationCoroutine = null;
    }
}
