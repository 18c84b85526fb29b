/*
 * Calls Shoot on the arsenal for each held touch outside the UI, and StopShooting once when that
 * touch ends or the component is disabled.
 */
using PellmoreTools.TouchInput;

/// <summary>Fires every weapon while a finger is held outside the UI.</summary>
public class PlayerShootInput : BaseTouchInput
{
    [Engine.SerializeField] internal WeaponArsenal _shooter;

    private bool wasDown;

    protected override void OnDisable()
    {
        base.OnDisable();
        // Ends fire that is still held, since no lift may reach a disabled input. OnUp does not
        // read the finger, so null is fine.
        OnUp(null);
    }

    public override void OnDown(FingerTouch finger)
    {
        if (!finger.isOverUI) wasDown = true;
    }

    public override void OnHeld(FingerTouch finger)
    {
        if (finger.isOverUI) return;
        wasDown = true;
        if (_shooter != null) _shooter.Shoot();
    }

    public override void OnUp(FingerTouch finger)
    {
        if (wasDown && _shooter != null) _shooter.StopShooting();
        wasDown = false;
    }

    public override void OnTap(FingerTouch finger)
    {
    }

    public override void OnSwipe(SwipeInfo swipe)
    {
    }

    public void Stop() => OnUp(null);
}
