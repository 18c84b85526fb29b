using Engine;
using Engine.UI;
using PellmoreTools.Menus;

namespace Menus;

/// <summary>A starting point for a defeat screen: one button that hides it; its button is left as authored at the show.</summary>
public class MenuDefeat : Menu
{
    private static MenuDefeat _instance;

    [SerializeField] internal Button _button;

    static MenuDefeat() => StaticReset.Register(() => _instance = null);

    public static MenuDefeat Instance => ManagedInstance(ref _instance);

    protected override void Awake() => _instance = this;

    protected override void OnShowStart()
    {
    }

    protected override void OnShowEnd() => OneButtonScreen.HideOnClick(_button, End);

    protected override void OnHideStart()
    {
    }

    protected override void OnHideEnd()
    {
    }

    public void End() => OneButtonScreen.End(this, _button);
}
