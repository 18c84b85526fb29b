using Engine;
using PellmoreTools.Core.DesignPatterns;

/// <summary>
/// Follows the application's focus and pause, measures session and activity times, and stamps the last time played
/// in the user save. One is placed in the start scene; it is never created on demand.
/// </summary>
[Singleton(DontDestroyOnLoadMode.Enable, MultipleInstanceMode.Ignore, AutoCreateMode.Disable, DestroyMode.GameObject)]
public class UserTracker : Singleton<UserTracker>
{
    [SerializeField] internal bool _autoSaveWhenAppLoseFocus;

    public bool IsUserActive { get; set; }

    public event Action OnPlayerQuitApp;

    public event Action<bool> OnUserActivityChange;

    public DateTime SessionStartDate { get; set; }

    private DateTime _lastActiveDate;
    private DateTime _lastInactiveDate;

    /// <summary>Whether the tracker saves when the application pauses or quits; false without a tracker.</summary>
    public static bool AutoSaveWhenAppLoseFocus => Instance != null && Instance._autoSaveWhenAppLoseFocus;

    /// <summary>Seconds since the session started.</summary>
    public double SessionDuration => (WallClock.Now - SessionStartDate).TotalSeconds;

    /// <summary>Seconds since the focus was lost; 0 while active.</summary>
    public double InactivityDuration => IsUserActive ? 0 : (WallClock.Now - _lastInactiveDate).TotalSeconds;

    /// <summary>Seconds since the focus was gained; 0 while inactive.</summary>
    public double ActivityDuration => IsUserActive ? (WallClock.Now - _lastActiveDate).TotalSeconds : 0;

    protected override void Awake()
    {
        base.Awake();
        var now = WallClock.Now;
        SessionStartDate = now;
        _lastActiveDate = now;
        _lastInactiveDate = now;
    }

    protected override void OnApplicationFocus(bool focus) => OnPlayerBecomeActive(focus);

    protected override void OnApplicationPause(bool pause)
    {
        OnPlayerBecomeActive(!pause);
        if (pause && _autoSaveWhenAppLoseFocus) Save();
    }

    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        if (_autoSaveWhenAppLoseFocus) Save();
        OnPlayerQuitApp?.Invoke();
    }

    public void OnPlayerBecomeActive(bool isActive)
    {
        IsUserActive = isActive;
        if (isActive) _lastActiveDate = WallClock.Now;
        else _lastInactiveDate = WallClock.Now;
        OnUserActivityChange?.Invoke(isActive);
    }

    /// <summary>Stamps the last time played and writes the user save.</summary>
    public void Save()
    {
        var save = SaveMaster.UserSave;
        if (save == null) return;
        save.LastTimePlayed.Set(WallClock.Now);
        save.Save();
    }
}
