using System.Numerics;
using Engine;

/// <summary>A destructible prop: full again whenever it is enabled.</summary>
public class Destroyable : Behaviour, IHaveHp, IDamageable
{
    [SerializeField] internal int _maxHp = 1;
    [SerializeField] internal StatPoolValue _hp = new();

    public StatPoolValue Hp => _hp;

    public bool IsInvicible { get; set; }

    public Vector3 Center => transform.position;

    public void PreprocessDamage(ref Damage damage)
    {
    }

    /// <summary>A hook for props that need more at their end.</summary>
    public virtual void Destroy()
    {
    }

    protected override void OnEnable()
    {
        _hp.SetMax(_maxHp);
        _hp.SetToMax();
    }
}
