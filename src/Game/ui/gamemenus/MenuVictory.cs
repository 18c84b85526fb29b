/*
 * Drives a one-button screen with the helpers of OneButtonScreen. The button is enabled at the
 * start of the show but hides the screen only once the show has ended, when End is attached; End
 * then clears the listeners and hides.
 */
using Engine;
using Engine.UI;
using PellmoreTools.Menus;

namespace Menus;

/// <summary>A starting point for a victory screen: one button that hides it.</summary>
public class MenuVictory : Menu
{
    private static MenuVictory _instance;

    [SerializeField] internal Button _button;

    static MenuVictory() => StaticReset.Register(() => _instance = null);

    public static MenuVictory Instance => ManagedInstance(ref _instance);

    protected override void Awake() => _instance = this;

    protected override void OnShowStart() => OneButtonScreen.Unlock(_button);

    protected override void OnShowEnd() => OneButtonScreen.HideOnClick(_button, End);

    protected override void OnHideStart()
    {
    }

    protected override void OnHideEnd()
    {
    }

    public void End() => OneButtonScreen.End(this, _button);
}
