/*
 * Exercises three separate operations, each on a fresh headless host: the check for enemies ahead
 * of the player, a walker's stop in place, and the boss mover's travel to a destination. The tests
 * share no state of their own.
 */
using System.Numerics;
using Engine;
using PellmoreTools.CharacterController;
using static Game.Tests.Enemies.EnemyFixture;

namespace Game.Tests.Enemies;

/// <summary>Operations that nothing in the game calls yet, lightly covered.</summary>
public class UncalledOperationsTests
{
    [Fact]
    public void All_enemies_are_unreachable_only_when_none_lies_in_the_players_heading_cone()
    {
        using var host = new HeadlessHost();
        var rig = new GameObject("rig");
        rig.SetActive(false);
        var player = rig.AddComponent<Player>();
        player._mover = rig.AddComponent<FpsMovement>();
        rig.SetActive(true);
        var behind = Grunt(new Vector3(0f, 0f, -10f)).Enemy;
        Assert.True(EnemyMaster.IsAllEnemiesUnreachable());
        // Off the forward axis by 3 sideways and 5 up over 10 ahead, yet still inside the cone.
        var ahead = Grunt(new Vector3(3f, 5f, 10f)).Enemy;
        Assert.False(EnemyMaster.IsAllEnemiesUnreachable());
        ahead.gameObject.SetActive(false);
        Assert.True(EnemyMaster.IsAllEnemiesUnreachable());
        // The enemy behind is still registered, so the true answer above does not come from an
        // empty list.
        Assert.Single(EnemyMaster.Enemies, behind);
    }

    [Fact]
    public void Staying_in_place_switches_navigation_off_and_sends_the_input_again()
    {
        using var host = new HeadlessHost();
        var mover = Walker(Vector3.Zero);
        mover.SetInput(new AIInput { Destination = new Vector3(4f, 0f, 0f) });
        int inputs = 0;
        // Subscribed after SetInput, so the count holds only what StayAtPosition raises.
        mover.InputChanged += () => inputs++;
        mover.StayAtPosition();
        Assert.Equal((1, false), (inputs, mover.Agent.enabled));
        Assert.Equal(new Vector3(4f, 0f, 0f), mover.AIInput.Destination);
    }

    [Fact]
    public void A_destination_tween_moves_the_boss_at_its_speed_and_reports_each_step()
    {
        using var host = new HeadlessHost();
        var mover = new GameObject("boss").AddComponent<FollowMover>();
        int moved = 0;
        mover.Moved += () => moved++;
        mover.SetDestination(new Vector3(0f, 0f, 10f));
        // Ten units must take between 0.9 and 1.1 seconds, which brackets the average speed at
        // roughly 9 to 11 units per second.
        host.RunFor(0.9f);
        Assert.True(mover.transform.position.Z < 10f);
        host.RunFor(0.2f);
        Assert.Equal(10f, mover.transform.position.Z, 3);
        Assert.True(moved > 30);
    }
}
