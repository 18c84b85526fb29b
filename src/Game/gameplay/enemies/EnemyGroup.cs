using Engine;

/// <summary>A group of enemies placed in a chunk; the chunk initialises it once its scene has loaded.</summary>
public class EnemyGroup : Behaviour
{
    /// <summary>Groups initialised and not yet spawned since the program started.</summary>
    public static int NotConsumedCount;

    static EnemyGroup() => StaticReset.Register(() => NotConsumedCount = 0);

    public event Action<Enemy> Spawned;

    public virtual void Initialise()
    {
    }

    protected void RaiseSpawned(Enemy enemy) => Spawned?.Invoke(enemy);
}
