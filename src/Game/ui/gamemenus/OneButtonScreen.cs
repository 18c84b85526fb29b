using Engine.UI;
using PellmoreTools.Menus;

/// <summary>What the one-button template screens share.</summary>
internal static class OneButtonScreen
{
    public static void Unlock(Button button)
    {
        if (button != null) button.interactable = true;
    }

    public static void HideOnClick(Button button, Action end)
    {
        if (button != null) button.onClick.AddListener(end);
    }

    public static void End(Menu screen, Button button)
    {
        // Clears every listener added from code, before the hide, so another click cannot call end
        // again.
        button?.onClick.RemoveAllListeners();
        screen.Hide();
    }
}
