/*
 * Tests the components that act when a projectile or body touches something: damage, explosion,
 * push and effect. Most tests configure the component on a template, build a rig from that
 * template, fire through Thrown and then call OnHit by hand, so the test itself decides the order
 * of contacts. Outcomes are read from health, recorded damage, the active flag or a body's
 * velocity. The effect test works differently: it drops a ball under physics first and only then
 * calls the trigger callback directly.
 */
using System.Numerics;
using Engine;
using Engine.Effects;
using Engine.Physics;
using Game.Tests.Combat;
using QuarnPooler;

namespace Game.Tests.Weapons;

public class HitComponentTests
{
    /// <summary>
    /// Fires one shot, advances one step of 0.02 s and takes the component from the thrower's
    /// latest projectile. A later shot from the same rig can hand back the same pooled instance, so
    /// a result kept from an earlier call may have started a new life.
    /// </summary>
    private static T Thrown<T>(ThrowRig rig, HeadlessHost host) where T : Component
    {
        rig.Shoot();
        host.Step(1, 0.02f);
        return ((BaseProjectile)rig.Thrower.LastProjectile).GetComponent<T>();
    }

    [Fact]
    public void DamageOnHit_routes_as_the_thrower_with_the_reversed_velocity_and_a_second_contact_after_the_return_routes_nothing()
    {
        using var host = new HeadlessHost();
        var template = ProjectileFixture.Template<VisualProjectile>(speed: 10f, extra: typeof(DamageOnHit));
        // Set on the template before firing, because the projectile that flies is a separate
        // object that takes its settings from there.
        template.GetComponent<DamageOnHit>()._destroyOnHit = true;
        var rig = ProjectileFixture.Rig(template, damage: 7f, asPlayer: true);
        // Both holders stand at the same point, so only the order of the OnHit calls decides which
        // one is damaged.
        var first = CombatFixture.Holder("first", position: new Vector3(0f, 0f, 3f));
        var second = CombatFixture.Holder("second", position: new Vector3(0f, 0f, 3f));
        var dealt = CombatFixture.RecordDealt();
        var contact = Thrown<DamageOnHit>(rig, host);

        contact.OnHit(first.GetComponent<Collider>());
        // The first contact has already ended the projectile and left it inactive, so this one
        // must cost the second holder nothing of its 100 health.
        contact.OnHit(second.GetComponent<Collider>());

        var info = Assert.Single(dealt);
        Assert.Same(first, info.Damageable);
        Assert.Same(contact, info.Damage.Damager);
        Assert.Equal(7f, info.Damage.Value);
        // The normal is the whole velocity negated, not a unit vector: a speed of 10 along +Z
        // gives -10 on Z.
        Assert.Equal(new Vector3(0f, 0f, -10f), info.Damage.Normal);
        Assert.True(contact.OwnerInfo.IsPlayer);
        Assert.Equal(100f, second.Hp.Value);
        Assert.False(contact.gameObject.activeSelf);
    }

    [Fact]
    public void DamageOnHit_ends_the_projectile_on_a_contact_without_a_damageable_only_when_asked()
    {
        using var host = new HeadlessHost();
        var wall = new GameObject("wall").AddComponent<BoxCollider>();
        // The wall has nothing to damage, so the flag alone decides whether the projectile ends.
        // Each pass builds its own template and rig, which keeps the first result out of the
        // second.
        foreach (var destroy in new[] { false, true })
        {
            var template = ProjectileFixture.Template<VisualProjectile>(extra: typeof(DamageOnHit));
            template.GetComponent<DamageOnHit>()._destroyOnHit = destroy;
            var contact = Thrown<DamageOnHit>(ProjectileFixture.Rig(template), host);

            contact.OnHit(wall);

            Assert.Equal(!destroy, contact.gameObject.activeSelf);
        }
    }

    // A shot leaves the muzzle inside the avatar's own collider: the player's projectiles pass through the one who fired
    // them and fly on, while an enemy's still hit the player.
    [Fact]
    public void The_players_projectiles_pass_through_the_players_own_body_and_an_enemys_hit_it()
    {
        using var host = new HeadlessHost();
        var plain = ProjectileFixture.Template<VisualProjectile>(extra: typeof(DamageOnHit));
        plain.GetComponent<DamageOnHit>()._destroyOnHit = true;
        var exploding = ProjectileFixture.Template<VisualProjectile>(extra: typeof(ExplodeOnHit));
        exploding.GetComponent<ExplodeOnHit>()._radius = 3f;
        var players = ProjectileFixture.Rig(plain, asPlayer: true);
        var playersRocket = ProjectileFixture.Rig(exploding, damage: 5f, asPlayer: true);
        // Uses the same template as the player's plain shot, so the different result against the
        // same body comes from who fired it.
        var enemys = ProjectileFixture.Rig(plain, damage: 7f);
        // The avatar is looked up among the thrower's parents, which makes the collider added next
        // the shooter's own body.
        var body = players.Thrower.GetComponentInParent<PlayerAvatar>();
        body.gameObject.AddComponent<SphereCollider>();
        var near = CombatFixture.Prop("near", new Vector3(0f, 0f, 1f), maxHp: 10);
        host.Step(1);
        var dealt = CombatFixture.RecordDealt();

        var shot = Thrown<DamageOnHit>(players, host);
        shot.OnHit(body.GetComponent<Collider>());
        var rocket = Thrown<ExplodeOnHit>(playersRocket, host);
        rocket.OnHit(body.GetComponent<Collider>());
        Assert.Empty(dealt);
        Assert.True(shot.gameObject.activeSelf);
        // The rocket must still be able to explode after passing through its owner: near drops
        // from 10 to 5.
        rocket.OnHit(near.GetComponent<Collider>());
        Assert.Equal(5f, near.Hp.Value);

        Thrown<DamageOnHit>(enemys, host).OnHit(body.GetComponent<Collider>());
        // The recorder has been running since before the rocket exploded, so the enemy's hit is
        // the last entry and need not be the only one.
        Assert.Same(body, dealt.Last().Damageable);
        // A loss of exactly 7 also shows that the rocket's blast of 5 cost its owner no health.
        Assert.Equal(body.Hp.Max - 7f, body.Hp.Value);
    }

