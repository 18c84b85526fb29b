/*
 * Exercises area damage and the explosions built on it. Most tests place props or limbs around the
 * origin, let the host step once, subscribe a recorder and then set off the damage, so that both
 * the health left and the announced hits can be checked. The later ones use ExplodeOnDeath, where
 * a death causes further area damage from inside the hit that caused it.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using static Game.Tests.Combat.CombatFixture;

namespace Game.Tests.Combat;

public class AreaDamageTests
{
    /// <summary>
    /// Spreads the props evenly: 25 of them stand 14.4 degrees apart, which at radius 2 leaves
    /// about 0.5 between centres, more than their 0.4 diameter, so they do not overlap.
    /// </summary>
    private static List<Destroyable> Ring(int count, float radius)
    {
        var props = new List<Destroyable>();
        for (var i = 0; i < count; i++)
        {
            var angle = MathF.Tau * i / count;
            props.Add(Prop("prop" + i, new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * radius));
        }
        return props;
    }

    /// <summary>
    /// All 25 props lie within the radius of 3, so only the cap can leave some out. The normal
    /// query stops at 20; the big one takes all 25, which shows a cap of at least that many.
    /// </summary>
    [Theory]
    [InlineData(false, 20)]
    [InlineData(true, 25)]
    public void The_query_caps_how_many_are_hit(bool big, int hits)
    {
        using var host = new HeadlessHost();
        var props = Ring(25, 2f);
        host.Step();
        var dealt = RecordDealt();

        if (big) Battlefield.CreateBigAreaDamage(new Source(), Vector3.Zero, 3f, Hit(4f), null);
        else Battlefield.CreateAreaDamage(new Source(), Vector3.Zero, 3f, Hit(4f), null);

        Assert.Equal(hits, dealt.Count);
        // Props start at 10, so 6 means one hit of 4. A prop hit twice would stand at 2 and break
        // the count.
        Assert.Equal(hits, props.Count(p => p.Hp.Value == 6f));
        Assert.Equal(hits, Battlefield.SplashCount);
    }

    [Fact]
    public void An_owner_of_several_limbs_is_hit_once_and_separate_props_each_once()
    {
        using var host = new HeadlessHost();
        var owner = Holder("owner", 100f, new Vector3(1f, 0f, 0f));
        var first = Limb("first", owner.transform, Vector3.Zero);
        var second = Limb("second", owner.transform, Vector3.UnitY);
        first.LinkTo(owner, 100);
        second.LinkTo(owner, 100);
        var a = Prop("a", new Vector3(-1f, 0f, 0f));
        var b = Prop("b", new Vector3(0f, 0f, 1f));
        host.Step();
        var dealt = RecordDealt();

        Battlefield.CreateAreaDamage(new Source(), Vector3.Zero, 3f, Hit(5f), null);

        Assert.Equal(95f, owner.Hp.Value);
        // Three announcements for four colliders: one for the owner's two limbs together and one
        // for each prop.
        Assert.Equal(3, dealt.Count);
        Assert.Equal((5f, 5f), (a.Hp.Value, b.Hp.Value));
        var onA = dealt.Single(d => d.Damageable == (IDamageable)a).Damage;
        Assert.Equal(a.transform.position, onA.Position);
        // The prop is at x = -1 and the blast at the origin, so the normal points from the victim
        // back to the centre.
        Assert.Equal(Vector3.UnitX, onA.Normal);
    }

    /// <summary>
    /// With no owner to group them, the limbs count as separate victims although they share a
    /// parent, and each loses 4 of its own 10.
    /// </summary>
    [Fact]
    public void Limbs_not_linked_to_an_owner_yet_are_hit_each()
    {
        using var host = new HeadlessHost();
        var loose = new GameObject("loose");
        var a = Limb("a", loose.transform, Vector3.UnitX);
        var b = Limb("b", loose.transform, -Vector3.UnitX);
        a.Hp.SetMax(10f);
        b.Hp.SetMax(10f);
        a.Hp.SetToMax();
        b.Hp.SetToMax();
        host.Step();

        Battlefield.CreateAreaDamage(new Source(), Vector3.Zero, 3f, Hit(4f), null);

        Assert.Equal((6f, 6f), (a.Hp.Value, b.Hp.Value));
    }

    [Fact]
    public void The_source_and_the_player_are_left_out()
    {
        using var host = new HeadlessHost();
        var source = Prop("source", Vector3.Zero);
        var other = Prop("other", Vector3.UnitX);
        var player = new GameObject("player");
        player.layer = LayerManager.PlayerLayer.Layer;
        player.AddComponent<SphereCollider>();
        var avatar = player.AddComponent<PlayerAvatar>();
        host.Step();
        var dealt = RecordDealt();

        // The collider in the last argument is the one spared; the player needs no such mention
        // and is skipped even though it stands at the centre.
        Battlefield.CreateAreaDamage(new Source(), Vector3.Zero, 3f, Hit(5f), source.GetComponent<Collider>());

        Assert.Equal(other, (Destroyable)Assert.Single(dealt).Damageable);
        Assert.Equal((10f, 100f), (source.Hp.Value, avatar.Hp.Value));
    }

    [Fact]
    public void Two_barrels_in_reach_of_each_other_explode_once_each_and_the_chain_is_the_players()
    {
        using var host = new HeadlessHost();
        // A barrel has 10 health and reaches 3 units, so either one can kill the other across the
        // 2 between them.
        ExplodeOnDeath Barrel(string name, Vector3 at)
        {
            var barrel = Prop(name, at);
            var explode = barrel.gameObject.AddComponent<ExplodeOnDeath>();
            explode._radius = 3f;
            explode._damage = Hit(50f);
            return explode;
        }
        var first = Barrel("first", Vector3.Zero);
        var second = Barrel("second", new Vector3(2f, 0f, 0f));
        var crate = Prop("crate", new Vector3(1f, 0f, 1f), 200);
        host.Step();
        var dealt = RecordDealt();
        var player = new Source { OwnerInfo = new CombatOwnerInfo(true) };

        // The hit of 10 kills the first barrel, whose blast kills the second, whose blast runs
        // before the first has finished. The crate takes 50 from each and falls from 200 to 100.
        Battlefield.Damage(player, first.GetComponent<Collider>(), Hit(10f), Vector3.Zero);

        Assert.Single(dealt, d => ReferenceEquals(d.Damage.Damager, first) && d.Damageable == (IDamageable)second.GetComponent<Destroyable>());
        Assert.Equal(2, dealt.Count(d => ReferenceEquals(d.Damage.Damager, first)));
        Assert.Equal(2, dealt.Count(d => ReferenceEquals(d.Damage.Damager, second)));
        Assert.Equal(100f, crate.Hp.Value);
        // Ownership travels down the chain: the player's hit passes it to the first barrel, whose
        // blast passes it to the second.
        Assert.True(second.OwnerInfo.IsPlayer);
        // The outermost hit finishes last, after the whole chain, so it is the one left as the
        // last result.
        Assert.Same(first.GetComponent<Destroyable>(), Battlefield.LastHitResult.Damageable);
    }

    /// <summary>
    /// Sits on the barrel's own object and counts how often the explosion asks for a shake.
    /// </summary>
    private sealed class Shake : Behaviour, ICameraShake
    {
        public int Count;

        public void TriggerShake() => Count++;
    }

    [Fact]
    public void The_radius_sphere_shows_at_the_offset_while_the_damage_stays_centred_and_the_camera_shakes()
    {
        using var host = new HeadlessHost();
        var sphereTemplate = GameObject.CreateTemplate("sphere", typeof(QuarnPooler.PoolableGameObject), typeof(RadiusSphereDisplay));
        var barrel = Prop("barrel", Vector3.Zero);
        // Kept inactive while the explosion is set up, so that its components wake with all fields
        // filled in.
        barrel.gameObject.SetActive(false);
        var explode = barrel.gameObject.AddComponent<ExplodeOnDeath>();
        explode._radius = 1.5f;
        explode._damage = Hit(5f);
        explode._offset = new Vector3(0f, 2f, 0f);
        explode._useDisplayRadius = true;
        explode._radiusDisplay = sphereTemplate.GetComponent<RadiusSphereDisplay>();
        var shake = barrel.gameObject.AddComponent<Shake>();
        barrel.gameObject.SetActive(true);
        var near = Prop("near", new Vector3(1f, 0f, 0f));
        // Tells the two centres apart. From the barrel this prop is 2 away, or 1.8 to its surface,
        // beyond the radius of 1.5; a blast centred on the offset would hit it and miss the near
        // one.
        var high = Prop("high", new Vector3(0f, 2f, 0f));
        host.Step();

        // Damages the health pool directly, without the Battlefield, to show that the death alone
        // sets off the explosion.
        barrel.Hp.Damage(Hit(10f));
        var sphere = EngineObject.FindObjectOfType<RadiusSphereDisplay>();
        Assert.Equal(new Vector3(0f, 2f, 0f), sphere.transform.position);
        host.RunFor(0.15f);
        // The sphere's scale equals the blast radius by 0.15 s; at 0.55 s in all it must be
        // inactive again.
        Assert.Equal(new Vector3(1.5f), sphere.transform.localScale);
        Assert.Equal((5f, 10f), (near.Hp.Value, high.Hp.Value));
        Assert.Equal(1, shake.Count);
        host.RunFor(0.4f);
        Assert.False(sphere.gameObject.activeSelf);
    }
}
