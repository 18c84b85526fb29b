/*
 * Shows the touch hooks at work by keeping a dictionary from finger id to its info panel. OnDown
 * adds a panel, OnHeld refreshes its labels and OnUp removes it, while taps and swipes leave the
 * dictionary alone. Fill relies on the order of the panel template's children.
 */
using Engine;
using Engine.UI;

namespace PellmoreTools.TouchInput;

/// <summary>A sample consumer: one info panel per finger, a short-lived marker per tap and a log line per swipe.</summary>
public class InputExample : BaseTouchInput
{
    public GameObject panelTemplate;
    public Transform container;
    public GameObject tapTemplate;

    readonly Dictionary<int, GameObject> _panels = new();

    public override void OnDown(FingerTouch finger)
    {
        if (panelTemplate == null || container == null) return;
        // An id can come back while its earlier panel is still listed; that panel is destroyed
        // before its entry is overwritten.
        if (_panels.TryGetValue(finger.id, out var old) && old != null) Destroy(old);
        var panel = Instantiate(panelTemplate, container);
        _panels[finger.id] = panel;
        Fill(panel, finger);
    }

    public override void OnHeld(FingerTouch finger)
    {
        if (_panels.TryGetValue(finger.id, out var panel) && panel != null) Fill(panel, finger);
    }

    public override void OnUp(FingerTouch finger)
    {
        // A null finger, sent when a press is ended without one, is ignored, as is a finger that
        // never got a panel.
        if (finger == null || !_panels.TryGetValue(finger.id, out var panel)) return;
        _panels.Remove(finger.id);
        if (panel != null) Destroy(panel);
    }

    public override void OnTap(FingerTouch finger)
    {
        if (tapTemplate == null) return;
        var marker = Instantiate(tapTemplate, transform);
        // The marker removes itself after 0.1 seconds, so nothing has to track it.
        Destroy(marker, 0.1f);
    }

    public override void OnSwipe(SwipeInfo swipe)
        => Debug.Log("Swipe Detected! Direction : " + swipe.direction + ", Angle : " + swipe.angle + ", Length : " + swipe.length);

    static void Fill(GameObject panel, FingerTouch finger)
    {
        var t = panel.transform;
        SetLabel(t, 0, finger.id.ToString());
        SetLabel(t, 1, finger.isOverUI.ToString());
        // Straight-line distance from the start of the touch, not the path travelled: an offset of
        // (3, 4) gives 5.
        SetLabel(t, 2, finger.diff.Length().ToString("0.00"));
        SetLabel(t, 3, finger.holdDuration.ToString("0.00"));
    }

    static void SetLabel(Transform panel, int index, string text)
    {
        // A template with fewer than four children shows only the first values; a child without a
        // label is skipped.
        if (index >= panel.childCount) return;
        var label = panel.GetChild(index).GetComponent<TextLabel>();
        if (label != null) label.text = text;
    }
}
