using Engine;

namespace PellmoreFramework;

/// <summary>An object template made at start-up in the builds its flags name.</summary>
[Serializable]
public class Module
{
    [Flags]
    public enum BuildType
    {
        All = 1,
        Development = 2,
        SoftLaunch = 4,
        Launch = 8,
        UA = 16,
    }

    /// <summary>The module build type of this build.</summary>
    public const BuildType BUILD_MODULE_TYPE = BuildType.SoftLaunch;

    [SerializeField] internal bool _include = true;
    [SerializeField] internal GameObject _prefab;
    [SerializeField] internal BuildType _buildTypeActivation = BuildType.All;

    public GameObject Prefab => _prefab;

    /// <summary>Included, and marked <see cref="BuildType.All"/> alone or with this build's type among its flags.</summary>
    public bool ShouldBeEnabled => _include && (_buildTypeActivation == BuildType.All || (_buildTypeActivation & BUILD_MODULE_TYPE) != 0);
}
