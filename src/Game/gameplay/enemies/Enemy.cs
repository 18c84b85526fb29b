using System.Numerics;
using Engine;
using Engine.Effects;
using Engine.Physics;

/// <summary>
/// The body of every enemy: its health pool, the spawn (registration, spawn effect) and, a short delay later, the
/// deploy that makes its limbs live; on death its dead-body collider goes on and its limbs go off. It is listed in
/// <see cref="EnemyMaster"/> exactly while it is enabled.
/// </summary>
public class Enemy : Behaviour, IHaveHp, IDamageable
{
    [SerializeField] internal Rigidbody _rbody;
    [SerializeField] internal Collider _deadBodyCollider;
    [SerializeField] internal StatPoolValue _hp = new();
    [SerializeField] internal ParticleSystem _spawnEffect;
    [SerializeField] internal float _deployDelay = 0.2f;

    internal Limb[] _limbs;
    private Collider[] _limbColliders;
    private Coroutine _deployDelayHandle;
    private HpLevelScaling _scaling;
    private Action _onDeath;
    private Action _deploy;
    private Action<int> _passHpToLimbs;

    public StatPoolValue Hp => _hp;

    public bool IsDeployed { get; private set; }

    public event Action Spawned;
    public event Action Deployed;

    /// <summary>The transform's position plus the body's centre of mass, added unrotated.</summary>
    public Vector3 Center => transform.position + (_rbody != null ? _rbody.centerOfMass : Vector3.Zero);

    public bool IsInvicible => false;

    public void PreprocessDamage(ref Damage damage)
    {
    }

    protected override void Awake()
    {
        _onDeath = OnDeath;
        _deploy = Deploy;
        _passHpToLimbs = PassHpToLimbs;
        _hp.MinReached += _onDeath;
        if (_limbs == null) GetLimbs();
        _scaling = GetComponent<HpLevelScaling>();
        if (_scaling != null) _scaling.HpChanged += _passHpToLimbs;
    }

    protected override void OnEnable()
    {
        EnemyMaster.Add(this);
        if (_rbody != null)
        {
            _rbody.isKinematic = true;
            _rbody.useGravity = false;
        }
        if (_deadBodyCollider != null) _deadBodyCollider.enabled = false;
        if (_limbs == null) GetLimbs();
        Spawned?.Invoke();
        if (_spawnEffect != null) _spawnEffect.Play();
        _deployDelayHandle = this.Delay(_deployDelay, _deploy);
    }

    protected override void OnDisable()
    {
        EnemyMaster.Remove(this);
        if (_deployDelayHandle != null) StopCoroutine(_deployDelayHandle);
        _deployDelayHandle = null;
        IsDeployed = false;
    }

    protected override void OnDestroy()
    {
        _hp.MinReached -= _onDeath;
        if (_scaling != null) _scaling.HpChanged -= _passHpToLimbs;
    }

    public void GetLimbs()
    {
        _limbs = GetComponentsInChildren<Limb>(true);
        _limbColliders = new Collider[_limbs.Length];
        for (var i = 0; i < _limbs.Length; i++) _limbColliders[i] = _limbs[i].GetComponent<Collider>();
    }

    public void PassHpToLimbs(int maxHp)
    {
        if (_limbs == null) GetLimbs();
        foreach (var limb in _limbs) limb.LinkTo(this, maxHp);
    }

    /// <summary>Whether the enemy lies within <paramref name="thresholdAngle"/> degrees of the agent's heading, on the horizontal plane.</summary>
    public bool IsReachableFor(Transform agent, int thresholdAngle)
    {
        var toEnemy = (transform.position - agent.position).ProjectOnPlane(Vector3.UnitY);
        return MathF.Abs(agent.forward.SignedAngle(toEnemy, Vector3.UnitY)) <= thresholdAngle;
    }

    public void Deploy()
    {
        _deployDelayHandle = null;
        SetLimbColliders(true);
        Deployed?.Invoke();
        IsDeployed = true;
    }

    public void OnDeath()
    {
        if (_deadBodyCollider != null) _deadBodyCollider.enabled = true;
        SetLimbColliders(false);
    }

    private void SetLimbColliders(bool value)
    {
        if (_limbColliders == null) return;
        foreach (var collider in _limbColliders)
            if (collider != null) collider.enabled = value;
    }
}
