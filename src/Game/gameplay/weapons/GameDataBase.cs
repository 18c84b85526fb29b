using Engine;
using PellmoreTools.Core.DesignPatterns;

/// <summary>The game's databases, loaded before the first scene.</summary>
[SingletonScriptableObject(RESOURCE_NAME)]
public class GameDataBase : SingletonScriptableObject<GameDataBase>
{
    public const string RESOURCE_NAME = "GameDB";

    [SerializeField] internal WeaponDataBase _weaponDataBase;

    /// <summary>The weapon database of the loaded asset; none when the asset is not loaded.</summary>
    public static WeaponDataBase WeaponDataBase => Instance?._weaponDataBase;
}
