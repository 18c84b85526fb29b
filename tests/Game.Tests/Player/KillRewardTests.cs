/*
 * Checks that a player's kill pays experience through orbs that land about a second later. Enemy
 * builds a target with or without an orb prefab, Kill deals a hit credited to the player or to
 * someone else, and Orbs counts the copies in flight. The rig's experience handler then shows what
 * was paid.
 */
using Engine;
using Engine.Effects;
using Game.Tests.Combat;
using QuarnPooler;

namespace Game.Tests.Players;

public class KillRewardTests
{
    private static (DamageDummy Body, GiveXpOnDeath Reward) Enemy(bool withOrb)
    {
        var enemy = new GameObject("Enemy");
        // Kept inactive until the orb prefab is assigned, so the components go live fully set up.
        enemy.SetActive(false);
        var body = enemy.AddComponent<DamageDummy>();
        var reward = enemy.AddComponent<GiveXpOnDeath>();
        if (withOrb)
        {
            var orb = new GameObject("Orb");
            orb.AddComponent<PoolableGameObject>();
            reward._xpOrbPrefab = orb.AddComponent<ParticleSystem>();
        }
        enemy.SetActive(true);
        return (body, reward);
    }

    private static void Kill(DamageDummy body, bool byPlayer)
        => body.Hp.Damage(new Damage(1000f, Damage.DamageType.Physic) { Damager = new Source { OwnerInfo = new CombatOwnerInfo(byPlayer) } });

    /// <summary>
    /// The prefab itself is an active object in the scene, hence the minus one; without a prefab
    /// the result is -1, which the caller has to clamp.
    /// </summary>
    private static int Orbs() => EngineObject.FindObjectsOfType<ParticleSystem>().Count(p => p.name.StartsWith("Orb", StringComparison.Ordinal) && p.gameObject.activeInHierarchy) - 1;

    [Fact]
    public void A_kill_by_the_player_throws_three_orbs_and_gives_five_once_when_they_land()
    {
        using var rig = new PlayerRig();
        var (body, _) = Enemy(withOrb: true);

        Kill(body, byPlayer: true);
        rig.Host.Step();
        Assert.Equal(3, Orbs());
        rig.Host.RunFor(0.95f);
        Assert.Equal(0, rig.Xp.Experience);
        rig.Host.RunFor(0.1f);
        // The three orbs together are worth 5, not 5 each.
        Assert.Equal(5, rig.Xp.Experience);
        rig.Host.RunFor(3f);
        Assert.Equal((5, 0), (rig.Xp.Experience, Orbs()));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_kill_not_by_the_player_or_without_an_orb_gives_nothing(bool byPlayer, bool withOrb)
    {
        using var rig = new PlayerRig();
        var (body, _) = Enemy(withOrb);

        Kill(body, byPlayer);
        rig.Host.RunFor(2f);

        Assert.Equal((0, 0), (rig.Xp.Experience, Math.Max(0, Orbs())));
    }

    [Fact]
    public void The_reward_of_a_kill_goes_nowhere_once_the_rig_is_gone()
    {
        using var rig = new PlayerRig();
        var (body, _) = Enemy(withOrb: true);
        Kill(body, byPlayer: true);
        EngineObject.Destroy(rig.Player.gameObject);

        // Longer than the orbs' flight, so a payment would have arrived by now.
        rig.Host.RunFor(1.5f);

        Assert.Equal(0, rig.Xp.Experience);
    }
}
