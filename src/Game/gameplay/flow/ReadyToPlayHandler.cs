using Engine;
using Menus;
using PellmoreTools.TouchInput;

namespace PellmoreFramework;

/// <summary>
/// Turns touch on and waits for the first touch on the game view; touches on the screens' buttons do not count, nor
/// does a finger already on the screen when the wait began (the touch manager, off until now on the first run, first
/// sees it mid-hold and reports it as a new touch) until it has been lifted.
/// </summary>
public class ReadyToPlayHandler : FrameworkHandler
{
    private readonly HashSet<int> _heldBefore = new();
    private bool _started;

    public override void Execute()
    {
        Debug.Log("Ready to play");
        _heldBefore.Clear();
        foreach (var touch in Input.touches)
            if (touch.phase is TouchPhase.Moved or TouchPhase.Stationary) _heldBefore.Add(touch.fingerId);
        var handler = TouchInputHandler.INSTANCE;
        if (handler != null) handler.SetActive(true);
        var manager = TouchInputHandler.TOUCH_MANAGER;
        manager.OnTouchDown += FirstInput;
        manager.OnTouchUp += Lifted;
        RunScreens.Show(InputTutoMenu.Instance);
        if ((SaveMaster.PlayerSave?.WorldProgression.AttemptCount ?? 0) > 0) RunScreens.Show(IncrementalMenu.Instance);
    }

    public void FirstInput(FingerTouch finger)
    {
        if (_started || finger.isOverUI || _heldBefore.Contains(finger.id)) return;
        _started = true;
        Continue();
        var manager = TouchInputHandler.TOUCH_MANAGER;
        manager.OnTouchDown -= FirstInput;
        manager.OnTouchUp -= Lifted;
    }

    private void Lifted(FingerTouch finger) => _heldBefore.Remove(finger.id);
}
