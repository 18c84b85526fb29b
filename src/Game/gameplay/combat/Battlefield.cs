using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>
/// Routes every hit: finds the damageable on the struck collider, lets it adjust the damage, applies it to its pool and
/// announces the hit through <see cref="DamageDealt"/>. A hit routed from inside another (an explosion set off by a
/// death) is announced first; the outer hit still ends as <see cref="LastHitResult"/>.
/// </summary>
public static class Battlefield
{
    public const int MAX_BASE_SPLASH = 20;
    public const int MAX_BIG_SPLASH = 400;

    private static readonly Collider[] _baseSplashResults = new Collider[MAX_BASE_SPLASH];
    private static readonly Collider[] _bigSplashResults = new Collider[MAX_BIG_SPLASH];

    private static int _splashCount;
    private static IDamageable _hitEntity;
    private static DamageInfo _lastDamageInfo;
    private static int _splashBitLayer = SplashMask();
    private static DamageProcessor.DamageResult _lastDamageResult;

    static Battlefield() => StaticReset.Register(Reset);

    public static event Action<DamageInfo> DamageDealt;

    public static DamageInfo LastHitResult => _lastDamageInfo;

    internal static DamageProcessor.DamageResult LastDamageResult => _lastDamageResult;

    internal static int SplashCount => _splashCount;

    internal static int SplashBitLayer => _splashBitLayer;

    /// <summary>
    /// Routes one hit on <paramref name="collider"/>. A missing collider or one without a damageable changes nothing,
    /// raises nothing and returns the last record with no victim.
    /// </summary>
    public static DamageInfo Damage(IDamage damager, Collider collider, Damage damage, Vector3 position, Vector3 normal = default)
    {
        var victim = collider != null ? collider.GetComponent<IDamageable>() : null;
        if (victim == null)
        {
            _lastDamageInfo.Damageable = null;
            return _lastDamageInfo;
        }
        _hitEntity = victim;
        damage.Damager = damager;
        damage.Position = position;
        damage.SourcePosition = position;
        damage.Normal = normal;
        victim.PreprocessDamage(ref damage);
        DamageProcessor.ProcessDamageWithResult(damage, victim, out var result);
        _lastDamageResult = result;
        _lastDamageInfo = new DamageInfo(victim, damage) { KillOnHit = result.hpResult.HasReachMin };
        DamageDealt?.Invoke(_lastDamageInfo);
        return _lastDamageInfo;
    }

    /// <summary>
    /// One hit per collider with the position and normal of the same index; an owner of several body parts is hit once,
    /// through the first of its parts in the list.
    /// </summary>
    public static List<DamageInfo> MultiDamage(IDamage damager, Collider[] colliders, Damage damage, Vector3[] positions, Vector3[] normals)
    {
        var results = new List<DamageInfo>();
        var ownersHit = new List<IHaveHp>();
        for (var i = 0; i < colliders.Length; i++)
        {
            var collider = colliders[i];
            if (collider == null) continue;
            _hitEntity = collider.GetComponent<IDamageable>();
            if (_hitEntity == null) continue;
            if (_hitEntity is ISubDamageable { MasterHp: not null } part)
            {
                if (ownersHit.Contains(part.MasterHp)) continue;
                ownersHit.Add(part.MasterHp);
            }
            results.Add(Damage(damager, collider, damage, positions[i], normals[i]));
        }
        return results;
    }

    /// <summary>Full damage to every damageable within the sphere, at most <see cref="MAX_BASE_SPLASH"/> colliders.</summary>
    public static void CreateAreaDamage(IDamage damager, Vector3 position, float radius, Damage damage, Collider sourceCollider)
        => AreaDamage(_baseSplashResults, damager, position, radius, damage, sourceCollider);

    /// <summary>As <see cref="CreateAreaDamage"/> with up to <see cref="MAX_BIG_SPLASH"/> colliders.</summary>
    public static void CreateBigAreaDamage(IDamage damager, Vector3 position, float radius, Damage damage, Collider sourceCollider)
        => AreaDamage(_bigSplashResults, damager, position, radius, damage, sourceCollider);

    /// <summary>
    /// Routes the first <paramref name="count"/> colliders of a query, leaving out <paramref name="sourceCollider"/>; each
    /// hit sits at the collider's position with its normal pointing back to <paramref name="sourcePosition"/>. The
    /// colliders are copied out first, since a death inside one of the hits may run another query into the same buffer.
    /// </summary>
    public static void SplashDamage(int count, Collider[] hitResults, IDamage damager, Damage damage, Vector3 sourcePosition, Collider sourceCollider)
    {
        var n = Math.Min(hitResults.Length, count);
        if (n <= 0) return;
        var colliders = new Collider[n];
        var positions = new Vector3[n];
        var normals = new Vector3[n];
        for (var i = 0; i < n; i++)
        {
            var collider = hitResults[i];
            if (collider == null || collider == sourceCollider) continue;
            colliders[i] = collider;
            positions[i] = collider.transform.position;
            normals[i] = (sourcePosition - positions[i]).Normalized();
        }
        MultiDamage(damager, colliders, damage, positions, normals);
    }

    private static void AreaDamage(Collider[] buffer, IDamage damager, Vector3 position, float radius, Damage damage, Collider sourceCollider)
    {
        _splashCount = Math.Min(buffer.Length, Physics.OverlapSphereNonAlloc(position, radius, buffer, _splashBitLayer));
        if (_splashCount <= 0) return;
        SplashDamage(_splashCount, buffer, damager, damage, position, sourceCollider);
    }

    private static int SplashMask() => LayerManager.EnemyLayer.BitMask | LayerManager.DestroyableLayer.BitMask;

    private static void Reset()
    {
        DamageDealt = null;
        _splashCount = 0;
        _hitEntity = null;
        _lastDamageInfo = default;
        _lastDamageResult = default;
        _splashBitLayer = SplashMask();
        Array.Clear(_baseSplashResults);
        Array.Clear(_bigSplashResults);
    }
}
