using Engine;
using Pellmore.TuftSDK;

namespace PellmoreTools.TuftManager;

/// <summary>Registers the publisher's constants under their resource name, before they are loaded.</summary>
public static class PellmoreAssets
{
    [BeforeFirstScene(-10)]
    public static void Register()
    {
        if (!AssetCatalog.HasAsset(PellmoreCustomConstants.RESOURCE_NAME))
            AssetCatalog.RegisterAsset<PellmoreCustomConstants>(PellmoreCustomConstants.RESOURCE_NAME);
    }
}
