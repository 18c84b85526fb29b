using Engine;

namespace PellmoreTools.Menus;

/// <summary>Puts the menu on the same object under the manager's invisible mode.</summary>
public class MenuVisibility : Behaviour
{
    private Menu _menu;

    public bool InInvisibleList;

    public Menu Menu => _menu ??= GetComponent<Menu>();
}
