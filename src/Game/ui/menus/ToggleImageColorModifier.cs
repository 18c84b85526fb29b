using Engine;
using Engine.UI;

namespace Ostrel.UI;

/// <summary>Colours an image by the toggle's state.</summary>
public class ToggleImageColorModifier : TogglePropertiesModifier
{
    public Image imageTarget;
    [SerializeField] internal Color _defaultColor = Color.white;
    [SerializeField] internal Color _selectedColor = Color.white;

    public override void ChangeOnToggle(Toggle tgl)
    {
        if (imageTarget != null) imageTarget.color = tgl.isOn ? _selectedColor : _defaultColor;
    }

    /// <summary>Takes the image on the same object when none is set, and its current colour as the default one.</summary>
    public void Reset()
    {
        if (imageTarget == null) imageTarget = GetComponent<Image>();
        if (imageTarget != null) _defaultColor = imageTarget.color;
    }
}
