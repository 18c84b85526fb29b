/*
 * Enabling the button starts a cycle in InitializeForCheck, which sets the look and then either
 * announces the video as ready or starts one polling coroutine. The poll ends in RvIsNowReady,
 * which unlocks the button and raises RvBecameReady. A click goes through WatchRv to the SDK,
 * whose result arrives in RewardedWasWatched; that raises the matching event and begins the cycle
 * again. Free mode bypasses the SDK: the button is ready at once and a click counts as a success.
 */
using System.Collections;
using Engine;
using Pellmore.TuftSDK;

namespace PellmoreTools.Menus.Utils;

/// <summary>A button that offers a rewarded video: fetching, then ready, then watching, then fetching again.</summary>
public class RewardedVideoButton : MenuButton
{
    public const float CHECK_DELAY = 0.75f;

    [SerializeField] internal bool _freeRvMode;
    public string PlacementName = "";
    [SerializeField] internal GameObject _readyObject;
    [SerializeField] internal GameObject _fetchingObject;
    [SerializeField] internal GameObject _freeObject;
    [SerializeField] internal bool _simulateNoInternet;
    [SerializeField] internal bool _simulateFreeRvMode;
    /// <summary>
    /// The poll now running, or null. InitializeForCheck stops it before starting another, so two
    /// polls never run side by side.
    /// </summary>
    private Coroutine _checker;

    public event Action RvSuccessed;
    public event Action RvFailed;
    public event Action RvBecameReady;

    public bool IsReady { get; set; }

    public bool FreeRvMode
    {
        get => _freeRvMode;
        set
        {
            _freeRvMode = value;
            SetActive(_freeObject, value);
            // Turning free mode off hides only the free object; the other two are set again by the
            // next InitializeForCheck.
            if (!value) return;
            SetActive(_readyObject, false);
            SetActive(_fetchingObject, false);
            IsInteractable = true;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Clicked += WatchRv;
        // Must come before InitializeForCheck, which reads the mode to decide whether to ask the
        // SDK.
        if (_simulateFreeRvMode) FreeRvMode = true;
        InitializeForCheck();
    }

    protected override void OnDisable()
    {
        Clicked -= WatchRv;
        StopChecker();
    }

    public void InitializeForCheck()
    {
        StopChecker();
        SetActive(_fetchingObject, !_freeRvMode);
        SetActive(_readyObject, _freeRvMode);
        SetActive(_freeObject, _freeRvMode);
        IsInteractable = _freeRvMode;
        if (_freeRvMode)
        {
            RvIsNowReady();
            return;
        }
        if (_simulateNoInternet)
        {
            IsReady = false;
            _checker = StartCoroutine(SimulatedWait());
            return;
        }
        IsReady = PellmoreSDK.Advertisement.IsRewardedVideoAvailable();
        if (IsReady) RvIsNowReady();
        else _checker = StartCoroutine(AvailabilityCheck());
    }

    private IEnumerator AvailabilityCheck()
    {
        var wait = new WaitForSecondsRealtime(CHECK_DELAY);
        while (!PellmoreSDK.Advertisement.IsRewardedVideoAvailable()) yield return wait;
        // Cleared before the announcement, so a listener that restarts the check does not have its
        // new handle overwritten with null.
        _checker = null;
        RvIsNowReady();
    }

    private IEnumerator SimulatedWait()
    {
        var wait = new WaitForSecondsRealtime(CHECK_DELAY);
        while (_simulateNoInternet) yield return wait;
        _checker = null;
        RvIsNowReady();
    }

    public void RvIsNowReady()
    {
        IsReady = true;
        SetActive(_readyObject, true);
        SetActive(_fetchingObject, false);
        SetActive(_freeObject, _freeRvMode);
        // The state and look are complete before the event, so listeners find a button that is
        // ready and clickable.
        IsInteractable = true;
        RvBecameReady?.Invoke();
    }

    public void WatchRv()
    {
        // Locked until the result arrives, so a second click cannot request another video;
        // RewardedWasWatched unlocks it.
        IsInteractable = false;
        if (_freeRvMode) RewardedWasWatched(true);
        else PellmoreSDK.Advertisement.ShowRewardedVideo(PlacementName, RewardedWasWatched);
    }

    public void RewardedWasWatched(bool success)
    {
        IsInteractable = true;
        if (success) RvSuccessed?.Invoke();
        else RvFailed?.Invoke();
        // Runs after the result event. In free mode it raises RvBecameReady again straight away.
        InitializeForCheck();
    }

    private void StopChecker()
    {
        if (_checker != null) StopCoroutine(_checker);
        _checker = null;
    }

    private static void SetActive(GameObject go, bool value)
    {
        if (go != null) go.SetActive(value);
    }
}
