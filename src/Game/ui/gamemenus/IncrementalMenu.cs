using Engine;
using PellmoreTools.Menus;

namespace Menus;

/// <summary>The upgrade screen between runs.</summary>
public class IncrementalMenu : Menu
{
    private static IncrementalMenu _instance;

    static IncrementalMenu() => StaticReset.Register(() => _instance = null);

    public static IncrementalMenu Instance => ManagedInstance(ref _instance);

    protected override void Awake() => _instance = this;
}
