using System.Numerics;
using Engine;

/// <summary>
/// A component that watches one health pool for its whole life: it finds the holder when it is created, hears the
/// pool's damage and its minimum, and lets go when it is destroyed, so a pooled object keeps reacting across reuses.
/// A reaction that finds no holder never reacts.
/// </summary>
public abstract class HpReaction : Behaviour
{
    private StatPoolValue _watched;

    /// <summary>Finds the holder to watch (and keeps it in the reaction's own field).</summary>
    protected abstract IHaveHp FindHolder();

    protected virtual void OnDamaged(Damage damage)
    {
    }

    protected virtual void OnMinReached()
    {
    }

    protected override void Awake()
    {
        _watched = FindHolder()?.Hp;
        if (_watched == null) return;
        _watched.Damaged += OnDamaged;
        _watched.MinReached += OnMinReached;
    }

    protected override void OnDestroy()
    {
        if (_watched == null) return;
        _watched.Damaged -= OnDamaged;
        _watched.MinReached -= OnMinReached;
    }

    protected static Vector3 RandomTorque(float strength)
        => new Vector3(Rand.Range(-1f, 1f), Rand.Range(-1f, 1f), Rand.Range(-1f, 1f)) * strength;
}
