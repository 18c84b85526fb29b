using Engine;

/// <summary>Marks an enemy as a boss; its death is announced to the level.</summary>
public class Boss : Behaviour
{
    public static event Action<Boss> BossKill;

    static Boss() => StaticReset.Register(() => BossKill = null);

    internal static void RaiseBossKill(Boss boss) => BossKill?.Invoke(boss);
}
