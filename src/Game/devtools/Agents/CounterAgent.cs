/*
 * Changes an int or float by a fixed step, one button for each direction. A click reads the
 * current value, passes the sum to Edit, and the Edited event then refreshes the shown number.
 * Load(float) must run first, as it sets the step and wires the buttons.
 */
using System.Globalization;
using Engine.UI;

namespace PellmoreTools.MobileDebugger;

/// <summary>A number with a backward and a forward button that subtract or add a step.</summary>
public class CounterAgent : Agent
{
    public Image BackwardImage;
    public Image ForwardImage;
    public Button BackwardButton;
    public Button ForwardButton;
    public TextLabel BackwardText;
    public TextLabel ForwardText;
    public TextLabel CurrentText;
    public float step;

    public override void Settings(Settings settings)
    {
        base.Settings(settings);
        if (!settings) return;
        if (BackwardImage) BackwardImage.color = settings.BackColor;
        if (ForwardImage) ForwardImage.color = settings.FrontColor;
    }

    public void Load(float step)
    {
        base.Load();
        this.step = step;
        if (BackwardText) BackwardText.text = string.Format(CultureInfo.InvariantCulture, "-{0}", step);
        if (ForwardText) ForwardText.text = string.Format(CultureInfo.InvariantCulture, "+{0}", step);
        // Drops every Edited handler, so outside subscribers must attach after this call. It also
        // keeps repeated loads from stacking ShowValue.
        ClearEdited();
        Edited += ShowValue;
        BackwardButton.onClick.RemoveAllListeners();
        ForwardButton.onClick.RemoveAllListeners();
        BackwardButton.onClick.AddListener(() => Step(-1f));
        ForwardButton.onClick.AddListener(() => Step(1f));
    }

    private void Step(float sign)
    {
        switch (Value())
        {
            case float f:
                Edit(f + sign * step);
                break;
            case int i:
                // The step is rounded to a whole number, halves going to even: 1.5 moves an int by
                // 2, and 0.5 by 0.
                Edit(i + (int)MathF.Round(sign * step, MidpointRounding.ToEven));
                break;
        }
    }

    private void ShowValue()
    {
        if (CurrentText) CurrentText.text = ToText(Value());
    }

    public override void Tick()
    {
        if (Valid()) ShowValue();
        base.Tick();
    }
}
