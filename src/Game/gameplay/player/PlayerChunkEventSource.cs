/// <summary>What the chunk analytics event reads of the player's rig and of the level: health, level, the arsenal's weapons, the last chunk.</summary>
public class PlayerChunkEventSource : IChunkEventSource
{
    public float HealthFraction => Player.Instance?.PlayerAvatar?.Hp.GetPercentage() ?? 0f;

    public int ExperienceLevel => Player.Instance?.XpLevel?.Level ?? 0;

    public int WeaponCount => Weapons?.Length ?? 0;

    public int LastChunkIndex => LevelController.Instance?.ChunkMaster?.LastChunkLoaded?.Content.Index ?? 0;

    private static Weapon[] Weapons => Player.Instance?.WeaponArsenal?.Weapons;

    /// <summary>The kind name on the weapon's identity component; empty for a weapon without one.</summary>
    public string GetWeaponId(int index)
    {
        var weapons = Weapons;
        if (weapons == null || index < 0 || index >= weapons.Length || weapons[index] == null) return string.Empty;
        return weapons[index].GetComponent<IWeaponId>()?.Id ?? string.Empty;
    }
}
