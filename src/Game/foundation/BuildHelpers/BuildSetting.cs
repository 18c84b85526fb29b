/*
 * Holds the build's platform, type, version and number in one asset, registered and looked up as
 * BuildHelpersSetting. The internal serialized fields are read elsewhere through get-only
 * properties.
 */
using Engine;
using PellmoreTools.Core.DesignPatterns;

namespace PellmoreTools.Core.BuildHelpers;

/// <summary>The build settings: platform, build type, version and build number.</summary>
[SingletonScriptableObject("BuildHelpersSetting")]
public class BuildSetting : SingletonScriptableObject<BuildSetting>
{
    public const string SymbolPrefix = "PELLMOREBUILD_";

    public static string _useAStarSymbol = "ASTAR";

    public bool UseAStarController;
    /// <summary>
    /// A new asset starts with the same defaults as BuildSettingJSON: iOS, Development, 0.0.0 and
    /// 0.
    /// </summary>
    [SerializeField] internal Platforms platform = Platforms.iOS;
    [SerializeField] internal BuildTypes buildType = BuildTypes.Development;
    [SerializeField] internal string versionNumber = "0.0.0";
    [SerializeField] internal string buildNumber = "0";

    public Platforms Platform => platform;

    public BuildTypes BuildType => buildType;

    public string VersionNumber => versionNumber;

    public string BuildNumber => buildNumber;
}
