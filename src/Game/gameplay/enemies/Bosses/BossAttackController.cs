using Engine;

/// <summary>
/// Paces the boss's attacks along its fight track: the attack is enabled a delay after the fight starts, crossing an
/// attack trigger makes the boss sprint, and the attack that follows slows it down for a while before it walks again.
/// </summary>
public class BossAttackController : Behaviour
{
    [SerializeField] internal float _enableAttackDelayAtStart = 3f;
    [SerializeField] internal float _slowdownDuration = 3f;
    [SerializeField] internal float _slowdownAttackSpeed;

    internal Boss _boss;
    internal TriggerBossAttack[] _bossAttackTriggers = Array.Empty<TriggerBossAttack>();
    internal Coroutine _slowdownCoroutine;

    protected override void Awake() => _bossAttackTriggers = GetComponentsInChildren<TriggerBossAttack>(true);

    public void Initialise(Boss boss)
    {
        _boss = boss;
        foreach (var trigger in _bossAttackTriggers) trigger.Initialise(this, boss);
        this.Delay(_enableAttackDelayAtStart, EnableAttack);
    }

    public void AccelerateBoss()
    {
        StopSlowdown();
        var mover = FollowMover;
        if (mover != null) mover.Sprint();
    }

    public void SlowAfterAttackBoss()
    {
        StopSlowdown();
        var mover = FollowMover;
        if (mover == null) return;
        mover.SetSpeed(_slowdownAttackSpeed);
        _slowdownCoroutine = this.Delay(_slowdownDuration, mover.Walk);
    }

    private FollowMover FollowMover => _boss != null ? _boss.GetComponent<FollowMover>() : null;

    private void StopSlowdown()
    {
        if (_slowdownCoroutine != null) StopCoroutine(_slowdownCoroutine);
        _slowdownCoroutine = null;
    }

    private void EnableAttack()
    {
        var attack = _boss != null ? _boss.GetComponent<EnemyAttack>() : null;
        if (attack != null) attack.IsEnabled = true;
    }
}
