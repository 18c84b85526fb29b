using Menus;

namespace PellmoreFramework;

/// <summary>Lets a boss's death close the boss screen through the gameplay's screen registry.</summary>
internal sealed class BossMenuScreen : IBossScreen
{
    public void Hide()
    {
        var menu = BossMenu.Instance;
        if (menu != null) menu.Hide();
    }
}
