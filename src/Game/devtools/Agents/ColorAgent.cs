/*
 * Shows a colour value as a swatch with its hex text and edits it through the one picker of the
 * window. The swatch is redrawn on Load and Edit, not per frame.
 */
using Engine;
using Engine.UI;

namespace PellmoreTools.MobileDebugger;

/// <summary>A swatch of a colour value; a click opens the window's colour picker on it.</summary>
public class ColorAgent : Agent
{
    public Button Button;
    public Image Image;
    public TextLabel Text;

    public override void Load()
    {
        base.Load();
        UpdateColor();
        Button.onClick.RemoveAllListeners();
        Button.onClick.AddListener(OpenPicker);
    }

    private void OpenPicker()
    {
        var picker = Minion && Minion._ui ? Minion._ui.ColorPicker : null;
        if (!picker) return;
        picker.Show();
        if (Value() is Color current) picker.SetColor(current);
        // The picker is shared between agents, so the previous agent's listener must go first, or
        // confirming a colour would edit that agent's value too.
        picker.Validated.RemoveAllListeners();
        picker.Validated.AddListener(color => Edit(color));
    }

    public void UpdateColor()
    {
        // A value that is not a Color leaves the swatch as it was.
        if (Value() is not Color color) return;
        if (Image) Image.color = color;
        if (Text) Text.text = "#" + ColorUtility.ToHtmlStringRGBA(color);
    }

    public override void Edit(object value)
    {
        base.Edit(value);
        UpdateColor();
    }
}
