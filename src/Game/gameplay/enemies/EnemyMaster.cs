using Engine;

/// <summary>The live-enemy registry: every enabled enemy, in order of registration.</summary>
public static class EnemyMaster
{
    private const int REACHABLE_ANGLE = 50;

    static EnemyMaster() => StaticReset.Register(() =>
    {
        Enemies.Clear();
        Added = null;
        Removed = null;
    });

    public static List<Enemy> Enemies { get; } = new();

    public static event Action<Enemy> Added;
    public static event Action<Enemy> Removed;

    public static void Add(Enemy enemy)
    {
        if (enemy == null || Enemies.Contains(enemy)) return;
        Enemies.Add(enemy);
        Added?.Invoke(enemy);
    }

    public static void Remove(Enemy enemy)
    {
        if (!Enemies.Remove(enemy)) return;
        Removed?.Invoke(enemy);
    }

    public static bool IsAllEnemiesDead()
    {
        foreach (var enemy in Enemies)
            if (enemy.Hp.Value > 0f) return false;
        return true;
    }

    /// <summary>True when no listed enemy lies within 50 degrees of the player's heading (also with no enemy at all).</summary>
    public static bool IsAllEnemiesUnreachable()
    {
        var player = Player.Instance;
        var mover = player != null ? player.Mover : null;
        if (mover == null) return Enemies.Count == 0;
        foreach (var enemy in Enemies)
            if (enemy.IsReachableFor(mover.transform, REACHABLE_ANGLE)) return false;
        return true;
    }
}
