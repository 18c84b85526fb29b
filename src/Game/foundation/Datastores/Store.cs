using Engine;

namespace PellmoreTools.Core.DesignPatterns.Datastores;

/// <summary>The base of the data stores.</summary>
public class Store : SettingsAsset
{
}
