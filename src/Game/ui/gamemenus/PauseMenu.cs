using Engine;
using PellmoreTools.Menus;

namespace Menus;

/// <summary>The pause button of a run.</summary>
public class PauseMenu : Menu
{
    private static PauseMenu _instance;

    static PauseMenu() => StaticReset.Register(() => _instance = null);

    public static PauseMenu Instance => ManagedInstance(ref _instance);

    protected override void Awake() => _instance = this;
}
