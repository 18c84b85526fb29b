/*
 * Switches the window between its three tabs and lifts a single element out of it for typing. The
 * Open methods all go through SetTabs, which shows one panel and colours its button, and then fill
 * or empty the log and information panels. Focus and UnFocus work as a pair: the first saves the
 * element's parent, position among its siblings and width in the shared fields, and the second
 * restores them.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace PellmoreTools.MobileDebugger;

public partial class MobileDebuggerGUI
{
    public void OpenAgents()
    {
        SetTabs(agents: true, logs: false, infos: false, AgentsButtonImage);
        if (Logs) Logs.ClearTexts();
    }

    public void OpenLogs()
    {
        SetTabs(agents: false, logs: true, infos: false, LogsButtonImage);
        if (Logs) Logs.Open();
    }

    public void OpenInfos()
    {
        SetTabs(agents: false, logs: false, infos: true, InfosButtonImage);
        if (Logs) Logs.ClearTexts();
        if (!Infos) return;
        // Emptied before filling, so each opening of the tab lists freshly read values.
        Infos.Clear();
        Infos.Create("ProductName", Application.productName);
        Infos.Create("ProductVersion", Application.version);
        Infos.Create("ProductID", Application.identifier);
        Infos.Create("BuildGUID", Application.buildGUID);
        Infos.Create("Company", Application.companyName);
        Infos.Create("Target Frame Rate", Application.targetFrameRate.ToString(CultureInfo.InvariantCulture));
        Infos.Create("Internet Reachability", Application.internetReachability.ToString());
        Infos.Create("DeviceID", Application.deviceUniqueIdentifier);
        Infos.Create("Platform", Application.platform.ToString());
        Infos.Create("QuarnVersion", Application.engineVersion);
        Infos.Create("PELLMOREBUILD", "Softlaunch");
    }

    private void SetTabs(bool agents, bool logs, bool infos, Image active)
    {
        if (AgentsPanel) AgentsPanel.gameObject.SetActive(agents);
        if (LogsPanel) LogsPanel.SetActive(logs);
        if (SendButton) SendButton.SetActive(logs);
        if (Infos) Infos.gameObject.SetActive(infos);
        var front = Settings ? Settings.FrontColor : Color.white;
        var dark = Settings ? Settings.DarkColor : Color.gray;
        foreach (var image in new[] { AgentsButtonImage, LogsButtonImage, InfosButtonImage })
            if (image) image.color = image == active ? front : dark;
    }

    /// <summary>Lifts an element (a text box being typed in) out of the window, centred in the upper screen, and closes the window.</summary>
    public void Focus(RectTransform rect)
    {
        // A second element is refused while one is out, since there is only one set of saved
        // values.
        if (focused || !rect) return;
        focused = rect;
        index = rect.GetSiblingIndex();
        parent = rect.parent;
        width = rect.rect.width;
        // Moved to the window's root so that it is no longer under the header or background, which
        // Hide deactivates below.
        rect.SetParent(transform, true);
        rect.position = new Vector3(Screen.width / 2, Screen.height / 4, 0f);
        rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, Screen.width / 2);
        Hide();
    }

    /// <summary>Puts the focused element back where it came from and opens the window; nothing when none is focused.</summary>
    public void UnFocus()
    {
        if (!focused) return;
        focused.SetParent(parent, false);
        // The index counts among the old parent's children, so the parent has to be restored
        // first.
        focused.SetSiblingIndex(index);
        focused.localPosition = Vector3.Zero;
        focused.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, width);
        focused = null;
        // Show rebuilds the groups, so an element that belongs to one must be back in it by now to
        // be destroyed along with it.
        Show();
    }

    public bool Focusing() => focused;
}
