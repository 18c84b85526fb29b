/*
 * The two buttons are wired only while the menu is fully shown: OnShowEnd attaches the handlers
 * and OnHideStart removes them, so clicks during a transition do nothing here.
 */
using Engine;
using PellmoreFramework;
using PellmoreTools.Menus;
using PellmoreTools.Menus.Utils;

namespace Menus;

/// <summary>A developer screen: reload the level, or gain a level.</summary>
public class TestMenu : Menu
{
    private static TestMenu _instance;

    [SerializeField] internal MenuButton _reloadButton;
    [SerializeField] internal MenuButton _levelupButton;

    /// <summary>
    /// Statics can outlive a play session, so the reference is dropped on reset.
    /// </summary>
    static TestMenu() => StaticReset.Register(() => _instance = null);

    public static TestMenu Instance => ManagedInstance(ref _instance);

    protected override void Awake() => _instance = this;

    protected override void OnShowEnd()
    {
        base.OnShowEnd();
        if (_reloadButton != null) _reloadButton.Clicked += OnReload;
        if (_levelupButton != null) _levelupButton.Clicked += Levelup;
    }

    protected override void OnHideStart()
    {
        base.OnHideStart();
        if (_reloadButton != null) _reloadButton.Clicked -= OnReload;
        if (_levelupButton != null) _levelupButton.Clicked -= Levelup;
    }

    public void OnReload()
    {
        // The reload sequence is started first, then this menu hides itself.
        HandlerSequenceUtils.GetReloadLevelSequence().Start();
        Hide();
    }

    /// <summary>
    /// Without a player or its level component the click has no effect.
    /// </summary>
    public void Levelup() => Player.Instance?.XpLevel?.LevelUp(1);
}
