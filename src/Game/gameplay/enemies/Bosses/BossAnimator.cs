/*
 * Ties a boss's introduction to its animation: Start finds the Boss on the assigned enemy's object
 * and subscribes to BossIntroduced, which Boss raises when its intro zoom ends, and OnDestroy
 * withdraws that handler.
 */
using Engine;
using Engine.Animation;

/// <summary>Plays the boss's intro animation when its introduction zoom ends.</summary>
public class BossAnimator : Behaviour
{
    public const string INTRO_PROPERTY = "Intro";
    public const string SPECIAL_ATTACK_PROPERTY = "SpecialAttack";

    [SerializeField] internal Animator _animator;
    [SerializeField] internal Enemy _enemy;

    internal Boss _boss;
    private Action _playIntro;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        // Without an enemy, or a Boss on it, nothing is subscribed and the intro plays only when
        // PlayIntro is called directly.
        _boss = _enemy != null ? _enemy.GetComponent<Boss>() : null;
        _playIntro = PlayIntro;
        if (_boss != null) _boss.BossIntroduced += _playIntro;
    }

    protected override void OnDestroy()
    {
        if (_boss != null) _boss.BossIntroduced -= _playIntro;
    }

    /// <summary>Sets the "Intro" trigger for 0.1 s.</summary>
    public void PlayIntro()
    {
        if (_animator == null) return;
        _animator.SetTrigger(INTRO_PROPERTY);
        CoroutineService.Start(EnemyAnimator.ResetTrigger(_animator, INTRO_PROPERTY));
    }

    public void SpecialAttack()
    {
    }
}
