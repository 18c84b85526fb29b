namespace Engine.Sdk;

/// <summary>
/// The publisher's native advertising service as this build has it: it reaches no advertising network. Nothing is
/// ever available, show and hide requests do nothing (a request with an empty placement name warns), and no
/// completion callback is ever called.
/// </summary>
public static class AdvertisingService
{
    public const string EMPTY_PLACEMENT_WARNING = "PlacementName shouldn't be null or empty";

    /// <summary>Always false: no interstitial can be loaded.</summary>
    public static bool IsInterstitialAvailable() => false;

    /// <summary>Always false: no rewarded video can be loaded.</summary>
    public static bool IsRewardedVideoAvailable() => false;

    /// <summary>Whether the player bought the removal of ads; always false here.</summary>
    public static bool HasNoAds => false;

    public static void ShowBanner(Action onDone = null) { }

    public static void HideBanner() { }

    /// <summary>Warns on an empty placement; <paramref name="onDone"/> is never called.</summary>
    public static void ShowInterstitial(string placementName, Action<bool> onDone) => CheckPlacement(placementName, nameof(ShowInterstitial));

    /// <summary>Warns on an empty placement; <paramref name="rewardedFinished"/> is never called.</summary>
    public static void ShowRewardedVideo(string placementName, Action<bool> rewardedFinished) => CheckPlacement(placementName, nameof(ShowRewardedVideo));

    /// <summary>Notice that a rewarded offer is on screen; nothing to do here.</summary>
    public static void NotifyRewardedOffer(string placementName) { }

    public static void ShowTestSuite() { }

    static void CheckPlacement(string placementName, string operation)
    {
        if (string.IsNullOrEmpty(placementName)) Debug.LogWarning($"[{operation}] {EMPTY_PLACEMENT_WARNING}");
    }
}
