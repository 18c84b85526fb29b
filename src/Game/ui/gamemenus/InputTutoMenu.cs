using Engine;
using PellmoreTools.Menus;

namespace Menus;

/// <summary>The input hint shown until the first touch of a run.</summary>
public class InputTutoMenu : Menu
{
    private static InputTutoMenu _instance;

    static InputTutoMenu() => StaticReset.Register(() => _instance = null);

    public static InputTutoMenu Instance => ManagedInstance(ref _instance);

    protected override void Awake() => _instance = this;
}
