/*
 * Checks how a Limb takes damage for itself and hands it on to the owner it is linked to. A test
 * makes an owner and limbs with the fixture, calls LinkTo, then sends hits through
 * Battlefield.Damage at the limb's collider. Limb and owner have separate health pools, and the
 * cases look at what happens when one empties before the other, when the link is renewed and when
 * there is none.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using static Game.Tests.Combat.CombatFixture;

namespace Game.Tests.Combat;

public class LimbTests
{
    /// <summary>
    /// The middle row tells the two flags apart: a weak limb makes the damage critical even at
    /// multiplier 1, while the limb's own IsCritical is false there.
    /// </summary>
    [Theory]
    [InlineData(2.5f, true, 25f, true, true)]
    [InlineData(1f, true, 10f, true, false)]
    [InlineData(0.5f, false, 5f, false, false)]
    public void A_limb_scales_the_hit_and_passes_all_of_it_to_its_owner(float multiplier, bool weak, float loss,
        bool critical, bool isCritical)
    {
        using var host = new HeadlessHost();
        var owner = Holder("owner");
        var limb = Limb("limb", owner.transform, Vector3.UnitY, multiplier, weak);
        limb.LinkTo(owner, 100);

        var info = Battlefield.Damage(new Source(), limb.GetComponent<Collider>(), Hit(10f), Vector3.Zero);

        // The scaled amount reaches the owner whole: 10 times 2.5 takes 25 from 100.
        Assert.Equal(100f - loss, owner.Hp.Value);
        Assert.Equal((loss, critical), (info.Damage.Value, info.Damage.IsCritical));
        Assert.Equal(isCritical, limb.IsCritical);
    }

    [Fact]
    public void A_limited_limb_goes_off_alone_while_its_owner_keeps_the_rest()
    {
        using var host = new HeadlessHost();
        var owner = Holder("owner", 137f);
        var arm = Limb("arm", owner.transform, Vector3.UnitX);
        arm._hasLimitedHp = true;
        // The qualified name means the type, as the fixture also has a method called Limb.
        arm._hpType = global::Limb.HpValueType.Percentage;
        arm.LinkTo(owner, 137);
        // In this mode the maximum is worked out from the 137 given to LinkTo and comes out whole.
        Assert.Equal((27f, 27f), (arm.Hp.Max, arm.Hp.Value));

        var kill = Battlefield.Damage(new Source(), arm.GetComponent<Collider>(), Hit(27f), Vector3.Zero);

        // The flag follows the limb that was hit: its 27 are gone, though the owner lives on with
        // 137 - 27 = 110.
        Assert.True(kill.KillOnHit);
        Assert.False(arm.GetComponent<Collider>().enabled);
        Assert.Equal(110f, owner.Hp.Value);
        // The ray runs straight through the arm's place at x = 1, so a collider still active there
        // would be found.
        Assert.False(Physics.Raycast(new Vector3(1f, 0f, -5f), Vector3.UnitZ, 10f, LayerManager.EnemyLayer.BitMask));

        arm.gameObject.SetActive(false);
        arm.gameObject.SetActive(true);
        Assert.True(arm.GetComponent<Collider>().enabled);
        Assert.Equal(27f, arm.Hp.Value);
    }

    [Fact]
    public void A_flat_limited_limb_takes_its_own_maximum()
    {
        using var host = new HeadlessHost();
        var owner = Holder("owner", 137f);
        var tail = Limb("tail", owner.transform, Vector3.UnitX);
        tail._hasLimitedHp = true;
        tail.LinkTo(owner, 137);
        // The mode is left at its default, so the 137 plays no part in the maximum.
        Assert.Equal(10f, tail.Hp.Max);
    }

    [Fact]
    public void Head_hits_can_kill_the_owner_while_the_head_holds_so_the_kill_is_not_flagged()
    {
        using var host = new HeadlessHost();
        var owner = Holder("owner");
        var body = Limb("body", owner.transform, Vector3.Zero);
        var head = Limb("head", owner.transform, Vector3.UnitY, 2.5f, weak: true);
        body.LinkTo(owner, 100);
        head.LinkTo(owner, 100);
        var headCollider = head.GetComponent<Collider>();

        Battlefield.Damage(new Source(), body.GetComponent<Collider>(), Hit(60f), Vector3.Zero);
        Battlefield.Damage(new Source(), headCollider, Hit(10f), Vector3.Zero);
        // The owner goes 100, 40, 15 and then 0, not -10, while the head loses 25 twice and keeps
        // 50. The kill flag looks at the head, so it stays false.
        var last = Battlefield.Damage(new Source(), headCollider, Hit(10f), Vector3.Zero);

        Assert.Equal(0f, owner.Hp.Value);
        Assert.Equal(50f, head.Hp.Value);
        Assert.False(last.KillOnHit);
        Assert.False(headCollider.enabled);
        // The owner's death switches off the colliders of its linked limbs, including one with
        // health left.
        Assert.False(body.GetComponent<Collider>().enabled);
    }

    [Fact]
    public void Linking_again_replaces_the_link_to_the_owners_death()
    {
        using var host = new HeadlessHost();
        var owner = Holder("owner");
        var limb = Limb("limb", owner.transform, Vector3.Zero);
        limb.LinkTo(owner, 100);
        limb.LinkTo(owner, 120);
        Assert.Equal(120f, limb.Hp.Max);

        // Disabling drops the link to the owner's death and enabling does not bring it back. A
        // subscription left over from the first LinkTo would still switch the collider off when
        // the owner dies below.
        limb.enabled = false;
        limb.enabled = true;
        owner.Hp.Damage(Hit(200f));

        Assert.True(limb.GetComponent<Collider>().enabled);
    }

    [Fact]
    public void An_unlinked_limb_keeps_its_damage()
    {
        using var host = new HeadlessHost();
        var owner = Holder("owner");
        var limb = Limb("limb", owner.transform, Vector3.Zero);
        limb.Hp.SetMax(30f);
        limb.Hp.SetToMax();
        Battlefield.Damage(new Source(), limb.GetComponent<Collider>(), Hit(10f), Vector3.Zero);
        // Being a child of the owner is not enough: without LinkTo the damage stays in the limb,
        // 30 - 10 = 20.
        Assert.Equal((20f, 100f), (limb.Hp.Value, owner.Hp.Value));
        Assert.Null(limb.MasterHp);
    }

    [Fact]
    public void The_centre_adds_the_colliders_local_centre_unrotated()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("leg");
        go.transform.position = new Vector3(1f, 0f, 0f);
        go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        go.AddComponent<CapsuleCollider>().center = new Vector3(0f, 0.5f, 0f);
        // The quarter turn is ignored. Rotating the offset would give (0.5, 0, 0) instead of (1,
        // 0.5, 0).
        Assert.Equal(new Vector3(1f, 0.5f, 0f), go.AddComponent<Limb>().Center);
        // With no collider there is no offset, and the centre is the position itself.
        var bare = new GameObject("bare") { transform = { position = Vector3.One } }.AddComponent<Limb>();
        Assert.Equal(Vector3.One, bare.Center);
    }
}
