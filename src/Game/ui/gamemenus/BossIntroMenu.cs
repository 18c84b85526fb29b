using Engine;
using PellmoreTools.Menus;

namespace Menus;

/// <summary>The banner shown while the camera zooms on a boss being introduced.</summary>
public class BossIntroMenu : Menu
{
    private static BossIntroMenu _instance;

    static BossIntroMenu() => StaticReset.Register(() => _instance = null);

    public static BossIntroMenu Instance => ManagedInstance(ref _instance);

    protected override void Awake() => _instance = this;
}
