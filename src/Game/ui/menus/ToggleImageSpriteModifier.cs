using Engine;
using Engine.UI;

/// <summary>Swaps an image's sprite by the toggle's state.</summary>
public class ToggleImageSpriteModifier : TogglePropertiesModifier
{
    public Image imageTarget;
    [SerializeField] internal Sprite _defaultSprite;
    [SerializeField] internal Sprite _selectedSprite;

    public override void ChangeOnToggle(Toggle tgl)
    {
        if (imageTarget != null) imageTarget.sprite = tgl.isOn ? _selectedSprite : _defaultSprite;
    }

    /// <summary>Takes the image on the same object when none is set, and its current sprite as the default one.</summary>
    public void Reset()
    {
        if (imageTarget == null) imageTarget = GetComponent<Image>();
        if (imageTarget != null) _defaultSprite = imageTarget.sprite;
    }
}
