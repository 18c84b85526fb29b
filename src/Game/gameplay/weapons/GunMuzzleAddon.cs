using Engine;
using Engine.Effects;

/// <summary>Plays the muzzle effect at every shot and stops it when the gun cannot fire or, for a looping effect, at release.</summary>
public class GunMuzzleAddon : WeaponSkinAddon
{
    [SerializeField] internal ParticleSystem _muzzleFx;
    [SerializeField] internal bool _replayIfPlaying;

    public override void OnWeaponSetup(Weapon weapon)
    {
        base.OnWeaponSetup(weapon);
        var gun = Gun;
        if (gun == null || gun.FireProcessor == null) return;
        gun.FireProcessor.FireTriggered += PlayFx;
        gun.FireProcessor.FireStopped += StopFx;
        if (_muzzleFx != null && _muzzleFx.main.loop) gun.UseStopped += StopFx;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        var gun = Gun;
        if (gun == null) return;
        if (gun.FireProcessor != null)
        {
            gun.FireProcessor.FireTriggered -= PlayFx;
            gun.FireProcessor.FireStopped -= StopFx;
        }
        gun.UseStopped -= StopFx;
    }

    /// <summary>Plays the effect from the start, unless it is still playing and may not be replayed.</summary>
    public void PlayFx()
    {
        if (_muzzleFx == null || (!_replayIfPlaying && _muzzleFx.isPlaying)) return;
        // Play alone would leave an effect that still plays or still has particles as it is.
        _muzzleFx.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        _muzzleFx.Play(true);
    }

    /// <summary>Stops emitting; particles already emitted live out.</summary>
    public void StopFx()
    {
        if (_muzzleFx != null) _muzzleFx.Stop(true);
    }
}
