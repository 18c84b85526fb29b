/*
 * Checks breakable props and the small components that react to a death: thrown parts, shields,
 * return to a pool, slow motion, bonus damage, a push and a hidden renderer. Most tests assemble
 * an object while it is inactive, activate it, empty its health and look at the result, at once or
 * after some time. Several then disable and enable the object, because that is how reuse looks to
 * these components and they must restore what death changed.
 */
using System.Numerics;
using Engine;
using Engine.Effects;
using Engine.Physics;
using Engine.Rendering;
using QuarnPooler;
using static Game.Tests.Combat.CombatFixture;

namespace Game.Tests.Combat;

public class PropsAndReactionsTests
{
    private sealed class Breakable
    {
        public Destroyable Prop;
        public Rigidbody Piece;
        public MeshRenderer Shell;
        public ParticleSystem Fx;
    }

    /// <summary>
    /// Builds a crate with a lid to throw, a shell to hide and sparks to play. It is activated
    /// last, when the parts are wired up.
    /// </summary>
    private static Breakable BreakableProp()
    {
        var go = new GameObject("crate");
        go.SetActive(false);
        go.transform.position = new Vector3(0f, 5f, 0f);
        go.layer = LayerManager.DestroyableLayer.Layer;
        go.AddComponent<BoxCollider>();
        var prop = go.AddComponent<Destroyable>();
        prop._maxHp = 3;
        var piece = new GameObject("lid");
        piece.transform.SetParent(go.transform, false);
        piece.transform.localPosition = new Vector3(0f, 1f, 0f);
        // A turned and shifted lid, so that a restore which forgets the rotation or the position
        // is noticed.
        piece.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        piece.AddComponent<BoxCollider>().size = new Vector3(0.2f);
        var body = piece.AddComponent<Rigidbody>();
        var shell = go.AddComponent<MeshRenderer>();
        var fx = new GameObject("sparks").AddComponent<ParticleSystem>();
        // Otherwise the sparks could play from activation, and isPlaying would say nothing about
        // the break.
        fx.main.playOnAwake = false;
        fx.transform.SetParent(go.transform, false);
        var part = go.AddComponent<DestroyableLimb>();
        part._partToThrow = body;
        part._partToHide = shell;
        part._deathFx = new[] { fx };
        go.SetActive(true);
        return new Breakable { Prop = prop, Piece = body, Shell = shell, Fx = fx };
    }

