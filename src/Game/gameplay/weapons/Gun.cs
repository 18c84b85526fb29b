/*
 * Drives shooting through events: Update feeds frame time to FireProcessor, which asks CanFire and
 * raises FireTriggered, and that runs Fire. Fire sets IsReloading when the magazine reaches 0, and
 * Update then calls Reload until the magazine is full. Initialise has to come first, since it
 * builds the processors and the magazine; until then Update does nothing.
 */
using System.Numerics;
using Engine;

/// <summary>
/// The one kind of weapon. Once initialised with an aimer it advances its fire timing every frame (engine frame time);
/// each due shot takes its origins from the cannon, aims them at the aimer's point, spreads them, spends one unit of
/// ammunition per origin and hands each to the firer. Emptying the magazine is the only thing that starts a reload.
/// </summary>
public class Gun : Weapon
{
    [SerializeField] internal GunFireSettings _fireSettings;
    [SerializeField] internal GunAmmoSettings _ammoSettings;
    [SerializeField] internal FireCannon _cannon = new();
    internal IAmmoCapacity _ammoCapacity;
    internal IFirer _firer;
    internal BaseFirer.ShootingResult _lastFireResult;
    internal Aimer _aimer;
    internal bool _isInit;
    internal Vector3[] _firingPositions = [];
    internal Vector3[] _firingDirections = [];

    public FireSequenceProcessor FireProcessor { get; private set; }

    public GunReloadProcessor ReloadProcessor { get; private set; }

    public FireCannon Cannon => _cannon;

    public bool IsTriggered { get; set; }

    public bool IsReloading { get; set; }

    public event Action UseStopped;

    public override void Initialise(Aimer aimer)
    {
        _aimer = aimer;
        _firer = GetFirer();
        if (_firer != null) _firer.Aimer = aimer;
        _ammoCapacity = GetAmmoCapacity();
        FireProcessor = new FireSequenceProcessor(_fireSettings);
        // Shares the magazine instance that Fire drains, so reloaded units are at once available
        // to CanFire.
        ReloadProcessor = new GunReloadProcessor(_ammoCapacity, _ammoSettings.IterationDelay, _ammoSettings.CountPerIteration,
            _ammoSettings.CanReloadDuringFireAttempt);
        _cannon.ResetCannonOutput();
        FireProcessor.FireTriggered += Fire;
        FireProcessor.FireConditionFullfilled += CanFire;
        _isInit = true;
    }

    public override void StartUse() => IsTriggered = true;

    public override void StopUse()
    {
        // Raised before the flag is cleared, so handlers still see IsTriggered as true.
        UseStopped?.Invoke();
        IsTriggered = false;
    }

    public virtual IFirer GetFirer() => GetComponent<IFirer>();

    public virtual IAmmoCapacity GetAmmoCapacity() =>
        new GunMagasine(_ammoSettings.MaxCapacity, _ammoSettings.StartFull ? _ammoSettings.MaxCapacity : 0);

    public void Use(float dt) => FireProcessor.UpdateActiveSequence(dt);

    public void Rest(float dt) => FireProcessor.UpdatePassiveSequence(dt);

    protected override void Update()
    {
        if (!_isInit) return;
        var dt = Time.deltaTime;
        if (IsTriggered) FireProcessor.UpdateActiveSequence(dt);
        else FireProcessor.UpdatePassiveSequence(dt);
        // Runs after the fire step, so the shot that empties the magazine starts reloading in the
        // same frame.
        if (IsReloading) Reload(dt);
    }

    public void Fire()
    {
        var count = FireProcessor.GetSimultaneousShotCount();
        // The cannon takes the array length as its pellet count, so both arrays must match the
        // shot count; they are reused until it changes.
        if (_firingPositions.Length != count)
        {
            _firingPositions = new Vector3[count];
            _firingDirections = new Vector3[count];
        }
        _cannon.GetShootingPositions(_firingPositions);
        for (var i = 0; i < count; i++) _firingDirections[i] = _aimer.GetDirectionToAim(_firingPositions[i]);
        FireProcessor.ProcessSpread(ref _firingDirections);
        for (var i = 0; i < count; i++)
        {
            // Ammunition is spent per pellet: a five-pellet shot with 3 units left fires three,
            // then breaks off and starts the reload.
            _ammoCapacity.Remove(1);
            _firer.Fire(_firingPositions[i], _firingDirections[i], ref _lastFireResult);
            // Assigned on every pellet, so a shot fired during a reload that leaves ammunition
            // ends that reload.
            IsReloading = _ammoCapacity.Capacity <= 0;
            if (IsReloading) break;
        }
    }

    public void Reload(float dt)
    {
        ReloadProcessor.Reload(IsTriggered, dt);
        if (_ammoCapacity.IsFull) IsReloading = false;
    }

    private bool CanFire() => _ammoCapacity.Capacity > 0 && (!IsReloading || _ammoSettings.CanFireDuringReload);
}
