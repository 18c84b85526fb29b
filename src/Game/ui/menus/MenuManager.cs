using Engine;

namespace PellmoreTools.Menus;

/// <summary>The registry of screens; the live manager is <see cref="Instance"/> while a loaded scene holds one.</summary>
public class MenuManager : Behaviour
{
    private static MenuManager _instance;

    static MenuManager() => StaticReset.Register(() => _instance = null);

    public static MenuManager Instance => _instance;

    protected override void Awake()
    {
        if (!_instance) _instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
