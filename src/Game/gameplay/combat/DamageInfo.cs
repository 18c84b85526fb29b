/// <summary>The record of one routed hit: the victim, the damage as applied and whether it emptied the victim's pool.</summary>
public struct DamageInfo
{
    public IDamageable Damageable;
    public Damage Damage;
    public bool KillOnHit;

    public DamageInfo(IDamageable damageable, Damage damage)
    {
        Damageable = damageable;
        Damage = damage;
        KillOnHit = false;
    }

    public readonly bool HitDamageable => Damageable != null;
}
