using Engine;
using PellmoreTools.Menus;

namespace Menus;

/// <summary>The options button shown while a run waits for its first touch.</summary>
public class GameOptionsMenu : Menu
{
    private static GameOptionsMenu _instance;

    static GameOptionsMenu() => StaticReset.Register(() => _instance = null);

    public static GameOptionsMenu Instance => ManagedInstance(ref _instance);

    protected override void Awake() => _instance = this;
}
