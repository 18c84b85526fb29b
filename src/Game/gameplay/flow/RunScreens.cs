using PellmoreTools.Menus;

namespace PellmoreFramework;

/// <summary>How the run's steps open and close screens: a screen that is not there is skipped.</summary>
internal static class RunScreens
{
    public static void Show(Menu screen)
    {
        if (screen != null) screen.Show();
    }

    public static void Hide(Menu screen)
    {
        if (screen != null) screen.Hide();
    }

    /// <summary>Shows the screen and runs <paramref name="onHide"/> when it starts hiding; at once when there is no screen.</summary>
    public static void ShowUntilHidden(Menu screen, Action onHide)
    {
        if (screen != null) screen.Show(onHide);
        else onHide();
    }

    public static void HideAllImmediately() => MenuManager.Instance?.HideAllMenusImmediately();
}
