/*
 * Opens and closes a panel of option switches and keeps each toggle in step with
 * GameOptionsService. A show starts by closing the panel and loading the states. Clicks are wired
 * when the show ends and unwired when the hide starts, so the buttons do nothing during the
 * transitions. A click flips the setting first, then draws the value the service returns.
 */
using Engine;
using Engine.UI;
using PellmoreTools.Menus;
using PellmoreTools.Menus.Utils;

namespace Menus;

/// <summary>An options button that opens a panel of sound, music and haptics switches.</summary>
public class GameOptionsMenu : Menu
{
    private static GameOptionsMenu _instance;

    [SerializeField] internal MenuButton _soundBt;
    [SerializeField] internal Toggle _soundToggle;
    [SerializeField] internal MenuButton _musicBt;
    [SerializeField] internal Toggle _musicToggle;
    [SerializeField] internal MenuButton _hapticBt;
    [SerializeField] internal Toggle _hapticToggle;
    [SerializeField] internal MenuButton _optionsButton;
    [SerializeField] internal Toggle _optionsTgl;
    [SerializeField] internal GameObject _panel;

    static GameOptionsMenu() => StaticReset.Register(() => _instance = null);

    public static GameOptionsMenu Instance => ManagedInstance(ref _instance);

    protected override void Awake() => _instance = this;

    protected override void OnShowStart()
    {
        base.OnShowStart();
        // Closed before the next line reads activeSelf, so the options toggle starts off even if
        // the panel was left open at the last hide.
        if (_panel != null) _panel.SetActive(false);
        Set(_optionsTgl, _panel != null && _panel.activeSelf);
        // The polarity differs: the sound and music toggles load as on when muted, the haptics
        // toggle as on when haptics are enabled.
        Set(_soundToggle, GameOptionsService.IsSoundMuted);
        Set(_musicToggle, GameOptionsService.IsMusicMuted);
        Set(_hapticToggle, GameOptionsService.HapticsEnabled);
    }

    protected override void OnShowEnd()
    {
        base.OnShowEnd();
        if (_optionsButton != null) _optionsButton.Clicked += OnClickOptions;
        if (_soundBt != null) _soundBt.Clicked += OnClickSoundBt;
        if (_musicBt != null) _musicBt.Clicked += OnClickMusicBt;
        if (_hapticBt != null) _hapticBt.Clicked += OnClickHapticBt;
    }

    protected override void OnHideStart()
    {
        base.OnHideStart();
        // Mirrors OnShowEnd handler by handler; one left out here would run twice per click after
        // the next show.
        if (_optionsButton != null) _optionsButton.Clicked -= OnClickOptions;
        if (_soundBt != null) _soundBt.Clicked -= OnClickSoundBt;
        if (_musicBt != null) _musicBt.Clicked -= OnClickMusicBt;
        if (_hapticBt != null) _hapticBt.Clicked -= OnClickHapticBt;
    }

    protected override void OnHideEnd() => base.OnHideEnd();

    public void OnClickOptions()
    {
        if (_panel == null) return;
        _panel.SetActive(!_panel.activeSelf);
        Set(_optionsTgl, _panel.activeSelf);
    }

    public void OnClickSoundBt() => Set(_soundToggle, GameOptionsService.ToggleSound());

    public void OnClickMusicBt() => Set(_musicToggle, GameOptionsService.ToggleMusic());

    public void OnClickHapticBt() => Set(_hapticToggle, GameOptionsService.ToggleHaptics());

    /// <summary>
    /// Sets the state without raising the toggle's change event, and skips a toggle that is not
    /// assigned.
    /// </summary>
    private static void Set(Toggle toggle, bool value)
    {
        if (toggle != null) toggle.SetIsOnWithoutNotify(value);
    }
}
