/*
 * Makes a melee boss sprint when the player crosses the trigger and slow down when its next attack
 * begins. Awake leaves the trigger disabled until BossAttackController hands it the controller and
 * the boss through Initialise. A crossing then subscribes to the boss's AttackInitiated, and the
 * handler unsubscribes itself as it runs.
 */
using Engine.Physics;

/// <summary>An attack trigger along the boss track: the player crossing it makes a melee boss sprint until its next attack.</summary>
public class TriggerBossAttack : ActionTrigger
{
    internal EnemyAttack _attack;
    internal BossAttackController _attackController;
    private Action _slowAfterAttack;

    protected override void Awake()
    {
        _slowAfterAttack = SlowAfterAttack;
        enabled = false;
    }

    public void Initialise(BossAttackController attackController, Boss boss)
    {
        _attackController = attackController;
        _attack = boss != null ? boss.GetComponent<EnemyAttack>() : null;
        enabled = true;
    }

    protected override void ActionOnEnter(Collider other)
    {
        if (_attackController == null || _attack == null || other == null || other.GetComponent<PlayerAvatar>() == null) return;
        if (_attack.AttackConditionInfo.Type != EnemyAttack.AttackCondition.AttackType.Melee) return;
        AccelerateToAttack();
    }

    protected override void ActionOnStay(Collider other)
    {
    }

    protected override void ActionOnExit(Collider other)
    {
    }

    /// <summary>
    /// Needs Initialise to have supplied both the controller and the attack; ActionOnEnter checks
    /// them before calling.
    /// </summary>
    public void AccelerateToAttack()
    {
        _attackController.AccelerateBoss();
        // Removing first keeps a single subscription: two crossings before the boss attacks still
        // lead to one slowdown.
        _attack.AttackInitiated -= _slowAfterAttack;
        _attack.AttackInitiated += _slowAfterAttack;
    }

    public void SlowAfterAttack()
    {
        if (_attack != null) _attack.AttackInitiated -= _slowAfterAttack;
        _attackController?.SlowAfterAttackBoss();
    }
}
