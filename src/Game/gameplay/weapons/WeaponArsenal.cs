/*
 * Holds a snapshot of the created weapons and forwards group commands to it. When the organizer
 * reports its loadout initialised, Refresh takes a new array from the creator and raises Set,
 * which ProceduralWeaponMovement uses to gather its items again. Shooting and damage work on that
 * array, while deploying and hiding go through the creator's populated slots.
 */
using Engine;
using Ostrel;
using PellmoreTools.Rankwise;

/// <summary>The player's active weapons: fired, stopped, deployed and hidden together, with the damage upgrade's factor.</summary>
public class WeaponArsenal : Behaviour
{
    [SerializeField] internal WeaponOrganizer _organizer;
    [SerializeField] internal WeaponCreator _creator;
    [SerializeField] internal IncrementalStat _damageBufferStat;

    /// <summary>The active weapons, in the creator's order; none until the first refresh.</summary>
    public Weapon[] Weapons { get; set; }

    internal Coroutine _deploymentCoroutine;

    /// <summary>Raised when <see cref="Weapons"/> has been replaced.</summary>
    public event Action Set;

    protected override void Awake()
    {
        if (_organizer != null) _organizer.Initialised += Refresh;
        // Pausing releases the trigger on all weapons. The event is static, so OnDestroy must
        // unsubscribe or it would keep calling a destroyed arsenal.
        InternalTimeMaster.Paused += StopShooting;
    }

    protected override void OnDestroy()
    {
        if (_organizer != null) _organizer.Initialised -= Refresh;
        InternalTimeMaster.Paused -= StopShooting;
    }

    /// <summary>
    /// The array does not follow later additions or removals, so call this after the creator's
    /// weapons change.
    /// </summary>
    public void Refresh() => SetupArsenal(_creator.GetWeapons());

    public void SetupArsenal(Weapon[] weapons)
    {
        Weapons = weapons;
        Set?.Invoke();
    }

    public virtual void Shoot()
    {
        if (Weapons == null) return;
        foreach (var weapon in Weapons)
            if (weapon != null) weapon.StartUse();
    }

    public virtual void StopShooting()
    {
        if (Weapons == null) return;
        foreach (var weapon in Weapons)
            if (weapon != null) weapon.StopUse();
    }

    public void DeployWeapons(Action atEnd) => Animate(true, atEnd);

    public void HideWeapons(Action atEnd = null) => Animate(false, atEnd);

    /// <summary>The longest deploy of the populated slots, 0 when there is none.</summary>
    public float GetDeploymentDuration()
    {
        var duration = 0f;
        foreach (var slot in _creator.PopulatedSlots)
            if (slot != null && slot.TryGetComponent<DeployWeaponAnimation>(out var animation))
                duration = MathF.Max(duration, animation.GetMaxDeployDuration());
        return duration;
    }

    /// <summary>Sets every weapon's damage factor from the damage upgrade: its value at the saved level is a bonus in percent.</summary>
    public void RefreshDamageIncrementer()
    {
        var level = SaveMaster.PlayerSave?.DamageIncremental.GetLevel() ?? 0;
        var factor = 1f;
        // A value of 25 gives 25 / 100 + 1 = 1.25. Level 0, a missing save or a missing stat
        // leaves the neutral factor 1.
        if (level != 0 && _damageBufferStat != null) factor = _damageBufferStat.GetValueAtLevel(level) / 100f + 1f;
        if (Weapons == null) return;
        foreach (var weapon in Weapons)
        {
            if (weapon == null) continue;
            // On a projectile weapon this may find the thrower or the firer; the thrower passes
            // the factor on to its firer, so either will do.
            var modifier = weapon.GetComponent<IDamageModifier>();
            if (modifier == null)
            {
                Debug.LogErrorFormat("cant find damage modifier for {0}", weapon);
                continue;
            }
            Debug.LogFormat("modify {0} factor to {1}", weapon, factor);
            // The factor is assigned, not multiplied in, so repeated calls do not stack the bonus.
            // Only weapons in the current array are reached.
            modifier.Factor = factor;
        }
    }

    private void Animate(bool deploy, Action atEnd)
    {
        foreach (var slot in _creator.PopulatedSlots)
        {
            if (slot == null || !slot.TryGetComponent<DeployWeaponAnimation>(out var animation)) continue;
            if (deploy)
            {
                Debug.LogFormat("deploy {0}", slot.CurrentWeapon);
                animation.Deploy();
            }
            else
            {
                animation.Undeploy();
            }
        }
        if (atEnd == null) return;
        // A new callback replaces one still waiting, so an interrupted deploy does not report its
        // end after a hide has begun with its own callback.
        if (_deploymentCoroutine != null) StopCoroutine(_deploymentCoroutine);
        // Hiding waits for the deploy duration as well. With no populated slots the delay is 0.
        _deploymentCoroutine = this.Delay(GetDeploymentDuration(), atEnd);
    }
}
