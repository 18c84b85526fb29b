/// <summary>Applies an adjusted damage to a victim's health pool.</summary>
public static class DamageProcessor
{
    /// <summary>The outcome of one processed hit.</summary>
    public readonly struct DamageResult
    {
        public readonly bool isVictimInvicible;
        public readonly StatModificationResult hpResult;

        public DamageResult(bool isVictimInvicible, StatModificationResult hpResult)
        {
            this.isVictimInvicible = isVictimInvicible;
            this.hpResult = hpResult;
        }

        /// <summary>A result before anything was applied: nothing changed and no bound was reached.</summary>
        public static DamageResult Untouched => new(false, StatModificationResult.Unchanged(1f));

        public bool hasDamageHp => hpResult.ActualChange > 0f;
    }

    public static void ProcessDamageWithResult(Damage damage, object victim, out DamageResult result)
    {
        result = DamageResult.Untouched;
        if (victim is not IDamageable damageable) return;
        if (damageable.IsInvicible)
        {
            result = new DamageResult(true, result.hpResult);
            return;
        }
        if (victim is not IHaveHp haveHp || haveHp.Hp == null) return;
        result = new DamageResult(false, haveHp.Hp.Damage(damage));
    }

    public static void ProcessDamage(Damage damage, object victim) => ProcessDamageWithResult(damage, victim, out _);
}
