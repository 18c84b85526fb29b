using Engine;

namespace PellmoreTools.TouchInput;

/// <summary>
/// Base of every touch consumer: while enabled, its five hooks are bound to the shared touch manager. At a release
/// the order is <see cref="OnTap"/> (short presses), <see cref="OnUp"/>, then <see cref="OnSwipe"/>. A consumer that
/// overrides the enable or disable hook calls the base first.
/// </summary>
public abstract class BaseTouchInput : Behaviour
{
    protected override void OnEnable()
    {
        var manager = TouchInputHandler.TOUCH_MANAGER;
        manager.OnTouchDown += OnDown;
        manager.OnTouchUp += OnUp;
        manager.OnTap += OnTap;
        manager.OnTouchHeld += OnHeld;
        manager.onSwipe += OnSwipe;
    }

    protected override void OnDisable()
    {
        var manager = TouchInputHandler.TOUCH_MANAGER;
        manager.OnTouchDown -= OnDown;
        manager.OnTouchHeld -= OnHeld;
        manager.OnTap -= OnTap;
        manager.OnTouchUp -= OnUp;
        manager.onSwipe -= OnSwipe;
    }

    public abstract void OnDown(FingerTouch finger);

    public abstract void OnHeld(FingerTouch finger);

    /// <summary>Also called with no finger by consumers that end a press in progress when they are disabled.</summary>
    public abstract void OnUp(FingerTouch finger);

    public abstract void OnTap(FingerTouch finger);

    public abstract void OnSwipe(SwipeInfo swipe);
}
