using Engine;
using Engine.UI;

namespace PellmoreTools.TuftManager;

/// <summary>Cross-promotion entry points; this build has no cross-promotion, so they do nothing.</summary>
public class CrossPromo : Behaviour
{
    public static void CheckGdprCountry()
    {
    }

    public static void GetGdprValue()
    {
    }

    public static void ShowGdpr()
    {
    }

    public static void ShowSquare(RectTransform rectTransform)
    {
    }

    public static void HideSquare()
    {
    }

    /// <summary>There is no interstitial to show: <paramref name="onInterstitialClosed"/> is called at once.</summary>
    public static void ShowInterstitial(Action onInterstitialClosed) => onInterstitialClosed?.Invoke();
}