    [Fact]
    public void ExplodeOnHit_explodes_once_per_life_as_the_thrower_and_again_after_its_reuse()
    {
        using var host = new HeadlessHost();
        var template = ProjectileFixture.Template<VisualProjectile>(extra: typeof(ExplodeOnHit));
        // With a radius of 3, the prop at 1 is within the blast and the one at 8 is beyond it.
        template.GetComponent<ExplodeOnHit>()._radius = 3f;
        var rig = ProjectileFixture.Rig(template, damage: 2f, asPlayer: true);
        var near = CombatFixture.Prop("near", new Vector3(0f, 0f, 1f), maxHp: 10);
        var far = CombatFixture.Prop("far", new Vector3(0f, 0f, 8f), maxHp: 10);
        host.Step(1);
        var explosion = Thrown<ExplodeOnHit>(rig, host);

        explosion.OnHit(near.GetComponent<Collider>());
        // A second blast in the same life would reach near again and leave it at 6 instead of 8.
        explosion.OnHit(far.GetComponent<Collider>());
        Assert.Equal(8f, near.Hp.Value);
        Assert.Equal(10f, far.Hp.Value);
        Assert.True(explosion.OwnerInfo.IsPlayer);

        // Ending the projectile lets the next shot reuse the same instance, so the once-per-life
        // state has to be reset on reuse. The new blast then takes near from 8 to 6.
        explosion.GetComponent<BaseProjectile>().Destroy(false);
        var again = Thrown<ExplodeOnHit>(rig, host);
        Assert.Same(explosion, again);
        again.OnHit(near.GetComponent<Collider>());

        Assert.Equal(6f, near.Hp.Value);
    }

    /// <summary>
    /// The unscaled force is 100; scaling multiplies it by the projectile speed of 30, giving 3000.
    /// </summary>
    [Theory]
    [InlineData(false, 100f)]
    [InlineData(true, 3000f)]
    public void ForceOnHit_pushes_with_its_force_or_scaled_by_the_projectile_speed(bool scaled, float force)
    {
        using var host = new HeadlessHost();
        var template = ProjectileFixture.Template<VisualProjectile>(speed: 30f, extra: typeof(ForceOnHit));
        template.GetComponent<ForceOnHit>()._scaleWithVelocity = scaled;
        var rig = ProjectileFixture.Rig(template);
        var crate = new GameObject("crate");
        crate.AddComponent<BoxCollider>();
        var body = crate.AddComponent<Rigidbody>();
        body.useGravity = false;
        var push = Thrown<ForceOnHit>(rig, host);

        push.OnHit(crate.GetComponent<Collider>());
        host.Step(2, 0.02f);

        // The force acts for one fixed step, although two are run. With a step of 0.02 and a mass
        // of 1, a force of 100 would give a speed of 2.
        Assert.Equal(force * Time.fixedDeltaTime / body.mass, body.velocity.Z, 2);
    }

    /// <summary>
    /// The numbers are the effects expected from the direct trigger call and from the landing. Both
    /// gives the same counts as Trigger: one for the call, none for the landing.
    /// </summary>
    [Theory]
    [InlineData(EffectOnHit.Hit.Trigger, 1, 0)]
    [InlineData(EffectOnHit.Hit.Collision, 0, 1)]
    [InlineData(EffectOnHit.Hit.Both, 1, 0)]
    public void EffectOnHit_plays_its_effects_for_the_contacts_of_its_kind(EffectOnHit.Hit kind, int onTrigger, int onCollision)
    {
        using var host = new HeadlessHost();
        var fx = GameObject.CreateTemplate("spark", typeof(ParticleSystem), typeof(PoolableGameObject)).GetComponent<ParticleSystem>();
        var floor = new GameObject("floor").AddComponent<BoxCollider>();
        floor.size = new Vector3(20f, 1f, 20f);
        var ball = new GameObject("ball");
        // Kept inactive while it is assembled, so the components wake with the hit type and effect
        // list already set.
        ball.SetActive(false);
        ball.transform.position = new Vector3(0f, 3f, 0f);
        ball.AddComponent<SphereCollider>().radius = 0.5f;
        ball.AddComponent<Rigidbody>();
        var hitbox = ball.AddComponent<Hitbox>();
        var effect = ball.AddComponent<EffectOnHit>();
        effect._hitType = kind;
        effect._fx = [fx];
        ball.SetActive(true);

        host.RunFor(1.5f);
        Assert.Equal(onCollision, ProjectileFixture.Live<ParticleSystem>().Count);
        // The floor is 1 high and centred on 0, so its top, where the ball touches, lies at 0.5.
        // The effect belongs at that contact point, not at the ball's centre.
        if (onCollision == 1) Assert.Equal(0.5f, ProjectileFixture.Live<ParticleSystem>()[0].transform.position.Y, 1);
        // Gives the landing effect time to finish and leave the live set, so the trigger count
        // below starts from zero.
        host.RunFor(1.5f);
        Assert.Empty(ProjectileFixture.Live<ParticleSystem>());

        // The callback is called directly with a solid collider, which runs the trigger path
        // without any real overlap.
        hitbox.OnTriggerEnter(floor);
        Assert.Equal(onTrigger, ProjectileFixture.Live<ParticleSystem>().Count);
    }
}
