using Engine;

/// <summary>The shooting modules of an enemy and the mode that picks which of them fire at each attack.</summary>
public class ShootingSystem : Behaviour
{
    public enum ShootingMode
    {
        AlwaysFirstAvailable = 0,
        OneAndLoop = 1,
        AllEachTime = 2,
    }

    [SerializeField] internal ShootingModule[] _modules = Array.Empty<ShootingModule>();
    [SerializeField] internal ShootingMode _shootingMode = ShootingMode.AlwaysFirstAvailable;

    internal ShootingModule _lastShootingModule;
    internal ShootingModule _nextShootingModule;

    protected override void Awake()
    {
        foreach (var module in _modules)
            if (module != null) module.Initialise();
    }

    /// <summary>
    /// One attack at the target. In the looping mode the search starts at the module whose turn it is and wraps, so a
    /// module that cannot fire hands its turn to the next one able to.
    /// </summary>
    public bool TryAttack(Transform target)
    {
        var count = _modules.Length;
        if (count == 0) return false;
        var start = _shootingMode == ShootingMode.OneAndLoop && _nextShootingModule != null
            ? Math.Max(0, Array.IndexOf(_modules, _nextShootingModule))
            : 0;
        var fired = false;
        for (var step = 0; step < count; step++)
        {
            var index = (start + step) % count;
            var module = _modules[index];
            if (module == null || !module.CanFire() || !module.TryFireAt(target)) continue;
            fired = true;
            _lastShootingModule = module;
            if (_shootingMode == ShootingMode.AllEachTime) continue;
            if (_shootingMode == ShootingMode.OneAndLoop) _nextShootingModule = _modules[(index + 1) % count];
            break;
        }
        return fired;
    }
}
