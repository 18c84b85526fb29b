/*
 * Polls the SDK facade in a coroutine that Initialize starts, and keeps the last interstitial and
 * rewarded answers so that events fire on changes. Awake settles the debug flags from the build
 * type before Start may call Initialize. A show request refreshes the kept answer, then either
 * refuses through the callback or hands the facade a completion that stamps LastAdsAt, raises the
 * hidden events and calls back. The banner methods of the same class share the debug flags and use
 * their own coroutine handle.
 */
using System.Collections;
using Engine;
using Pellmore.TuftSDK;
using PellmoreTools.Core.BuildHelpers;
using PellmoreTools.Core.DesignPatterns;
using PellmoreTools.Core.Helpers;
using PellmoreTools.Menus.Utils;

namespace PellmoreTools.TuftManager;

/// <summary>
/// The advertising wrapper over the publisher's SDK facade: polls availability once per period and raises an
/// event on every change, gates interstitials, requests rewarded videos, shows and hides the banner and tells the
/// safe-area panels how much height the banner takes.
/// </summary>
public partial class Advertisement : Singleton<Advertisement>
{
    public delegate bool AdCondition();

    public const string LOG_PREFIX = "[TuftManager.Advertisement] ";
    public const string BANNER_TIMEOUT_ERROR = "[BANNER] Time out, cant find banner bkg";
    const float RETRY_STEP = 0.2f;
    const float RESIZE_TIMEOUT = 10f;
    const float FORCE_HIDE_DURATION = 5f;

    public bool _autoInitAtStart = true;
    /// <summary>
    /// Seconds between polls. Awake reads it once to build _loopWait, so a later change does not
    /// alter the running loop.
    /// </summary>
    public float _checkAdsAvailabilityEvery = 1f;
    bool _isBannerDisplayed;
    /// <summary>
    /// The answer of the last check, compared with the next one to detect a change. It is also one
    /// of the gates in ShowInterstitial.
    /// </summary>
    bool _isInterstitialAvailable;
    bool _isRewardedVideoAvailable;
    public bool _debugEnableLog;
    public bool _debugNoAds;
    Coroutine _checkLoopCoroutine;
    Coroutine _forceHideBannerCoroutine;
    WaitForSeconds _loopWait;
    /// <summary>
    /// Game time in seconds before which a player in session 1 gets no interstitial.
    /// </summary>
    static int _firstInterEver = 180;
    PellmoreCustomConstants _pellmoreCustomConstants;
    int _pellmoreInterstitialDelay = 30;

    static Advertisement() => StaticReset.Register(() =>
    {
        LastAdsAt = 0;
        _firstInterEver = 180;
    });

    /// <summary>Game time (scaled seconds since start) of the last initialisation, focus gain or ad completion.</summary>
    public static double LastAdsAt { get; private set; }

    public bool IsInitialised { get; private set; }

    public bool DebugNoAds => _debugNoAds;

    public bool IsBannerDisplayed => _isBannerDisplayed;

    public bool IsInterstitialAvailable => _isInterstitialAvailable;

    /// <summary>
    /// Asks the facade at each read, unlike IsInterstitialAvailable, which returns the answer of
    /// the last check.
    /// </summary>
    public bool IsRewardedVideoAvailable => PellmoreSDK.Advertisement.IsRewardedVideoAvailable();

    public event Action BannerDisplayed;
    public event Action BannerNotDisplayed;
    public event Action InterstitialAvailable;
    public event Action InterstitialNotAvailable;
    public event Action InterstitialShown;
    public event Action InterstitialHidden;
    /// <summary>
    /// Raised after InterstitialHidden, and only when the facade reports success.
    /// </summary>
    public event Action InterstitialReallyHidden;
    public event Action RewardedVideoAvailable;
    public event Action RewardedVideoNotAvailable;
    public event Action RewardedShown;
    public event Action RewardedHidden;
    public event Action RewardedReallyHidden;

    /// <summary>
    /// An extra gate for interstitials, set from outside; null means no extra condition.
    /// </summary>
    public AdCondition CanPlayInterstitial { get; set; }

    protected override void Awake()
    {
        base.Awake();
        _loopWait = new WaitForSeconds(_checkAdsAvailabilityEvery);
        var build = BuildSetting.Instance;
        // Without a build setting the value is -1, which matches no case, so both debug flags keep
        // their serialized or default values.
        switch (build != null ? build.BuildType : (BuildTypes)(-1))
        {
            case BuildTypes.Development:
                _debugEnableLog = true;
                _debugNoAds = false;
                break;
            case BuildTypes.UA:
                _debugEnableLog = false;
                _debugNoAds = true;
                break;
            case BuildTypes.SoftLaunch:
            case BuildTypes.Launch:
                _debugEnableLog = false;
                _debugNoAds = false;
                break;
        }
        DebugLog("[Advertisement] Awake");
    }

    protected override void Start()
    {
        if (_autoInitAtStart) Initialize(false);
    }

    protected override void OnApplicationFocus(bool focus)
    {
        if (focus) LastAdsAt = Time.timeAsDouble;
    }

