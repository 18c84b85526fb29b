using System.Numerics;
using Engine;

/// <summary>One gun of an enemy with its own aimer and, optionally, its own health: a destroyed module stops firing.</summary>
public class ShootingModule : Behaviour
{
    [SerializeField] internal Gun _gun;
    [SerializeField] internal Aimer _aimer;
    [SerializeField] internal float _gunUseDuration = 0.5f;

    internal IHaveHp _attackModuleHp;
    private Action _stopUse;

    public void Initialise()
    {
        _attackModuleHp = GetComponentInChildren<IHaveHp>();
        _stopUse = StopGun;
        if (_gun != null) _gun.Initialise(_aimer);
    }

    public bool IsAlive() => _attackModuleHp?.Hp == null || _attackModuleHp.Hp.Value > 0f;

    public bool CanFire() => IsAlive() && _gun != null && !_gun.IsReloading;

    public void SetAimTarget(Vector3 position)
    {
        if (_aimer != null) _aimer.SetForward(position - transform.position);
    }

    /// <summary>Aims at the target and holds the gun's trigger for the use duration; false when the module cannot fire.</summary>
    public bool TryFireAt(Transform target)
    {
        if (!CanFire() || target == null) return false;
        SetAimTarget(target.position);
        _gun.StartUse();
        _gun.Delay(_gunUseDuration, _stopUse);
        return true;
    }

    private void StopGun()
    {
        if (_gun != null) _gun.StopUse();
    }
}
