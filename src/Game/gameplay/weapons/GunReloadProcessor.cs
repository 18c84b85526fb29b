/// <summary>
/// An iterative reload: every <c>_iterationDelay</c> seconds one iteration adds <c>_countPerIteration</c> units. The timer
/// starts at 0, so the first iteration of a gun's life completes at once; after an iteration it is re-armed to the full
/// delay, which is how the next step knows a new iteration starts.
/// </summary>
public class GunReloadProcessor
{
    private readonly IAmmoCapacity _ammoCapacity;
    private readonly float _iterationDelay;
    private readonly int _countPerIteration;
    private readonly bool _canReloadDuringFire;
    internal float _reloadTimer;

    public GunReloadProcessor(IAmmoCapacity ammoCapacity, float iterationDelay, int countPerIteration, bool canReloadDuringFire)
    {
        _ammoCapacity = ammoCapacity;
        _iterationDelay = iterationDelay;
        _countPerIteration = countPerIteration;
        _canReloadDuringFire = canReloadDuringFire;
    }

    public event Action ReloadStarted;
    public event Action ReloadUpdated;
    public event Action ReloadEnded;

    public void Reload(bool isFiring, float dt)
    {
        if (_reloadTimer == _iterationDelay) ReloadStarted?.Invoke();
        _reloadTimer -= dt;
        if (isFiring && !_canReloadDuringFire) return;
        if (_reloadTimer <= 0f)
        {
            ReloadEnded?.Invoke();
            _ammoCapacity.Add(_countPerIteration);
            _reloadTimer = _iterationDelay;
        }
        else
        {
            ReloadUpdated?.Invoke();
        }
    }
}
