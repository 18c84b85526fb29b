/*
 * Tests the state machine behind character controllers and the walking mover built on it.
 * TwoStates registers Walk and Run but not Fly, so Fly stands for an unknown state throughout. The
 * first tests follow switching, locking and initialising through events and counters. The later
 * ones put a Walker on a floor and steer it with AIInput, whose effect is read after the host has
 * stepped.
 */
using System.Numerics;
using Engine;
using PellmoreTools.CharacterController;
using static Game.Tests.Enemies.EnemyFixture;

namespace Game.Tests.Enemies;

public class CharacterControllerTests
{
    private sealed class Walk : BaseState
    {
    }

    private sealed class Run : BaseState
    {
    }

    private sealed class Fly : BaseState
    {
    }

    private sealed class TwoStates : BaseController
    {
        protected override void InitialiseStateManager()
        {
            base.InitialiseStateManager();
            _stateManager.AddState(new Walk());
            _stateManager.AddState(new Run());
        }
    }

    [Fact]
    public void Switches_raise_both_events_in_order_and_name_the_state_and_refusals_raise_nothing()
    {
        using var host = new HeadlessHost();
        var controller = new GameObject("c").AddComponent<TwoStates>();
        var seen = new List<string>();
        controller.StateChanged += s => seen.Add("changed " + s.GetType().Name);
        // The previous state is null on the very first switch, which is recorded as "none".
        controller.StateChangedWithPrevious += (s, p) => seen.Add($"with previous {p?.GetType().Name ?? "none"}");

        Assert.True(controller.SetState<Walk>());
        Assert.Equal(new[] { "changed Walk", "with previous none" }, seen);
        // StateName holds the full type name with namespace and enclosing class, not the short
        // name used in the list above.
        Assert.Equal(typeof(Walk).FullName, controller.MovementInfo.StateName);

        seen.Clear();
        // Four ways to be refused: the current type, an unregistered type, the current instance,
        // and an instance of an unregistered type.
        var refusals = new Func<bool>[]
        {
            () => controller.SetState<Walk>(),
            () => controller.SetState<Fly>(),
            () => controller.SetState(controller.CurrentState),
            () => controller.SetState(new Fly()),
        };
        foreach (var refusal in refusals) Assert.False(refusal());
        Assert.Empty(seen);
        Assert.IsType<Walk>(controller.CurrentState);

        // The instance passed in only names a type: the state entered is the Run registered
        // earlier, not this new object.
        Assert.True(controller.SetState(new Run()));
        Assert.Same(controller.GetState<Run>(), controller.CurrentState);
        Assert.Equal(new[] { "changed Run", "with previous Walk" }, seen);
    }

    [Fact]
    public void A_locked_controller_does_not_tick_its_state()
    {
        using var host = new HeadlessHost();
        var controller = new GameObject("c").AddComponent<TwoStates>();
        controller.SetState<Walk>();
        int ticks = 0;
        controller.CurrentState.Updated += () => ticks++;
        bool? locked = null;
        controller.Locked += v => locked = v;
        host.Step(2);
        Assert.Equal(2, ticks);

        controller.Lock(true);
        // Three more frames pass while locked, and the count stays at the 2 ticks from before.
        host.Step(3);
        Assert.Equal((2, true), (ticks, locked));
    }

    [Fact]
    public void Initialize_of_an_unregistered_type_reenters_the_current_state()
    {
        var manager = new StateManager();
        var walk = new Walk();
        manager.AddState(walk);
        // A second state of the same type must not displace the first, as the checks on walk below
        // show.
        manager.AddState(new Walk());
        int entries = 0;
        walk.Entered += () => entries++;
        manager.Initialize<Walk>();
        // Initialize makes the starting state its own predecessor, so PreviousState is not null
        // here.
        Assert.Same(walk, manager.PreviousState);
        manager.Initialize<Fly>();
        // One entry comes from Initialize<Walk> and one from Initialize<Fly>, which falls back to
        // the current state and enters it again.
        Assert.Equal(2, entries);
        Assert.Same(walk, manager.CurrentState);
        Assert.Same(walk, manager.GetState(new Walk()) == null ? null : walk);
        Assert.Null(manager.GetState(new Fly()));
    }

    /// <summary>
    /// A shift of 0.2 is ignored and one of 0.5 is taken, so the threshold lies between them; the
    /// destination x stays 5.5 in the first case and becomes 6 in the second.
    /// </summary>
    [Theory]
    [InlineData(0.2f, false)]
    [InlineData(0.5f, true)]
    public void An_input_closer_than_the_threshold_to_the_agents_destination_changes_nothing(float away, bool changes)
    {
        using var host = new HeadlessHost();
        Floor();
        var mover = Walker(new Vector3(0.5f, 0f, 0.5f));
        var first = new Vector3(5.5f, 0f, 5.5f);
        mover.SetInput(new AIInput { Destination = first });
        host.Step(1);
        Assert.Equal(first, mover.Agent.destination);

        mover.SetInput(new AIInput { Destination = first + new Vector3(away, 0f, 0f) });
        host.Step(1);
        Assert.Equal(changes ? first.X + away : first.X, mover.Agent.destination.X);
    }

    [Fact]
    public void A_destination_off_the_graph_fails_and_one_on_the_floor_is_reached()
    {
        using var host = new HeadlessHost();
        Floor();
        var mover = Walker(new Vector3(0.5f, 0f, 0.5f));
        int failed = 0, reached = 0;
        mover.PathFailed += () => failed++;
        mover.TargetReached += () => reached++;

        mover.SetInput(new AIInput { Destination = new Vector3(60f, 0f, 60f) });
        // Ten frames pass, yet the failure may be reported only once.
        host.Step(10);
        Assert.Equal((1, 0), (failed, reached));

        mover.SetInput(new AIInput { Destination = new Vector3(4.5f, 0f, 3.5f) });
        Assert.True(host.RunUntil(() => reached > 0, 600));
        // The extra frames would expose a TargetReached that repeats while the mover stands at its
        // goal.
        host.Step(10);
        Assert.Equal((1, 1), (failed, reached));
        // The expression is 1 only when NormalizedSpeed is exactly 0, so the mover must have come
        // to a full stop.
        Assert.Equal(1f, mover.NormalizedSpeed == 0f ? 1f : 0f);
    }
}
