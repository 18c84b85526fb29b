using System.Numerics;
using Engine;
using Engine.Effects;
using QuarnPooler;

/// <summary>Shows the death effect, then hands the object back to its pool, or destroys it when it has none.</summary>
public class DestroyOnDeath : HpReaction
{
    private const float FX_LIFETIME = 2f;

    [SerializeField] internal float _delay;
    [SerializeField] internal ParticleSystem _deathFx;
    [SerializeField] internal Vector3 _offset;

    private IHaveHp _haveHp;

    protected override IHaveHp FindHolder() => _haveHp = GetComponent<IHaveHp>();

    protected override void OnMinReached()
    {
        if (_deathFx != null)
        {
            var fx = GameObjectPool.GetAt(_deathFx, transform.position + _offset, transform.rotation);
            if (fx != null) GameObjectPool.ReleaseWithDelay(fx.gameObject, FX_LIFETIME);
        }
        if (GetComponent<PoolableGameObject>() != null) GameObjectPool.ReleaseWithDelay(gameObject, _delay);
        else Destroy(gameObject, _delay);
    }
}
