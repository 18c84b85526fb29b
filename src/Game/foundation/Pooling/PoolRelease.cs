namespace QuarnPooler;

/// <summary>
/// A release of a pooled copy scheduled by <see cref="GameObjectPool.ScheduleRelease"/>; <see cref="Stop"/> cancels it.
/// The default handle names no release.
/// </summary>
public readonly struct PoolRelease
{
    internal readonly int Id;

    internal PoolRelease(int id) => Id = id;

    public bool IsScheduled => Id != 0 && PoolReleaseScheduler.IsPending(Id);

    /// <summary>Cancels the release when it is still pending; a handle that names none is ignored.</summary>
    public void Stop()
    {
        if (Id != 0) PoolReleaseScheduler.Cancel(Id);
    }
}
