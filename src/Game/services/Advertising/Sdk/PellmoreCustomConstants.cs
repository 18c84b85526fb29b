using Engine;

namespace Pellmore.TuftSDK;

/// <summary>The publisher's constants, loaded by the resource name <see cref="RESOURCE_NAME"/>.</summary>
public class PellmoreCustomConstants : SettingsAsset
{
    public const string RESOURCE_NAME = "PellmoreConstants";

    public int InterstitialDelay = 30;
    public TuftLogLevel TuftLogLevel = TuftLogLevel.Warning;
    public int BannerHeight = 50;
}
