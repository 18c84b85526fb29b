using Engine;

/// <summary>Base of a skin's reactions to its gun: it learns the weapon when the skin model beside it is set up.</summary>
public class WeaponSkinAddon : Behaviour
{
    internal WeaponSkinModel _internalModel;
    internal Weapon _weapon;
    internal bool _setupDone;

    protected Gun Gun => _weapon as Gun;

    private WeaponSkinModel Model => _internalModel != null ? _internalModel : _internalModel = GetComponent<WeaponSkinModel>();

    protected override void OnEnable()
    {
        if (Model != null) Model.WeaponFound += OnWeaponSetup;
    }

    protected override void OnDisable()
    {
        if (Model != null) Model.WeaponFound -= OnWeaponSetup;
        _setupDone = false;
    }

    public virtual void OnWeaponSetup(Weapon weapon)
    {
        _weapon = weapon;
        _setupDone = true;
    }
}
