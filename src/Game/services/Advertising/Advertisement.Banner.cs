/*
 * Shows and hides the banner through the SDK facade and tracks the state in _isBannerDisplayed, so
 * that repeated requests are dropped. ShowBanner and HideBanner both end in UpdateSafeArea, which
 * raises the matching event and passes the height to the safe area. A forced hide runs as a
 * coroutine whose handle is kept, and a later show, hide or forced hide stops it first.
 */
using System.Collections;
using Engine;
using Pellmore.TuftSDK;
using PellmoreTools.Core.Helpers;
using PellmoreTools.Menus.Utils;

namespace PellmoreTools.TuftManager;

public partial class Advertisement
{
    public void ShowBanner(bool force = false)
    {
        // Comes before the checks, since a force-hide loop still running would hide the new banner
        // at its next step. A stopped loop does not reach its endCallback.
        StopForceHide();
        var facade = PellmoreSDK.Advertisement;
        if (_debugNoAds || facade.HasNoAds || (_isBannerDisplayed && !force)) return;
        DebugLog("[Banner] Show");
        facade.ShowBanner();
        _isBannerDisplayed = true;
        UpdateSafeArea(_isBannerDisplayed);
    }

    public void HideBanner()
    {
        StopForceHide();
        var facade = PellmoreSDK.Advertisement;
        if (_debugNoAds || facade.HasNoAds || !_isBannerDisplayed) return;
        DebugLog("[Banner] Hide");
        facade.HideBanner();
        _isBannerDisplayed = false;
        UpdateSafeArea(_isBannerDisplayed);
    }

    /// <summary>Tells the safe-area panels the banner's height. The wrapper's own banner flag decides, not the argument.</summary>
    public void UpdateSafeArea(bool isBannerDisplayed)
    {
        float height = 0f;
        if (_isBannerDisplayed)
        {
            DebugLog("[Banner] Shown");
            BannerDisplayed?.Invoke();
            height = GetAdHeight(-1);
            PellmoreSDK.Advertisement.BannerBackgroundSize = height;
        }
        else
        {
            DebugLog("[Banner] Hidden");
            BannerNotDisplayed?.Invoke();
        }
        SafeArea.AdsHeightChanged(height);
    }

    /// <summary>The banner's height in pixels: <paramref name="forcedHeight"/> density-independent units (when 0 or more) above the safe area's bottom edge.</summary>
    public static float GetAdHeight(float forcedHeight = -1f)
    {
        // A negative argument picks the device default. A phone at 320 dpi with yMin 40 gives 320
        // / 160 * 62 + 40 = 164 pixels.
        var units = forcedHeight >= 0f ? forcedHeight : Device.IsTablet ? 90f : 62f;
        return Device.ResolutionDpi / 160f * units + Screen.safeArea.yMin;
    }

    [PellmoreTools.MobileDebugger.MobileDebugger.Command("")]
    public void SetBannerBkgHeight(int value) => StartCoroutine(ResizeBannerBackground(value));

    IEnumerator ResizeBannerBackground(int value)
    {
        var facade = PellmoreSDK.Advertisement;
        var wait = new WaitForSecondsRealtime(RETRY_STEP);
        float waited = 0f;
        while (true)
        {
            facade.BannerBackgroundSize = GetAdHeight(value);
            if (facade.BannerBackground != null) yield break;
            yield return wait;
            waited += RETRY_STEP;
            // Steps of 0.2 s make about 50 tries before the error. The wait is in real time, so a
            // paused game does not hold it up.
            if (!(waited < RESIZE_TIMEOUT))
            {
                Debug.LogError(BANNER_TIMEOUT_ERROR);
                yield break;
            }
        }
    }

    /// <summary>Asks the facade to hide the banner again and again for about 5 s, then calls <paramref name="endCallback"/>.</summary>
    public void ForceHideBanner(Action endCallback = null)
    {
        StopForceHide();
        _forceHideBannerCoroutine = StartCoroutine(ForceHide(endCallback));
    }

    IEnumerator ForceHide(Action endCallback)
    {
        var facade = PellmoreSDK.Advertisement;
        var wait = new WaitForSeconds(RETRY_STEP);
        float waited = 0f;
        facade.HideBanner();
        while (waited < FORCE_HIDE_DURATION)
        {
            yield return wait;
            waited += RETRY_STEP;
            facade.HideBanner();
        }
        // Cleared before the callback, so that a new forced hide started from there keeps its own
        // handle.
        _forceHideBannerCoroutine = null;
        endCallback?.Invoke();
    }

    void StopForceHide()
    {
        if (_forceHideBannerCoroutine == null) return;
        StopCoroutine(_forceHideBannerCoroutine);
        _forceHideBannerCoroutine = null;
    }
}
