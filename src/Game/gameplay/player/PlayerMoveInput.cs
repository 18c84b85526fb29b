/*
 * Translates touches into Walk and Sprint calls on the mover, with sprinting as the state while no
 * finger is held. Enabling the component starts a sprint, and disabling it leaves the mover
 * walking.
 */
using PellmoreTools.TouchInput;

/// <summary>Makes the mover walk while a finger is held outside the UI and sprint when it is lifted.</summary>
public class PlayerMoveInput : BaseTouchInput
{
    [Engine.SerializeField] internal FpsMovement _mover;

    /// <summary>
    /// Set only by a touch outside the UI, so lifting a finger that stayed on a button does not
    /// trigger Sprint.
    /// </summary>
    private bool wasDown;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_mover != null) _mover.Sprint();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        wasDown = false;
        if (_mover != null) _mover.Walk();
    }

    public override void OnDown(FingerTouch finger)
    {
        if (!finger.isOverUI) wasDown = true;
    }

    public override void OnHeld(FingerTouch finger)
    {
        if (finger.isOverUI) return;
        wasDown = true;
        if (_mover != null) _mover.Walk();
    }

    public override void OnUp(FingerTouch finger)
    {
        if (wasDown && _mover != null) _mover.Sprint();
        wasDown = false;
    }

    public override void OnTap(FingerTouch finger)
    {
    }

    public override void OnSwipe(SwipeInfo swipe)
    {
    }

    /// <summary>
    /// Unlike OnUp, this ends in a walk and forgets the touch, so a later lift does not start a
    /// sprint.
    /// </summary>
    public void Stop()
    {
        wasDown = false;
        if (_mover != null) _mover.Walk();
    }
}
