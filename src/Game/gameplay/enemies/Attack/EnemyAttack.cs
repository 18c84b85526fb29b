using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>
/// Decides whether an enemy may attack its target now and carries the attack out: a melee hit through the damage
/// router, or a ranged attack handed to the shooting system. An animated attack hits at the animation's hit frame and
/// ends at its end frame (at the latest after 2 s); an immediate one hits at once and ends after 0.2 s. A pooled
/// enemy starts every life with no attack made, and a disabled one ends its running attack.
/// </summary>
public class EnemyAttack : Behaviour, IDamage
{
    public const float SLOWDOWN_DURATION = 0.2f;
    public const float MIN_ATTACK_DURATION = 0.2f;
    public const float MAX_ATTACK_DURATION = 2f;

    [Serializable]
    public class AttackCondition
    {
        public enum AttackType
        {
            Melee = 0,
            Range = 1,
        }

        public float Range = 1f;
        public bool IsAnimatedAttack;
        public int MaxAttackCount = 1;
        public AttackType Type;
        public bool OnlyAttackIfFront;
        public float FrontAttackMaxBias = 50f;
        public float Cooldown = 1f;
    }

    [Serializable]
    public class AttackData
    {
        public Damage Damage;
        public bool SlowdownVictim;
        public float SlowFactor = 1f;
    }

    [SerializeField] internal bool _enableAtStart = true;
    [SerializeField] internal AttackCondition _attackCondition = new();
    [SerializeField] internal AttackData _attackData = new();
    [SerializeField] internal ShootingSystem _shootingModule;
    [SerializeField] internal Transform _attackRefPosition;

    public bool IsEnabled;
    public Transform Target;
    public bool IsAttacking;
    public float LastTimeAbleToAttack;

    internal AttackAnimationReceiver _attackAnimReceiver;
    internal int _attackCount;
    // The pending end of the running attack, in engine time: the 0.2 s end of an immediate attack or the 2 s safety
    // end of an animated one. Checked every frame rather than scheduled, so an attack allocates nothing.
    internal double _endTime = double.PositiveInfinity;
    private IHaveHp _hp;
    private Action _attack;
    private Action _endAttack;

    public event Action AttackInitiated;
    public event Action AttackTriggered;

    public CombatOwnerInfo OwnerInfo { get; private set; }

    public AttackCondition AttackConditionInfo => _attackCondition;

    internal bool _needShootingModule => _attackCondition.Type == AttackCondition.AttackType.Range;

    private Transform RefPosition => _attackRefPosition != null ? _attackRefPosition : transform;

    protected override void Awake()
    {
        IsEnabled = _enableAtStart;
        _attackAnimReceiver = GetComponentInChildren<AttackAnimationReceiver>(true);
        OwnerInfo = new CombatOwnerInfo(false);
        _hp = GetComponent<IHaveHp>();
        _attack = Attack;
        _endAttack = EndAttack;
    }

    protected override void OnEnable()
    {
        _attackCount = 0;
        LastTimeAbleToAttack = 0f;
        IsAttacking = false;
    }

    protected override void OnDisable()
    {
        if (IsAttacking) EndAttack();
    }

    protected override void Update()
    {
        if (IsAttacking && Time.timeAsDouble >= _endTime) EndAttack();
    }

    public bool CanAttack(Transform target)
    {
        if (!IsEnabled || target == null) return false;
        if (_attackCount >= _attackCondition.MaxAttackCount) return false;
        if (!(Time.time - LastTimeAbleToAttack > _attackCondition.Cooldown)) return false;
        if (_attackCondition.OnlyAttackIfFront && !IsFrontOfTarget(target, _attackCondition.FrontAttackMaxBias)) return false;
        var range = _attackCondition.Range;
        return Vector3.DistanceSquared(RefPosition.position, target.position) < range * range;
    }

    /// <summary>Whether this enemy stands on the target's front side, facing it, within <paramref name="maxBias"/> degrees of its front line.</summary>
    public bool IsFrontOfTarget(Transform target, float maxBias)
    {
        if (target == null) return false;
        var toTarget = target.position - transform.position;
        toTarget.Y = 0f;
        var targetForward = target.forward;
        if (Vector3.Dot(targetForward, transform.forward) >= 0f) return false;
        if (Vector3.Dot(toTarget, targetForward) >= 0f) return false;
        return MathF.Abs((-targetForward).SignedAngle(toTarget, Vector3.UnitY)) < maxBias;
    }

    public void InitiateAttack(Transform target)
    {
        if (target == null || IsAttacking) return;
        Target = target;
        IsAttacking = true;
        _attackCount++;
        LastTimeAbleToAttack = Time.time;
        AttackInitiated?.Invoke();
        if (_attackData.SlowdownVictim)
        {
            var movement = target.GetComponent<FpsMovement>();
            if (movement != null) movement.SlowDownByAttack(_attackData.SlowFactor, SLOWDOWN_DURATION);
        }
        if (_attackCondition.IsAnimatedAttack && _attackAnimReceiver != null)
        {
            _attackAnimReceiver.AttackCallback += _attack;
            _attackAnimReceiver.EndAttackCallback += _endAttack;
            _endTime = Time.timeAsDouble + MAX_ATTACK_DURATION;
        }
        else
        {
            _endTime = Time.timeAsDouble + MIN_ATTACK_DURATION;
            Attack();
        }
    }

    public void Attack()
    {
        if (Target == null || (_hp?.Hp != null && _hp.Hp.Value <= 0f)) return;
        if (_attackCondition.Type == AttackCondition.AttackType.Range)
        {
            if (_shootingModule != null) _shootingModule.TryAttack(Target);
            return;
        }
        AttackTriggered?.Invoke();
        var normal = (RefPosition.position - Target.position).Normalized();
        Battlefield.Damage(this, Target.GetComponent<Collider>(), _attackData.Damage, transform.position, normal);
    }

    /// <summary>Ends the running attack: its pending end is dropped and its animation callbacks are withdrawn.</summary>
    public void EndAttack()
    {
        _endTime = double.PositiveInfinity;
        if (_attackAnimReceiver != null)
        {
            _attackAnimReceiver.AttackCallback -= _attack;
            _attackAnimReceiver.EndAttackCallback -= _endAttack;
        }
        IsAttacking = false;
    }

    public void SetDamage(Damage damage) => _attackData.Damage = damage;
}
