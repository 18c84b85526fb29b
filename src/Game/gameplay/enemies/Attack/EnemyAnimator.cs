/*
 * Start finds the mover and attack on the enemy and subscribes to their events; from then on the
 * handlers write the speed parameter or pulse a trigger. Handlers are kept in fields so that
 * OnDestroy removes the same delegates. Without an enemy nothing is subscribed and the component
 * stays idle.
 */
using System.Collections;
using Engine;
using Engine.Animation;

/// <summary>Drives the enemy's animation controller from its spawn, its mover's speed and the start of its attacks.</summary>
public class EnemyAnimator : Behaviour
{
    public const string SPEED_PROPERTY = "Speed";
    public const string ATTACK_PROPERTY = "Attack";
    public const string SPAWN_PROPERTY = "Spawn";
    private const float TRIGGER_RESET_DELAY = 0.1f;

    [SerializeField] internal Animator _animator;
    [SerializeField] internal Enemy _enemy;

    internal IAgentMover _mover;
    internal EnemyAttack _attack;
    private PathfindingMover _controller;
    private Action _spawn;
    private Action _attackStarted;
    private Action _walk;
    private Action<bool> _locked;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        if (_enemy == null) return;
        _mover = _enemy.GetComponent<IAgentMover>();
        _attack = _enemy.GetComponent<EnemyAttack>();
        _spawn = Spawn;
        _attackStarted = Attack;
        _walk = UpdateWalkAnimation;
        _locked = OnLocked;
        _enemy.Spawned += _spawn;
        // Locked is subscribed to on a PathfindingMover alone; with another mover this is null and
        // the lock handling is skipped.
        _controller = _mover as PathfindingMover;
        if (_controller != null) _controller.Locked += _locked;
        if (_mover != null) _mover.Moved += _walk;
        if (_attack != null && _attack.AttackConditionInfo.IsAnimatedAttack) _attack.AttackInitiated += _attackStarted;
        // Sets the speed once now, since Moved may not be raised for a while.
        UpdateWalkAnimation();
        // The enemy's first spawn was announced before this listener started.
        if (_enemy.isActiveAndEnabled && !_enemy.IsDeployed) Spawn();
    }

    protected override void OnDestroy()
    {
        // The handler fields are still null if Start never ran or returned early.
        if (_enemy != null && _spawn != null) _enemy.Spawned -= _spawn;
        if (_controller != null) _controller.Locked -= _locked;
        if (_mover != null && _walk != null) _mover.Moved -= _walk;
        // Removing a handler that was not added, as for an attack that is not animated, does
        // nothing.
        if (_attack != null && _attackStarted != null) _attack.AttackInitiated -= _attackStarted;
    }

    private void UpdateWalkAnimation()
    {
        if (_animator != null && _mover != null) _animator.SetFloat(SPEED_PROPERTY, _mover.NormalizedSpeed);
    }

    /// <summary>
    /// Locking forces the speed to 0; unlocking writes nothing, so the next Moved event restores
    /// it.
    /// </summary>
    private void OnLocked(bool locked)
    {
        if (locked && _animator != null) _animator.SetFloat(SPEED_PROPERTY, 0f);
    }

    private void Attack() => PulseTrigger(ATTACK_PROPERTY);

    private void Spawn() => PulseTrigger(SPAWN_PROPERTY);

    /// <summary>
    /// A trigger the controller has not consumed is cleared after 0.1 s, so it cannot fire a late
    /// animation.
    /// </summary>
    private void PulseTrigger(string trigger)
    {
        if (_animator == null) return;
        _animator.SetTrigger(trigger);
        CoroutineService.Start(ResetTrigger(_animator, trigger));
    }

    internal static IEnumerator ResetTrigger(Animator animator, string trigger)
    {
        yield return new WaitForSeconds(TRIGGER_RESET_DELAY);
        // The animator may have been destroyed during the wait.
        if (animator != null) animator.ResetTrigger(trigger);
    }
}
