/*
 * Maps a slider that runs from 0 to 1 onto a value range and keeps the two in step. Load stores
 * the range and wires the slider, so that a move goes through Lerp into Edit. Tick goes the other
 * way and places the handle from the current value through InverseLerp, but holds off while the
 * slider is pressed, so that the finger and the value don't pull against each other.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace PellmoreTools.MobileDebugger;

/// <summary>A slider over a range; it writes the value at its position on every change, also when it follows the field.</summary>
public class SliderAgent : Agent, IPointerDownHandler, IPointerUpHandler
{
    public TextLabel CurrentText;
    public TextLabel MinText;
    public TextLabel MaxText;
    public Slider Slider;
    public Image Handle;
    public Image Bar;
    [SerializeField] internal Vector2 _range;
    [SerializeField] internal bool _pointed;

    public override void Settings(Settings settings)
    {
        base.Settings(settings);
        if (!settings) return;
        if (Handle) Handle.color = settings.FrontColor;
        if (Bar) Bar.color = settings.BackColor;
    }

    public void Load(float min, float max)
    {
        base.Load();
        _range = new Vector2(min, max);
        Slider.minValue = 0f;
        Slider.maxValue = 1f;
        Slider.SetValueWithoutNotify(0f);
        // The range is read when the handler fires: with 10 to 20, a position of 0.25 edits the
        // value to 12.5.
        Slider.onValueChanged.AddListener(t => Edit(Mathx.Lerp(_range.X, _range.Y, t)));
        Edited += () =>
        {
            if (CurrentText) CurrentText.text = ToText(Value());
        };
        if (MinText) MinText.text = ToText(min);
        if (MaxText) MaxText.text = ToText(max);
    }

    public void OnPointerDown(PointerEventData eventData) => _pointed = true;

    public void OnPointerUp(PointerEventData eventData) => _pointed = false;

    public override void Tick()
    {
        // A press on the slider itself is taken by the slider, so its pressed state counts as the agent's too.
        var pointed = _pointed || (Slider && Slider.currentSelectionState == Selectable.SelectionState.Pressed);
        if (Valid() && !pointed)
        {
            var value = Value();
            if (CurrentText) CurrentText.text = ToText(value);
            switch (value)
            {
                case float f:
                    // Assigning value, unlike SetValueWithoutNotify, raises the change event when
                    // the position moves: a value of 25 in a range of 10 to 20 is clamped to
                    // position 1 and written back as 20.
                    Slider.value = Mathx.Clamp01(Mathx.InverseLerp(_range.X, _range.Y, f));
                    // Replaces the text set above, so a float shows one decimal and a dot in any
                    // culture.
                    if (CurrentText) CurrentText.text = f.ToString("0.0", CultureInfo.InvariantCulture);
                    break;
                case int i:
                    Slider.value = Mathx.Clamp01(Mathx.InverseLerp(_range.X, _range.Y, i));
                    break;
            }
        }
        base.Tick();
    }
}
