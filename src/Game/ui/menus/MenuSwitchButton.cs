/*
 * Flips a boolean state and shows it through a background colour and a handle position. A click
 * goes through OnClick to Press, which plays the feedback, flips _isOn, restarts the MoveHandle
 * coroutine and raises Toggled last. Setting IsOn from code skips the slide and places the handle
 * directly. Both ways take the handle's place from Target.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Sdk;
using Engine.UI;
using PellmoreTools.Menus.Animations;

namespace PellmoreTools.Menus.Utils;

/// <summary>An on/off switch whose handle slides at a fixed real-time speed over a background coloured by the state.</summary>
public class MenuSwitchButton : WrappedButton
{
    /// <summary>
    /// In anchored units per second: a frame of 0.02 s moves the handle by up to 10.
    /// </summary>
    public const float HANDLE_SPEED = 500f;

    private RectTransform m_rectTransform;
    [SerializeField] internal RectTransform _handleRectTransform;
    /// <summary>
    /// Not a point but two horizontal positions: X for off, Y for on.
    /// </summary>
    [SerializeField] internal Vector2 _handlePositions;
    [SerializeField] internal Image _backgroundImage;
    [SerializeField] internal Color _offBackgroundColor = new(1f, 0.5f, 0f, 1f);
    [SerializeField] internal Color _onBackgroundColor = new(0f, 0.5f, 0.8f, 1f);
    [SerializeField] internal AnimationPlayer _animationOnToggle;
    [SerializeField] internal HapticPreset _haptic = HapticPreset.None;
    private Coroutine _animater;
    [SerializeField] internal bool _isOn;

    public event Action<bool> Toggled;

    public RectTransform RectTransform => m_rectTransform != null ? m_rectTransform : m_rectTransform = transform as RectTransform;

    /// <summary>The state; writing a new value sets the look at once and raises nothing.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            if (_handleRectTransform != null) _handleRectTransform.anchoredPosition = Target(value);
            if (_backgroundImage != null) _backgroundImage.color = value ? _onBackgroundColor : _offBackgroundColor;
        }
    }

    /// <summary>Flips the state as a click does, raising <see cref="Toggled"/> only when <paramref name="sendEvent"/> is set.</summary>
    public void Press(bool sendEvent)
    {
        if (_animationOnToggle != null) _animationOnToggle.Play();
        ButtonHaptics.Play(_haptic);
        _isOn = !_isOn;
        // Two slides running at once would pull the handle towards opposite ends.
        if (_animater != null) StopCoroutine(_animater);
        _animater = StartCoroutine(MoveHandle(_isOn));
        // Raised after the flip, so a listener reading IsOn gets the same value as its argument.
        if (sendEvent) Toggled?.Invoke(_isOn);
    }

    protected override void OnClick() => Press(true);

    private Vector2 Target(bool on) => new(on ? _handlePositions.Y : _handlePositions.X, 0f);

    private IEnumerator MoveHandle(bool on)
    {
        // Runs before the first yield, so the colour changes at once while the handle still
        // travels.
        if (_backgroundImage != null) _backgroundImage.color = on ? _onBackgroundColor : _offBackgroundColor;
        if (_handleRectTransform == null) yield break;
        var target = Target(on);
        // Compares squared lengths: 1e-10 is a distance of 0.00001. Below it the handle counts as
        // arrived, so length is never zero in the division.
        while ((_handleRectTransform.anchoredPosition - target).LengthSquared() >= 1e-10f)
        {
            var position = _handleRectTransform.anchoredPosition;
            var step = target - position;
            var length = step.Length();
            var max = HANDLE_SPEED * Time.unscaledDeltaTime;
            // Lands exactly on the target when the rest fits in one frame, avoiding an overshoot.
            // With 60 to go and 0.05 s frames, max is 25 and the rest goes 60, 35, 10, 0.
            _handleRectTransform.anchoredPosition = length <= max ? target : position + step / length * max;
            yield return null;
        }
    }
}
