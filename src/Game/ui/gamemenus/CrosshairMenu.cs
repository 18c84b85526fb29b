using Engine;
using PellmoreTools.Menus;

namespace Menus;

/// <summary>The crosshair in the middle of the view during a run.</summary>
public class CrosshairMenu : Menu
{
    private static CrosshairMenu _instance;

    static CrosshairMenu() => StaticReset.Register(() => _instance = null);

    public static CrosshairMenu Instance => ManagedInstance(ref _instance);

    protected override void Awake() => _instance = this;
}
