/// <summary>The registry of live enemies.</summary>
public static class EnemyMaster
{
    public static bool IsAllEnemiesDead() => true;

    public static bool IsAllEnemiesUnreachable() => true;
}
