using Engine;
using PellmoreTools.Core.Save;

/// <summary>Registers the save, option and upgrade settings assets under their resource names, before they are loaded.</summary>
public static class ServicesAssets
{
    public const string USER_SAVE_FILE = "UserSave";
    public const string PLAYER_SAVE_FILE = "PlayerSave";

    [BeforeFirstScene(-10)]
    public static void Register()
    {
        if (!AssetCatalog.HasAsset("SaveMaster")) AssetCatalog.RegisterAsset("SaveMaster", CreateSaveMaster);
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
}
