/*
 * Keeps the player's progress as one record and guarantees that its parts are usable after a reset
 * or a load. ResetData builds a fresh set of parts, including the starting weapons, while
 * OnAfterLoad keeps what was read and fills only the gaps.
 */
using Save;

/// <summary>The player's progress: world, current run, money, best score, upgrade levels and weapons kept across runs.</summary>
public class PlayerSave : AuthoredSaveData<PlayerSave>
{
    private static readonly WeaponType[] STARTING_WEAPONS =
    {
        WeaponType.AssaultRifle, WeaponType.Flamethrower, WeaponType.Blaster, WeaponType.Blaster, WeaponType.AssaultRifle,
    };

    public ProgressionData WorldProgression = new();
    public RunProgressionData LastRun = new();
    public CurrencyData Money = new();
    public ScoreData WorldProgressionScore = new();
    public IncrementalData DamageIncremental = new();
    public IncrementalData HpIncremental = new();
    public WeaponInventoryData WeaponPersistentInventory = new();

    public override void ResetData()
    {
        base.ResetData();
        // Parts are replaced, not cleared, so a reference taken before the reset points to a
        // detached object.
        WorldProgression = new ProgressionData();
        LastRun = new RunProgressionData();
        Money = new CurrencyData();
        WorldProgressionScore = new ScoreData();
        DamageIncremental = new IncrementalData();
        HpIncremental = new IncrementalData();
        WeaponPersistentInventory = StartingInventory();
    }

    private static WeaponInventoryData StartingInventory()
    {
        var inventory = new WeaponInventoryData();
        // The array's order and repeats are kept, giving five separate cards at level 0.
        foreach (var type in STARTING_WEAPONS) inventory.Add(type);
        return inventory;
    }

    protected override void OnAfterLoad()
    {
        base.OnAfterLoad();
        WorldProgression ??= new ProgressionData();
        // Needs the null check above; negative world indices become 0.
        WorldProgression.ClampWorldIndices(nameof(PlayerSave));
        LastRun ??= new RunProgressionData();
        LastRun.ReplaceMissingParts();
        Money ??= new CurrencyData();
        WorldProgressionScore ??= new ScoreData();
        DamageIncremental ??= new IncrementalData();
        HpIncremental ??= new IncrementalData();
        // Only a missing inventory gets the starting weapons; one that is present but empty stays
        // empty.
        WeaponPersistentInventory ??= StartingInventory();
        // Runs last so that the list exists and holds no null item or card.
        WeaponPersistentInventory.DropEmptyItems();
    }
}
