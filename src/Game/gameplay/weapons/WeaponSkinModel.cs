using Engine;
using Engine.Rendering;

/// <summary>The root of a skin: it may move the gun's shot origin to its own muzzle and announces its weapon to its add-ons.</summary>
public class WeaponSkinModel : Behaviour, ISkin
{
    public delegate void LocalPositionCallback(Transform transform);

    [SerializeField] internal bool _overrideCannon;
    [SerializeField] internal Transform _cannonOutput;

    public Weapon CurrentWeapon { get; set; }

    /// <summary>Raised at the end of <see cref="Setup"/>; the add-ons listen.</summary>
    public event Action<Weapon> WeaponFound;

    /// <summary>Raised by <see cref="Setup"/> with the model's own transform.</summary>
    public event LocalPositionCallback Positioned;

    internal Renderer[] _allRenderers = Array.Empty<Renderer>();

    private bool _movedCannon;

    public virtual GameObject SkinObject => gameObject;

    protected override void Awake() => _allRenderers = GetComponentsInChildren<Renderer>(true);

    protected override void OnDestroy() => UnSetup();

    public virtual void Setup(Weapon weapon)
    {
        CurrentWeapon = weapon;
        if (weapon == null) return;
        _movedCannon = false;
        if (_overrideCannon && _cannonOutput != null && weapon is Gun gun)
        {
            gun.Cannon.SetCannonOutput(_cannonOutput);
            _movedCannon = true;
        }
        Positioned?.Invoke(transform);
        WeaponFound?.Invoke(weapon);
    }

    /// <summary>Gives the shot origin back to the gun's default when this model had moved it there.</summary>
    public void UnSetup()
    {
        if (CurrentWeapon == null) return;
        // A newer skin set up since may have moved the origin to its own muzzle: leave that one alone.
        if (_movedCannon && CurrentWeapon is Gun gun && ReferenceEquals(gun.Cannon._origin, _cannonOutput)) gun.Cannon.ResetCannonOutput();
        _movedCannon = false;
        CurrentWeapon = null;
    }

    public virtual void Show(bool value)
    {
        foreach (var renderer in _allRenderers)
            if (renderer != null) renderer.enabled = value;
    }
}
