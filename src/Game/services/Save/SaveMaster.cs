using Engine;
using PellmoreTools.Core.DesignPatterns;

/// <summary>Holds the user and player save records and loads them at start.</summary>
[SingletonScriptableObject("SaveMaster")]
public class SaveMaster : SingletonScriptableObject<SaveMaster>
{
    [SerializeField] private UserSave _userSave;
    [SerializeField] private PlayerSave _playerSave;

    /// <summary>A master holding the two given records.</summary>
    public static SaveMaster Create(UserSave userSave, PlayerSave playerSave)
    {
        var master = CreateInstance<SaveMaster>();
        master._userSave = userSave;
        master._playerSave = playerSave;
        return master;
    }

    public static UserSave UserSave => Instance?._userSave;

    public static PlayerSave PlayerSave => Instance?._playerSave;

    /// <summary>Loads the user save, then the player save; a record without a readable file is reset.</summary>
    public static void LoadAll()
    {
        UserSave?.Load();
        PlayerSave?.Load();
    }

    public override void Initialize()
    {
        base.Initialize();
        SeedMaster.AttemptCountSource = PlayerSaveAttempts.Source;
    }

    private sealed class PlayerSaveAttempts : IAttemptCountSource
    {
        public static readonly PlayerSaveAttempts Source = new();

        public int AttemptCount => PlayerSave?.WorldProgression?.AttemptCount ?? 0;
    }
}
