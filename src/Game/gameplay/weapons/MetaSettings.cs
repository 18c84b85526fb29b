using PellmoreTools.Core.DesignPatterns;

/// <summary>Run-wide settings of the weapon offers, loaded before the first scene.</summary>
[SingletonScriptableObject(RESOURCE_NAME)]
public class MetaSettings : SingletonScriptableObject<MetaSettings>
{
    public const string RESOURCE_NAME = "Meta Settings";

    public WeaponPickConfiguration WeaponPickConfig;
}
