using System.Numerics;
using Engine;
using Engine.Sdk;
using Engine.UI;

namespace Pellmore.TuftSDK.Advertisement;

/// <summary>
/// The SDK facade's advertising requests. This build reaches no advertising network: nothing is ever available,
/// show and hide requests do nothing (an empty placement warns) and no completion is ever called.
/// </summary>
public class AdvertisementManager
{
    public const string BANNER_BACKGROUND_NAME = "BannerBackground";

    float _bannerBackgroundSize;
    GameObject _bannerBackground;

    /// <summary>The banner background's scene object, looked up by name while none is known.</summary>
    public GameObject BannerBackground
    {
        get
        {
            if (!EngineObject.IsAlive(_bannerBackground)) _bannerBackground = GameObject.Find(BANNER_BACKGROUND_NAME);
            return _bannerBackground;
        }
    }

    public Image BannerBackroundImage => BannerBackground != null ? BannerBackground.GetComponent<Image>() : null;

    public virtual bool HasNoAds => AdvertisingService.HasNoAds;

    /// <summary>The banner background's height; a new value also resizes its image, keeping the width.</summary>
    public virtual float BannerBackgroundSize
    {
        get => _bannerBackgroundSize;
        set
        {
            if (value == _bannerBackgroundSize) return;
            _bannerBackgroundSize = value;
            var image = BannerBackroundImage;
            if (image == null) return;
            var rect = image.rectTransform;
            rect.sizeDelta = new Vector2(rect.sizeDelta.X, value);
        }
    }

    public virtual void ShowBanner(Action onDone = null) => AdvertisingService.ShowBanner(onDone);

    public virtual void HideBanner() => AdvertisingService.HideBanner();

    public virtual bool IsInterstitialAvailable() => AdvertisingService.IsInterstitialAvailable();

    public virtual bool IsRewardedVideoAvailable() => AdvertisingService.IsRewardedVideoAvailable();

    public virtual void ShowInterstitial(string placementName, Action<bool> onDone) => AdvertisingService.ShowInterstitial(placementName, onDone);

    public virtual void ShowRewardedVideo(string placementName, Action<bool> rewardedFinished) => AdvertisingService.ShowRewardedVideo(placementName, rewardedFinished);

    /// <summary>Tells the service that a rewarded offer is on screen.</summary>
    public virtual void NotifyRewardedOffer(string placementName) => AdvertisingService.NotifyRewardedOffer(placementName);

    public virtual void ShowTestSuite() => AdvertisingService.ShowTestSuite();
}
