using Engine;

namespace PellmoreTools.Core.DesignPatterns;

/// <summary>Base of the settings assets of which one instance is loaded by resource file name before the first scene.</summary>
public abstract class SingletonScriptableObject : SettingsAsset
{
    /// <summary>Where authoring tools place these assets; not read at run time.</summary>
    public const string RESOURCES_FOLDER = "_Game/Resources/";

    public abstract void Initialize();
}
