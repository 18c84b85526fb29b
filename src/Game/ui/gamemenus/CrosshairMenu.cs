/*
 * Listens to the battlefield's damage event while the menu is up and passes the player's hits on
 * to the markers. The subscription runs from the start of showing to the end of hiding, so hits
 * landing during the hide transition still count.
 */
using Engine;
using PellmoreTools.Menus;
using UI;

namespace Menus;

/// <summary>The crosshair in the middle of the view, with a hit marker and a kill marker for the player's hits.</summary>
public class CrosshairMenu : Menu
{
    private static CrosshairMenu _instance;

    [SerializeField] internal CrosshairUI _crossHair;
    [SerializeField] internal HitMarkerUI _hitMark;
    [SerializeField] internal KillMarkerUI _killMark;

    static CrosshairMenu() => StaticReset.Register(() => _instance = null);

    public static CrosshairMenu Instance => ManagedInstance(ref _instance);

    protected override void Awake() => _instance = this;

    protected override void OnShowStart()
    {
        base.OnShowStart();
        Battlefield.DamageDealt -= OnDamage;
        Battlefield.DamageDealt += OnDamage;
    }

    protected override void OnShowEnd() => base.OnShowEnd();

    protected override void OnHideStart() => base.OnHideStart();

    protected override void OnHideEnd()
    {
        base.OnHideEnd();
        Battlefield.DamageDealt -= OnDamage;
    }

    /// <summary>
    /// Covers destruction without a finished hide; otherwise the event would keep calling a
    /// destroyed menu.
    /// </summary>
    protected override void OnDestroy() => Battlefield.DamageDealt -= OnDamage;

    public void OnDamage(DamageInfo info)
    {
        var damager = info.Damage.Damager;
        // Damage without a damager, or dealt by anyone but the player, shows no marker.
        if (damager == null || !damager.OwnerInfo.IsPlayer) return;
        _hitMark?.TriggerHit(info.Damage.IsCritical);
        // A killing hit triggers both markers, as the hit marker was already triggered above.
        if (info.KillOnHit) _killMark?.TriggerKill();
    }
}
