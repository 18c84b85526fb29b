/*
 * Checks the flight and life of projectiles: starting velocity, return to the pool, homing of
 * curved shots and target choice of auto-aiming ones. A test authors a template, hands it to
 * ProjectileFixture.Rig, shoots, and reads the copy from Thrower.LastProjectile. Fields go onto
 * the template before the shot, so that the copy starts with them. Where a shot needs an aimed
 * target, the enemy is created and the host stepped first, since the target is taken at the shot.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using QuarnPooler;

namespace Game.Tests.Weapons;

public class ProjectileTests
{
    private static Collider Enemy(Vector3 position)
    {
        var go = new GameObject("enemy") { layer = LayerManager.EnemyLayer.Layer };
        go.transform.position = position;
        go.AddComponent<SphereCollider>().radius = 0.3f;
        return go.GetComponent<Collider>();
    }

    /// <summary>
    /// Takes the bend and the speed change out of a curved projectile: one linear curve, an amount
    /// of zero and a constant speed factor of 1. The velocity then keeps the base speed of 10, and
    /// any sideways part must come from homing.
    /// </summary>
    private static void Straight(CurvedProjectile curved)
    {
        curved._balisticCurves = [AnimationCurve.Linear(0f, 0f, 1f, 1f)];
        curved._amountInterval = Vector2.Zero;
        curved._speedCurve = AnimationCurve.Constant(0f, 1f, 1f);
    }

    [Fact]
    public void A_bullet_adds_the_shooters_velocity_to_its_own()
    {
        using var host = new HeadlessHost();
        ProjectileFixture.Updater();
        var rig = ProjectileFixture.Rig(ProjectileFixture.Template<Bullet>(speed: 10f), withCarrier: true);
        rig.Carrier.Velocity = new Vector3(0f, 0f, 5f);
        rig.Shoot();
        var bullet = (Bullet)rig.Thrower.LastProjectile;

        host.Step(1, 0.02f);
        var start = bullet.transform.position.Z;
        host.Step(10, 0.02f);

        // The carrier's 5 is added to the bullet's own 10. At 15 per second, ten frames of 0.02 s
        // cover 3.
        Assert.Equal(new Vector3(0f, 0f, 15f), bullet.Velocity);
        Assert.Equal(3f, bullet.transform.position.Z - start, 3);
    }

    /// <summary>
    /// A handle lifetime of −1 never releases, so the projectile's own 5 seconds decide; with 1 the
    /// handle is earlier.
    /// </summary>
    [Theory]
    [InlineData(-1f, 5f)]
    [InlineData(1f, 1f)]
    public void A_projectile_that_hits_nothing_goes_back_after_the_earlier_of_its_lifetime_and_its_handles(float handleLifetime, float expected)
    {
        using var host = new HeadlessHost();
        var rig = ProjectileFixture.Rig(ProjectileFixture.Template<VisualProjectile>(lifetime: 5f), handleLifetime);
        rig.Shoot();
        var projectile = (BaseProjectile)rig.Thrower.LastProjectile;

        // The state is checked 0.1 s before and 0.1 s after the expected end, so both an early and
        // a late return fail.
        host.RunFor(expected - 0.1f);
        Assert.True(projectile.gameObject.activeSelf);
        host.RunFor(0.2f);

        Assert.False(projectile.gameObject.activeSelf);
        Assert.False(projectile.IsThrown);
    }

    [Fact]
    public void A_projectile_returned_by_a_hit_and_thrown_again_keeps_its_new_life()
    {
        using var host = new HeadlessHost();
        var rig = ProjectileFixture.Rig(ProjectileFixture.Template<VisualProjectile>(lifetime: 5f), handleLifetime: 4.5f);
        rig.Shoot();
        var projectile = (BaseProjectile)rig.Thrower.LastProjectile;
        host.RunFor(1f);
        // Thrown at 0 s, returned at 1 s and thrown again at 2 s. The first throw's timers would
        // end at 4.5 s and 5 s, the second's at 6.5 s and 7 s. The object must therefore still be
        // active at 6 s and gone at 7.1 s.
        projectile.Destroy(false);
        host.RunFor(1f);
        rig.Shoot();
        // Without reuse of the same pooled object the old timers could not touch the new throw,
        // and the test would prove nothing.
        Assert.Same(projectile, rig.Thrower.LastProjectile);

        host.RunFor(4f);
        Assert.True(projectile.gameObject.activeSelf);
        host.RunFor(1.1f);

        Assert.False(projectile.gameObject.activeSelf);
    }

    [Fact]
    public void A_curved_shot_at_a_target_30_away_measures_progress_against_20_while_homing()
    {
        using var host = new HeadlessHost();
        var target = Enemy(new Vector3(0f, 0f, 30f));
        var template = ProjectileFixture.Template<CurvedProjectile>(extra: typeof(Rigidbody));
        Straight(template);
        var rig = ProjectileFixture.Rig(template);
        // The aimer needs steps to find the enemy. The check that follows makes sure the shot
        // really has a target, as otherwise the unaimed case would be tested.
        host.Step(2);
        Assert.Same(target, rig.Aimer.GetCurrentAimObject());

        rig.Shoot();
        var curved = (CurvedProjectile)rig.Thrower.LastProjectile;

        Assert.Same(target.transform, curved._currentAimedTarget);
        // The point used for measuring lies 20 along the shot direction, not at the enemy 30 away,
        // while the enemy itself is kept as the homing target.
        Assert.Equal(new Vector3(0f, 0f, 20f), curved._targetPosition);
        Assert.Equal(20f, curved._totalDistance);
        // The shot went along +z without bend, so a positive x velocity can only come from
        // following the target to its new place.
        target.transform.position = new Vector3(30f, 0f, 30f);
        host.Step(1, 0.02f);
        Assert.True(curved.Velocity.X > 0f, $"homes towards the moved target: {curved.Velocity}");
    }

    [Fact]
    public void A_curved_shot_without_an_aimed_target_aims_20_ahead_and_does_not_home()
    {
        using var host = new HeadlessHost();
        var template = ProjectileFixture.Template<CurvedProjectile>(extra: typeof(Rigidbody));
        Straight(template);
        var rig = ProjectileFixture.Rig(template);
        rig.Shoot(Vector3.UnitX);
        var curved = (CurvedProjectile)rig.Thrower.LastProjectile;
        // The enemy appears only after the shot and off its path. A velocity still entirely along
        // x shows that a projectile thrown without a target doesn't pick one up in flight.
        Enemy(new Vector3(0f, 0f, 10f));

        host.Step(2, 0.02f);

        Assert.Null(curved._currentAimedTarget);
        Assert.Equal(new Vector3(20f, 0f, 0f), curved._targetPosition);
        Assert.Equal(10f, curved.Velocity.X, 4);
        Assert.Equal(0f, curved.Velocity.Z, 4);
    }

    [Fact]
    public void Without_a_random_axis_the_bend_lies_sideways_never_up_or_down()
    {
        using var host = new HeadlessHost();
        var template = ProjectileFixture.Template<CurvedProjectile>(extra: typeof(Rigidbody));
        Straight(template);
        var rig = ProjectileFixture.Rig(template);
        var axes = new HashSet<float>();
        // Both sides have to turn up within twelve shots. With even, independent draws, one side
        // would be missing in about 1 of 2048 runs.
        for (var i = 0; i < 12; i++)
        {
            rig.Shoot();
            var axis = ((CurvedProjectile)rig.Thrower.LastProjectile)._mainCurveAxis;
            Assert.Equal(0f, axis.Y, 5);
            Assert.Equal(0f, axis.Z, 5);
            // Rounding folds values such as 0.99999 into 1, so the set holds only the two sides.
            axes.Add(MathF.Round(axis.X));
        }
        Assert.Equal(new HashSet<float> { -1f, 1f }, axes);
    }

    [Fact]
    public void A_curved_shot_at_a_target_on_the_muzzle_stays_finite_and_flies_straight_on()
    {
        using var host = new HeadlessHost();
        var target = Enemy(new Vector3(0f, 0f, 0.5f));
        var template = ProjectileFixture.Template<CurvedProjectile>(extra: typeof(Rigidbody));
        Straight(template);
        var rig = ProjectileFixture.Rig(template);
        host.Step(2);
        // The enemy's sphere has radius 0.3 around z 0.5, so the muzzle at 0.2 lies right on its
        // surface.
        rig.Shoot(position: new Vector3(0f, 0f, 0.2f));
        var curved = (CurvedProjectile)rig.Thrower.LastProjectile;
        Assert.Same(target.transform, curved._currentAimedTarget);
        // Written after the shot because the throw sets the distance itself. Progress measured
        // against a distance of zero has no finite value, yet the velocity must stay at 10
        // straight ahead.
        curved._totalDistance = 0f;

        host.Step(3, 0.02f);

        Assert.True(float.IsFinite(curved.Velocity.Length()));
        Assert.Equal(new Vector3(0f, 0f, 10f), curved.Velocity);
    }

    /// <summary>
    /// Each row gives the enemies' z positions and those that may be picked. An enemy at exactly 15
    /// is still too near, 17 is preferred to 40, and 40 is taken when the only other enemy stands
    /// at 12.
    /// </summary>
    public static TheoryData<float[], float[]> AutoAimCases => new()
    {
        { new[] { -18f, -25f }, Array.Empty<float>() },
        { new[] { 10f, 15f }, Array.Empty<float>() },
        { new[] { 17f, 40f }, new[] { 17f } },
        { new[] { 16f, 19f, 30f }, new[] { 16f, 19f } },
        { new[] { 40f, 12f }, new[] { 40f } },
    };

    [Theory]
    [MemberData(nameof(AutoAimCases))]
    public void Auto_aim_ignores_enemies_behind_or_within_15_picks_among_those_up_to_20_else_the_first_farther(float[] enemies, float[] candidates)
    {
        using var host = new HeadlessHost();
        foreach (var z in enemies) Enemy(new Vector3(0f, 0f, z));
        host.Step(1);
        var template = ProjectileFixture.Template<AutoAimProjectile>(extra: typeof(Rigidbody));
        var copy = GameObjectPool.Get(template);

        var picked = new HashSet<float>();
        // The choice among candidates varies between calls, so it is repeated until each should
        // have appeared; for 16 and 19 both are required. A call that finds nothing adds nothing,
        // so an empty set means no call found a target.
        for (var i = 0; i < 40; i++)
        {
            var target = copy.GetDetectedTarget(Vector3.Zero, Vector3.UnitZ);
            if (target != null) picked.Add(target.transform.position.Z);
        }

        Assert.Equal(candidates.ToHashSet(), picked);
    }

    [Fact]
    public void Two_fresh_auto_aim_objects_draw_the_same_curve_amount_and_axis()
    {
        using var host = new HeadlessHost();
        var template = ProjectileFixture.Template<AutoAimProjectile>(extra: typeof(Rigidbody));
        // Three different curves, a wide amount range and a random axis leave room for the draws
        // to differ, so equal results point to the same random sequence in both objects.
        template._balisticCurves = [AnimationCurve.Linear(0f, 0f, 1f, 1f), AnimationCurve.EaseInOut(0f, 0f, 1f, 1f), AnimationCurve.Constant(0f, 1f, 0f)];
        template._amountInterval = new Vector2(1f, 3f);
        template._randomAxis = true;
        var rig = ProjectileFixture.Rig(template);
        rig.Shoot();
        var first = (AutoAimProjectile)rig.Thrower.LastProjectile;
        // The first projectile is still in flight, so the pool has to supply another object.
        rig.Shoot();
        var second = (AutoAimProjectile)rig.Thrower.LastProjectile;

        Assert.NotSame(first, second);
        // The choice is compared by its index in each copy's own array, which works whether or not
        // the copies share the curve objects.
        Assert.Equal(Array.IndexOf(first._balisticCurves, first._balisticCurve), Array.IndexOf(second._balisticCurves, second._balisticCurve));
        Assert.Equal(first._curveAmount, second._curveAmount);
        Assert.Equal(first._mainCurveAxis, second._mainCurveAxis);
        Assert.Null(first._currentTarget);
        Assert.Equal(new Vector3(0f, 0f, 20f), first._targetPosition);
    }
}