    public void Initialize(bool force = false)
    {
        // A second call does nothing unless forced. A forced one reloads the constants, restarts
        // the ad clock and replaces the polling loop.
        if (IsInitialised && !force) return;
        IsInitialised = true;
        PellmoreTools.MobileDebugger.MobileDebugger.Subscribe(this);
        _pellmoreCustomConstants = Resources.Load<PellmoreCustomConstants>(PellmoreCustomConstants.RESOURCE_NAME);
        if (_pellmoreCustomConstants != null) _pellmoreInterstitialDelay = _pellmoreCustomConstants.InterstitialDelay;
        LastAdsAt = Time.timeAsDouble;
        // Without this stop, a forced initialisation would leave two loops polling side by side.
        if (_checkLoopCoroutine != null) StopCoroutine(_checkLoopCoroutine);
        _checkLoopCoroutine = StartCoroutine(CheckLoop());
    }

    IEnumerator CheckLoop()
    {
        while (true)
        {
            // Both checks come before the wait, so the first answers do not take a whole period to
            // arrive.
            CheckInterstitialAvailability();
            CheckRewardedVideoAvailability();
            yield return _loopWait;
        }
    }

    void CheckInterstitialAvailability()
    {
        var available = PellmoreSDK.Advertisement.IsInterstitialAvailable();
        // The kept flag starts as false, so a first answer of "not available" raises no event;
        // only a switch from one state to the other does.
        if (available == _isInterstitialAvailable) return;
        _isInterstitialAvailable = available;
        DebugLog(available ? "[Interstitial] Available" : "[Interstitial] Not Available");
        if (available) InterstitialAvailable?.Invoke();
        else InterstitialNotAvailable?.Invoke();
    }

    void CheckRewardedVideoAvailability()
    {
        var available = PellmoreSDK.Advertisement.IsRewardedVideoAvailable();
        if (available == _isRewardedVideoAvailable) return;
        _isRewardedVideoAvailable = available;
        DebugLog(available ? "[Rewarded] Available" : "[Rewarded] Not Available");
        if (available) RewardedVideoAvailable?.Invoke();
        else RewardedVideoNotAvailable?.Invoke();
    }

    /// <summary>
    /// Shows an interstitial when every gate passes. <paramref name="callback"/> is called once: false on a refusal,
    /// otherwise with the facade's success flag when the interstitial finishes.
    /// </summary>
    public void ShowInterstitial(string placement, Action<bool> callback = null)
    {
        // Refreshes the flag used below, which could otherwise be up to one polling period old.
        // Availability events may therefore fire before the request is decided.
        CheckInterstitialAvailability();
        var facade = PellmoreSDK.Advertisement;
        // In session 1 a request at 100 s is refused because 100 < 180, while one at 200 s goes on
        // to the other gates; in session 2 the time is not checked. CanPlayInterstitial comes
        // last, so it is asked only when the other gates have passed.
        bool refused = (UserSessionCount() == 1 && Time.timeAsDouble < _firstInterEver)
            || _debugNoAds || facade.HasNoAds || !_isInterstitialAvailable
            || (CanPlayInterstitial != null && !CanPlayInterstitial());
        if (refused)
        {
            callback?.Invoke(false);
            return;
        }
        // Raised before the facade is called, so listeners hear "shown" ahead of "hidden" even if
        // the completion comes back at once.
        InterstitialShown?.Invoke();
        DebugLog("[Interstitial] Show -> PLACEMENT " + placement);
        var pending = callback;
        facade.ShowInterstitial(placement, success =>
        {
            DebugLog("[Interstitial] Completed -> PLACEMENT " + placement);
            LastAdsAt = Time.timeAsDouble;
            InterstitialHidden?.Invoke();
            if (success) InterstitialReallyHidden?.Invoke();
            // The callback is taken and cleared before it is called, so a repeated completion
            // finds null and cannot report to the caller twice.
            var done = pending;
            pending = null;
            done?.Invoke(success);
        });
    }

    /// <summary>Shows a rewarded video when the facade has one; <paramref name="callback"/> gets whether the reward was earned.</summary>
    public void ShowRewardedVideo(string placement, Action<bool> callback = null)
    {
        // Updates the kept flag and its events; the decision below asks the facade again. The
        // no-ads flags and CanPlayInterstitial do not gate rewarded videos here.
        CheckRewardedVideoAvailability();
        var facade = PellmoreSDK.Advertisement;
        if (!facade.IsRewardedVideoAvailable())
        {
            callback?.Invoke(false);
            return;
        }
        DebugLog("[Rewarded] Show -> PLACEMENT " + placement);
        var pending = callback;
        facade.ShowRewardedVideo(placement, rewarded =>
        {
            DebugLog((rewarded ? "[Rewarded] Completed -> PLACEMENT " : "[Rewarded] Cancelled -> PLACEMENT ") + placement);
            LastAdsAt = Time.timeAsDouble;
            RewardedHidden?.Invoke();
            if (rewarded) RewardedReallyHidden?.Invoke();
            var done = pending;
            pending = null;
            done?.Invoke(rewarded);
        });
        RewardedShown?.Invoke();
    }

    public void ProposeRewardedVideo(string placement)
    {
        DebugLog("[Rewarded] Propose -> PLACEMENT " + placement);
        PellmoreSDK.Advertisement.NotifyRewardedOffer(placement);
    }

    [PellmoreTools.MobileDebugger.MobileDebugger.Command("")]
    public void ShowAdsIntegration() => PellmoreSDK.Advertisement.ShowTestSuite();

    /// <summary>
    /// Gives 0 while there is no user save, so the first-session time gate, which needs exactly 1,
    /// does not apply then.
    /// </summary>
    static int UserSessionCount() => SaveMaster.UserSave?.SessionCount ?? 0;

    void DebugLog(string line)
    {
        if (_debugEnableLog) Debug.Log(LOG_PREFIX + line);
    }
}
