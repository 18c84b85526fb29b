using Engine;
using Ostrel;
using PellmoreTools.Menus;
using PellmoreTools.Menus.Utils;

namespace Menus;

/// <summary>The pause button of a run, and the play button and mask while paused; stops engine and gameplay time.</summary>
public class PauseMenu : Menu
{
    private static PauseMenu _instance;

    [SerializeField] internal MenuButton _pauseButton;
    [SerializeField] internal GameObject _mask;
    [SerializeField] internal MenuButton _playButton;

    // The player's own pause: set by the buttons, given up when something else stops gameplay time.
    private bool _paused;

    static PauseMenu() => StaticReset.Register(() => _instance = null);

    public static PauseMenu Instance => ManagedInstance(ref _instance);

    protected override void Awake() => _instance = this;

    protected override void OnShowStart()
    {
        base.OnShowStart();
        _paused = false;
        if (_mask != null) _mask.SetActive(false);
        InternalTimeMaster.Paused += OnInternalPause;
        InternalTimeMaster.Resumed += OnInternalResume;
    }

    protected override void OnShowEnd()
    {
        base.OnShowEnd();
        if (_pauseButton != null) _pauseButton.Clicked += TogglePause;
        if (_playButton != null)
        {
            _playButton.Clicked += TogglePause;
            _playButton.gameObject.SetActive(false);
        }
    }

    protected override void OnHideStart()
    {
        base.OnHideStart();
        InternalTimeMaster.Paused -= OnInternalPause;
        InternalTimeMaster.Resumed -= OnInternalResume;
        if (_pauseButton != null) _pauseButton.Clicked -= TogglePause;
        if (_playButton != null) _playButton.Clicked -= TogglePause;
    }

    protected override void OnHideEnd() => base.OnHideEnd();

    public void TogglePause()
    {
        TimeMaster.TogglePause();
        InternalTimeMaster.SetTimeScale(InternalTimeMaster.TimeScale == 0f ? 1f : 0f);
        if (_pauseButton != null) _pauseButton.IsInteractable = true;
        _paused = Time.timeScale == 0f;
        ShowPaused(_paused);
    }

    private void ShowPaused(bool paused)
    {
        if (_mask != null) _mask.SetActive(paused);
        if (_playButton != null) _playButton.gameObject.SetActive(paused);
    }

    public void Play() => TogglePause();

    public void OnInternalPause()
    {
        if (_pauseButton != null) _pauseButton.IsInteractable = false;
        if (!_paused) return;
        // Gameplay time was stopped by something else (a level-up's card choice, the end of a run) while the player's
        // pause held the engine's clock: its screens run on that clock and would wait under the mask for ever, with
        // the play button beneath them. The player's pause gives way; gameplay time stays with whoever stopped it.
        _paused = false;
        TimeMaster.UnscaleTime();
        ShowPaused(false);
    }

    public void OnInternalResume()
    {
        if (_pauseButton != null) _pauseButton.IsInteractable = true;
    }
}