    [Fact]
    public void A_prop_and_its_breakable_part_are_whole_again_after_breaking_and_reuse()
    {
        using var host = new HeadlessHost();
        var crate = BreakableProp();
        var lid = crate.Piece;
        Assert.Equal((3f, 3f), (crate.Prop.Hp.Value, crate.Prop.Hp.Max));
        Assert.False(lid.gameObject.activeSelf);

        // 5 damage against 3 health breaks the crate, and the last argument is the normal the lid
        // is thrown along.
        Battlefield.Damage(new Source(), crate.Prop.GetComponent<Collider>(), Hit(5f), crate.Prop.transform.position, Vector3.UnitX);
        Assert.True(lid.gameObject.activeSelf);
        Assert.False(lid.isKinematic);
        // The lid leaves the crate's hierarchy, which is why reuse has to put back both its parent
        // and its local pose.
        Assert.Null(lid.transform.parent);
        Assert.False(crate.Shell.enabled);
        Assert.True(crate.Fx.isPlaying);
        host.RunFor(0.1f);
        Assert.True(lid.velocity.X > 0f, "thrown along the hit's normal");
        // A force of 300 acting for one fixed step changes the speed by force times step over
        // mass. Gravity pulls along Y only, so X still shows it.
        Assert.Equal(300f * Time.fixedDeltaTime / lid.mass, lid.velocity.X, 2);

        // Off and on again stands for reuse; from here on the crate must match its state before
        // the break.
        crate.Prop.gameObject.SetActive(false);
        crate.Prop.gameObject.SetActive(true);

        Assert.Equal(3f, crate.Prop.Hp.Value);
        Assert.False(lid.gameObject.activeSelf);
        Assert.True(lid.isKinematic);
        Assert.Same(crate.Prop.transform, lid.transform.parent);
        Assert.Equal(new Vector3(0f, 1f, 0f), lid.transform.localPosition);
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f), lid.transform.localRotation);
        Assert.True(crate.Shell.enabled);
        Assert.False(crate.Fx.isPlaying);
    }

    [Fact]
    public void Shielded_props_take_damage_only_once_the_players_body_has_entered()
    {
        using var host = new HeadlessHost();
        var props = new[] { Prop("a", Vector3.Zero), Prop("b", Vector3.UnitX) };
        var zone = new GameObject("zone");
        zone.SetActive(false);
        zone.AddComponent<BoxCollider>().isTrigger = true;
        var relay = zone.AddComponent<GenericTrigger>();
        var shield = zone.AddComponent<DestroyableSecurity>();
        shield._trigger = relay;
        shield._destroyables = props;
        zone.SetActive(true);
        var enemy = Holder("enemy").GetComponent<Collider>();
        var player = new GameObject("player");
        var body = player.AddComponent<CapsuleCollider>();
        player.AddComponent<PlayerAvatar>();

        Battlefield.Damage(new Source(), props[0].GetComponent<Collider>(), Hit(4f), Vector3.Zero);
        // Calls the relay directly, so no physics step is needed. An enemy entering must leave the
        // shield up, as the next hit shows.
        relay.OnTriggerEnter(enemy);
        Battlefield.Damage(new Source(), props[1].GetComponent<Collider>(), Hit(4f), Vector3.Zero);
        // Covers both the hit before anyone entered and the one after the enemy did.
        Assert.All(props, p => Assert.Equal(10f, p.Hp.Value));

        // This collider sits on the object that has the PlayerAvatar, and its entry lifts the
        // shield: 10 - 4 = 6.
        relay.OnTriggerEnter(body);
        Battlefield.Damage(new Source(), props[0].GetComponent<Collider>(), Hit(4f), Vector3.Zero);
        Assert.Equal(6f, props[0].Hp.Value);

        shield.enabled = false;
        Assert.All(props, p => Assert.False(p.IsInvicible));
        // Enabling shields the props again, even though the player had already entered before.
        shield.enabled = true;
        Assert.All(props, p => Assert.True(p.IsInvicible));
    }

    [Fact]
    public void A_pooled_body_goes_back_to_its_pool_after_the_delay_and_an_unpooled_one_is_destroyed()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("grunt", typeof(SphereCollider), typeof(Destroyable), typeof(PoolableGameObject), typeof(DestroyOnDeath));
        template.GetComponent<DestroyOnDeath>()._delay = 0.5f;
        // The count is read from the template's component, not from that of the pooled copy.
        var pool = template.GetComponent<PoolableGameObject>();
        var pooled = GameObjectPool.Get(template);
        var loose = new GameObject("loose");
        loose.SetActive(false);
        loose.AddComponent<SphereCollider>();
        loose.AddComponent<Destroyable>();
        loose.AddComponent<DestroyOnDeath>()._delay = 0.5f;
        loose.SetActive(true);

        pooled.GetComponent<Destroyable>().Hp.Damage(Hit(1f));
        loose.GetComponent<Destroyable>().Hp.Damage(Hit(1f));
        // 0.4 s is still within the delay of 0.5 s, so both bodies must remain; the next 0.2 s
        // pass it.
        host.RunFor(0.4f);
        Assert.True(pooled.activeSelf);
        Assert.True(EngineObject.IsAlive(loose));

        host.RunFor(0.2f);
        Assert.False(pooled.activeSelf);
        // Going back means inactive and counted in the pool, while the loose body no longer
        // exists.
        Assert.Equal(1, pool.AmountInPool());
        Assert.False(EngineObject.IsAlive(loose));
    }

    [Fact]
    public void A_second_kill_restarts_the_slow_motion_from_its_scale()
    {
        using var host = new HeadlessHost();
        DamageDummy Victim(string name)
        {
            var victim = Holder(name, 1f);
            victim.gameObject.AddComponent<SlowMotionOnKill>();
            return victim;
        }
        var first = Victim("first");
        var second = Victim("second");

        first.Hp.Damage(Hit(1f));
        Assert.Equal(0.5f, Time.timeScale);
        host.RunFor(0.6f);
        // The time scale climbs back gradually, so partway through it lies between 0.5 and 1.
        Assert.InRange(Time.timeScale, 0.6f, 0.95f);

        second.Hp.Damage(Hit(1f));
        // The scale is set, not multiplied: halving a recovering 0.8 would give 0.4.
        Assert.Equal(0.5f, Time.timeScale);
        host.RunFor(0.5f);
        Assert.True(Time.timeScale < 1f);
        host.RunFor(1.5f);
        // The second recovery must end at normal speed, or the game would stay slow.
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_kill_bonus_goes_straight_to_the_master_unannounced_and_without_a_damager()
    {
        using var host = new HeadlessHost();
        var master = Holder("boss");
        var part = Holder("core", 5f);
        // Switched off while the bonus component gets its target and amount, so they are in place
        // when it is enabled.
        part.gameObject.SetActive(false);
        var bonus = part.gameObject.AddComponent<BonusDamageOnKill>();
        bonus._masterHp = master.gameObject;
        bonus._bonusDamage = Hit(30f);
        part.gameObject.SetActive(true);
        // Recording has to start before the hit. Only the hit on the part may appear in it, which
        // shows that the bonus is not announced.
        var dealt = RecordDealt();

        Battlefield.Damage(new Source(), part.GetComponent<Collider>(), Hit(5f), Vector3.Zero);

        Assert.Equal(70f, master.Hp.Value);
        // The bonus does not inherit the source of the killing hit.
        Assert.Null(master.Hp.LastDamage.Damager);
        Assert.Same(part, Assert.Single(dealt).Damageable);
    }

    /// <summary>
    /// The first row puts the hit exactly on the body, where the direction away from it has no
    /// length and normalising would divide zero by zero. The second hits from z = -3 and must push
    /// towards +z.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, -3f, 1f)]
    public void The_death_push_goes_away_from_the_hit_and_never_turns_NaN(float hitX, float hitY, float hitZ, float expectedZ)
    {
        using var host = new HeadlessHost();
        var body = Holder("body", 1f);
        body.gameObject.SetActive(false);
        var rigid = body.gameObject.AddComponent<Rigidbody>();
        rigid.isKinematic = true;
        // Without gravity, the velocity after death comes from the push alone.
        rigid.useGravity = false;
        body.gameObject.AddComponent<AddForceOnDeath>();
        body.gameObject.SetActive(true);

        body.Hp.Damage(new Damage(1f, null, Damage.DamageType.Physic, new Vector3(hitX, hitY, hitZ), Vector3.Zero));
        host.RunFor(0.1f);

        Assert.False(rigid.isKinematic);
        // Has to come before the sign check, because MathF.Sign throws on NaN.
        Assert.False(float.IsNaN(rigid.velocity.X) || float.IsNaN(rigid.velocity.Z));
        Assert.Equal(expectedZ, MathF.Sign(rigid.velocity.Z));
        // The push must not set the body spinning.
        Assert.Equal(Vector3.Zero, rigid.angularVelocity);
    }

    [Fact]
    public void A_hidden_renderer_under_a_holder_comes_back_when_enabled()
    {
        using var host = new HeadlessHost();
        var holder = Holder("holder", 1f);
        var mesh = new GameObject("mesh");
        mesh.transform.SetParent(holder.transform, false);
        var shown = mesh.AddComponent<MeshRenderer>();
        // Sits on the child, while the health it reacts to belongs to the holder above it.
        mesh.AddComponent<DisableOnDeath>();

        holder.Hp.Damage(Hit(1f));
        Assert.False(shown.enabled);
        // Only the mesh is toggled. The holder stays dead, so the renderer comes back through the
        // enable and not through healing.
        mesh.SetActive(false);
        mesh.SetActive(true);
        Assert.True(shown.enabled);
    }
}
