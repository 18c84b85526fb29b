/*
 * Mirrors the gun's processor events into two boolean animator parameters: OnWeaponSetup
 * subscribes and OnDisable removes the same four handlers. The weapon must be initialised before
 * setup, as WeaponCreator does, or there may be no processors to listen to.
 */
using Engine;
using Engine.Animation;

/// <summary>Drives the skin's animator flags from the gun's shots and reload iterations.</summary>
public class WeaponAnimation : WeaponSkinAddon
{
    [SerializeField] internal Animator _anim;
    /// <summary>
    /// Both names must match boolean parameters of the animator's controller.
    /// </summary>
    public string reloadProperty = "reloading";
    public string shootProperty = "shooting";

    public override void OnWeaponSetup(Weapon weapon)
    {
        base.OnWeaponSetup(weapon);
        var gun = Gun;
        // Only FireProcessor is checked, so a gun that has one must have a ReloadProcessor too.
        if (gun == null || gun.FireProcessor == null) return;
        gun.FireProcessor.FireTriggered += Fire;
        gun.FireProcessor.FireStopped += StopFire;
        gun.ReloadProcessor.ReloadStarted += Reload;
        gun.ReloadProcessor.ReloadEnded += StopReload;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        var gun = Gun;
        if (gun == null || gun.FireProcessor == null) return;
        gun.FireProcessor.FireTriggered -= Fire;
        gun.FireProcessor.FireStopped -= StopFire;
        gun.ReloadProcessor.ReloadStarted -= Reload;
        gun.ReloadProcessor.ReloadEnded -= StopReload;
    }

    public void Fire() => SetFlag(shootProperty, true);

    public void StopFire() => SetFlag(shootProperty, false);

    public void Reload() => SetFlag(reloadProperty, true);

    public void StopReload() => SetFlag(reloadProperty, false);

    private void SetFlag(string parameter, bool value)
    {
        // With no animator assigned, the events are accepted and have no effect.
        if (_anim != null) _anim.SetBool(parameter, value);
    }
}
