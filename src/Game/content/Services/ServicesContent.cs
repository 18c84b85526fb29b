using Engine;
using PellmoreTools.Core.Save;
using PellmoreTools.Rankwise;

namespace GameContent.Services;

/// <summary>
/// The save records, the per-world master settings and the two permanent upgrades (damage and health, each level
/// adding a bonus in percent), registered under their resource names before they are loaded.
/// </summary>
public static class ServicesContent
{
    public const string SAVE_MASTER = "SaveMaster";
    public const string MASTER_SETTINGS = "MasterSettings";
    public const string XP_PROGRESSION = "XpProgression";
    public const string HP_SCALING = "HpScalingSettings";
    public const string DAMAGE_UPGRADE = "DamageUpgrade";
    public const string HEALTH_UPGRADE = "HealthUpgrade";
    public const string USER_SAVE_FILE = "UserSave";
    public const string PLAYER_SAVE_FILE = "PlayerSave";

    [BeforeFirstScene(-10)]
    public static void Register()
    {
        AssetCatalog.RegisterAsset(SAVE_MASTER, CreateSaveMaster);
        AssetCatalog.RegisterAsset<XpProgression>(XP_PROGRESSION);
        AssetCatalog.RegisterAsset<HpScalingSettings>(HP_SCALING);
        AssetCatalog.RegisterAsset(MASTER_SETTINGS, CreateMasterSettings);
        AssetCatalog.RegisterAsset(DAMAGE_UPGRADE, () => Upgrade("Level * 10", "100 * Level ^ 2"));
        AssetCatalog.RegisterAsset(HEALTH_UPGRADE, () => Upgrade("Level * 10", "80 * Level ^ 2"));
    }

    /// <summary>The two records, each in its own file of the persistent data folder.</summary>
    public static SaveMaster CreateSaveMaster()
    {
        var user = UserSave.Create();
        user.saveConfig = SaveFile(USER_SAVE_FILE);
        var player = PlayerSave.Create();
        player.saveConfig = SaveFile(PLAYER_SAVE_FILE);
        return SaveMaster.Create(user, player);
    }

    private static FileConfiguration SaveFile(string name)
        => new(DirectoryMode.RelativeToPersistentDataPath, "", name, UserSave.defaultSaveExtension);

    private static MasterSettings CreateMasterSettings()
        => MasterSettings.Create(new[] { Resources.Load<XpProgression>(XP_PROGRESSION) }, Resources.Load<HpScalingSettings>(HP_SCALING));

    // The game keeps upgrade levels in the player save, so the stats' own preferences level stays unused.
    private static IncrementalStat Upgrade(string valueFormula, string costFormula)
    {
        var stat = new IncrementalStat
        {
            saveLevelInPlayerPrefs = false,
            valueFormula = valueFormula,
            costFormula = costFormula,
            onlyIntegerCost = true,
        };
        return stat;
    }
}
