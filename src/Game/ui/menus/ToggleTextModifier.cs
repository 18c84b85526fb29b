using Engine;
using Engine.UI;

namespace Ostrel.UI;

/// <summary>Colours a label by the toggle's state.</summary>
public class ToggleTextModifier : TogglePropertiesModifier
{
    public TextLabel textTarget;
    [SerializeField] internal Color _defaultColor = Color.white;
    [SerializeField] internal Color _selectedColor = Color.white;

    public override void ChangeOnToggle(Toggle tgl)
    {
        if (textTarget != null) textTarget.color = tgl.isOn ? _selectedColor : _defaultColor;
    }

    /// <summary>Takes the first label on the object or below it when none is set, and its current colour as the default one.</summary>
    public void Reset()
    {
        if (textTarget == null) textTarget = GetComponentInChildren<TextLabel>(true);
        if (textTarget != null) _defaultColor = textTarget.color;
    }
}
