/*
 * Runs a screen with a single button through OneButtonScreen: the button is made clickable as the
 * show starts, gets its listener when the show ends, and a click removes the listeners and hides
 * the screen, ready for the next show.
 */
using Engine;
using Engine.UI;
using PellmoreTools.Menus;

namespace Menus;

/// <summary>A starting point for a screen: one button that hides it.</summary>
public class MenuStart : Menu
{
    private static MenuStart _instance;

    [SerializeField] internal Button _button;

    static MenuStart() => StaticReset.Register(() => _instance = null);

    public static MenuStart Instance => ManagedInstance(ref _instance);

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
