using Engine;
using Ostrel;

/// <summary>
/// Draws the weapon kinds offered at each level-up. The generator is seeded from the run's global seed, so a run's
/// offers depend only on the attempt count and on how many offers came before.
/// </summary>
public static class WeaponOnLevelupAlgorithm
{
    public const int CARD_COUNT = 3;

    private static uint _rand;
    private static WeaponPickConfiguration _config;

    static WeaponOnLevelupAlgorithm() => StaticReset.Register(() =>
    {
        _rand = 0;
        _config = null;
    });

    public static void Initialise(WeaponPickConfiguration config)
    {
        _rand = XorShiftRandom.Advance(SeedMaster.GetGlobalSeed());
        _config = config;
    }

    /// <summary>The configured start list for a level of 0 or less, otherwise three distinct kinds drawn from all.</summary>
    public static WeaponUICardInfo[] GetRandomWeaponCards(int level)
        => level <= 0
            ? GetPickFromWeaponTypes(_config?.StartPickingChoice ?? Array.Empty<WeaponType>())
            : GetPickFromWeaponTypes(PickFrom(CARD_COUNT, GetAllWeapons()));

    /// <summary>A level-0 card for each kind, in order, with the meta asset of its database entry.</summary>
    public static WeaponUICardInfo[] GetPickFromWeaponTypes(WeaponType[] weaponTypes)
    {
        var cards = new WeaponUICardInfo[weaponTypes.Length];
        for (var i = 0; i < cards.Length; i++)
            cards[i] = new WeaponUICardInfo(0, GameDataBase.WeaponDataBase.GetAssetFromType(weaponTypes[i]).MetaAsset);
        return cards;
    }

    public static WeaponType[] GetAllWeapons() => Enum.GetValues<WeaponType>().OrderBy(type => (int)type).ToArray();

    /// <summary>
    /// <paramref name="count"/> distinct kinds of <paramref name="pool"/> in draw order; with a pool too small the
    /// surplus entries stay <see cref="WeaponType.AssaultRifle"/>.
    /// </summary>
    public static WeaponType[] PickFrom(int count, WeaponType[] pool)
    {
        if (pool.Length < count)
            Debug.LogErrorFormat("your pool ({0}) is no big enough for what you need to pick {1}", pool.Length, count);
        var remaining = new List<WeaponType>(pool);
        var result = new WeaponType[count];
        var draws = Math.Min(pool.Length, count);
        for (var i = 0; i < draws; i++)
        {
            var index = (int)(((ulong)_rand * (ulong)remaining.Count) >> 32);
            _rand = XorShiftRandom.Advance(_rand);
            result[i] = remaining[index];
            remaining.RemoveAt(index);
        }
        return result;
    }
}
