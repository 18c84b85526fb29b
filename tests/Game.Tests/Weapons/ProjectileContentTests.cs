/*
 * Fires projectiles from the real content templates, where the other tests author their own. The
 * host boots with the content assembly before any template is loaded, then a rig from
 * ProjectileFixture shoots and the test reads the damage dealt or the projectiles still live. It
 * guards against fast shots skipping a limb and against shots colliding with each other.
 */
using System.Numerics;
using Engine;
using Game.Tests.Combat;
using GameContent.Weapons;

namespace Game.Tests.Weapons;

public class ProjectileContentTests
{
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    public void The_fastest_authored_projectile_hits_a_limb_30_away_instead_of_passing_it_between_two_steps(int framesPerSecond)
    {
        using var host = new HeadlessHost();
        host.Boot(null, typeof(ProjectileContent).Assembly);
        ProjectileFixture.Updater();
        var templates = ProjectileContent.All.Select(n => Resources.LoadTemplate(n).GetComponent<BaseProjectile>()).ToList();
        // The laser beam is left out of the ranking, and the next check ties the fastest remaining
        // template to the content constant, so raising a speed without the constant fails here.
        var fastest = templates.Where(p => p is not LaserBeamProjectile).OrderByDescending(p => p._baseSpeed).First();
        Assert.Equal(ProjectileContent.FASTEST_SPEED, fastest._baseSpeed);
        var body = new GameObject("enemy").AddComponent<DamageDummy>();
        var limb = CombatFixture.Limb("head", body.transform, Vector3.Zero);
        limb.LinkTo(body, 1000);
        var rig = ProjectileFixture.Rig(fastest, damage: 10f);

        var missed = new List<float>();
        foreach (var start in new[] { 0f, 0.2f, 0.4f, 0.6f, 0.8f, 1f, 1.2f })
        {
            // The enemy moves along with the muzzle, so the distance stays 30 for each start.
            body.transform.position = new Vector3(0f, 0f, start + 30f);
            var before = body.Hp.Value;
            host.Step(1);
            rig.Shoot(Vector3.UnitZ, new Vector3(0f, 0f, start));
            host.RunFor(2.5f, 1f / framesPerSecond);
            // The loss must be exactly 10, so a double hit is listed as well as a miss.
            if (body.Hp.Value != before - 10f) missed.Add(start);
        }

        Assert.Empty(missed);
        Assert.Empty(ProjectileFixture.Live<BaseProjectile>());
    }

    [Fact]
    public void Pellets_of_one_shot_pass_through_one_another()
    {
        using var host = new HeadlessHost();
        host.Boot(null, typeof(ProjectileContent).Assembly);
        ProjectileFixture.Updater();
        var rig = ProjectileFixture.Rig(Resources.LoadTemplate(ProjectileContent.BULLET).GetComponent<BaseProjectile>());
        rig.Shoot();
        // No step separates the two shots, so both bullets start at the same point with the same
        // direction. If they hit each other, fewer than two would remain live.
        rig.Shoot();
        host.Step(5);

        Assert.Equal(2, ProjectileFixture.Live<Bullet>().Count);
    }
}
