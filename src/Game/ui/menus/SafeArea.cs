using Engine;

namespace PellmoreTools.Menus.Utils;

/// <summary>Fits its panel to the screen's safe area less the banner advertisement's height.</summary>
public class SafeArea : Behaviour
{
    static float adsHeight;

    static SafeArea() => StaticReset.Register(() => adsHeight = 0f);

    /// <summary>The banner's height in screen pixels, 0 when no banner shows.</summary>
    public static void AdsHeightChanged(float _adsHeight) => adsHeight = _adsHeight;
}
