/*
 * Builds the small bodies, limbs, props and damage sources that the combat tests share. The
 * factory methods return live objects with a sphere collider, ready to be hit through Battlefield,
 * and RecordDealt collects what Battlefield announces.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Tests.Combat;

/// <summary>A plain health holder standing in for an enemy body or any other owner of limbs.</summary>
internal sealed class DamageDummy : Behaviour, IDamageable, IHaveHp
{
    public StatPoolValue Hp { get; } = new(100f);

    public Vector3 Center => transform.position;

    public bool IsInvicible { get; set; }

    /// <summary>
    /// Left empty so a hit arrives unchanged and tests can predict health by plain subtraction.
    /// </summary>
    public void PreprocessDamage(ref Damage damage)
    {
    }
}

/// <summary>A damage source that records nothing and belongs to whoever the test says.</summary>
internal sealed class Source : IDamage
{
    public CombatOwnerInfo OwnerInfo { get; set; }

    public Damage Given;

    /// <summary>
    /// Keeps only the latest damage, since each call overwrites the field.
    /// </summary>
    public void SetDamage(Damage damage) => Given = damage;
}

internal static class CombatFixture
{
    public static Damage Hit(float value) => new(value, Damage.DamageType.Physic);

    /// <summary>
    /// A negative layer leaves the object on its default one; 0 is a real layer and is applied.
    /// </summary>
    public static DamageDummy Holder(string name, float max = 100f, Vector3 position = default, int layer = -1)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        if (layer >= 0) go.layer = layer;
        go.AddComponent<SphereCollider>().radius = 0.5f;
        var holder = go.AddComponent<DamageDummy>();
        // The maximum goes first, because SetToMax fills the pool to whatever maximum it has then.
        holder.Hp.SetMax(max);
        holder.Hp.SetToMax();
        return holder;
    }

    /// <summary>
    /// The limb has no health set here: callers either link it to an owner with LinkTo or fill its
    /// Hp themselves.
    /// </summary>
    public static Limb Limb(string name, Transform parent, Vector3 localPosition, float multiplier = 1f, bool weak = false)
    {
        var go = new GameObject(name);
        go.layer = LayerManager.EnemyLayer.Layer;
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        go.AddComponent<SphereCollider>().radius = 0.25f;
        var limb = go.AddComponent<Limb>();
        limb._damageMultiplier = multiplier;
        limb._isWeakPoint = weak;
        return limb;
    }

    public static Destroyable Prop(string name, Vector3 position, int maxHp = 10)
    {
        var go = new GameObject(name);
        go.layer = LayerManager.DestroyableLayer.Layer;
        go.transform.position = position;
        go.AddComponent<SphereCollider>().radius = 0.2f;
        var prop = go.AddComponent<Destroyable>();
        // The component's field and its pool get the same number, so the two agree however the
        // prop sets itself up.
        prop._maxHp = maxHp;
        prop.Hp.SetMax(maxHp);
        prop.Hp.SetToMax();
        return prop;
    }

    /// <summary>
    /// Call it after creating the host, which clears the listeners, and before the hits of
    /// interest. The returned list goes on filling as hits are announced.
    /// </summary>
    public static List<DamageInfo> RecordDealt()
    {
        var dealt = new List<DamageInfo>();
        Battlefield.DamageDealt += dealt.Add;
        return dealt;
    }
}
