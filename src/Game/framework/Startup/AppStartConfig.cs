using Engine;

namespace PellmoreFramework;

/// <summary>The modules made at start-up.</summary>
public class AppStartConfig : SettingsAsset
{
    [SerializeField] internal Module[] _modules = Array.Empty<Module>();

    public Module[] Modules => _modules;
}
