using Engine;

namespace PellmoreTools.Core.BuildHelpers;

/// <summary>Registers the foundation's own settings assets under their resource names, before they are loaded.</summary>
public static class FoundationAssets
{
    [BeforeFirstScene(-10)]
    public static void Register()
    {
        if (!AssetCatalog.HasAsset("BuildHelpersSetting")) AssetCatalog.RegisterAsset<BuildSetting>("BuildHelpersSetting");
        if (!AssetCatalog.HasAsset("ScriptingSymbolManaged")) AssetCatalog.RegisterAsset<ScriptingSymbolManaged>("ScriptingSymbolManaged");
    }
}
