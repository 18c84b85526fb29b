using Engine;
using Menus;
using PellmoreTools.TouchInput;

namespace PellmoreFramework;

/// <summary>Turns touch on and waits for the first touch on the game view; touches on the screens' buttons do not count.</summary>
public class ReadyToPlayHandler : FrameworkHandler
{
    private bool _started;

    public override void Execute()
    {
        Debug.Log("Ready to play");
        var touch = TouchInputHandler.INSTANCE;
        if (touch != null) touch.SetActive(true);
        TouchInputHandler.TOUCH_MANAGER.OnTouchDown += FirstInput;
        RunScreens.Show(InputTutoMenu.Instance);
        if ((SaveMaster.PlayerSave?.WorldProgression.AttemptCount ?? 0) > 0) RunScreens.Show(IncrementalMenu.Instance);
    }

    public void FirstInput(FingerTouch finger)
    {
        if (_started || finger.isOverUI) return;
        _started = true;
        Continue();
        TouchInputHandler.TOUCH_MANAGER.OnTouchDown -= FirstInput;
    }
}
