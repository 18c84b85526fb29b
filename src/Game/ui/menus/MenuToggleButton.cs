using Engine;
using Engine.Sdk;
using Engine.UI;
using PellmoreTools.Menus.Animations;

namespace PellmoreTools.Menus.Utils;

/// <summary>An on/off button that swaps its sprite.</summary>
public class MenuToggleButton : WrappedButton
{
    [SerializeField] internal Image _image;
    [SerializeField] internal Sprite _spriteOn;
    [SerializeField] internal Sprite _spriteOff;
    [SerializeField] internal AnimationPlayer _toggleAnimation;
    [SerializeField] internal HapticPreset _haptic = HapticPreset.None;
    [SerializeField] internal bool _isOn;

    public event Action<bool> Toggled;

    /// <summary>The state; writing a new value swaps the sprite at once and raises nothing.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            ShowSprite();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (_image != null) _image.sprite = _spriteOff;
    }

    /// <summary>Flips the state as a click does, raising <see cref="Toggled"/> only when <paramref name="sendEvent"/> is set.</summary>
    public void Press(bool sendEvent)
    {
        ButtonHaptics.Play(_haptic);
        _isOn = !_isOn;
        ShowSprite();
        if (_toggleAnimation != null) _toggleAnimation.Play();
        if (sendEvent) Toggled?.Invoke(_isOn);
    }

    protected override void OnClick() => Press(true);

    private void ShowSprite()
    {
        if (_image != null) _image.sprite = _isOn ? _spriteOn : _spriteOff;
    }
}
