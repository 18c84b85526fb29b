/*
 * Checks the whole gun: firing, magazine, reload, damage and the directions of its shots.
 * WeaponFixture builds a gun from fire and ammo settings; StartUse and StopUse hold and release
 * the trigger, and each host step of DT lets the gun fire and reload. Ammunition links the parts,
 * as a shot that empties the magazine starts the reload and refilled units may be fired at once.
 * The closing tests check the magazine's clamping alone.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Tests.Weapons;

public class GunTests
{
    private const float DT = 0.025f;

    [Fact]
    public void A_shotgun_with_fewer_units_than_pellets_fires_what_it_has_and_starts_reloading()
    {
        using var host = new HeadlessHost();
        var rig = WeaponFixture.Gun(WeaponFixture.Fire(f => f.FireMode = GunFireSettings.FireModeOption.Shotgun), WeaponFixture.Ammo(max: 8));
        rig.Gun.StartUse();
        host.Step(1, DT);
        Assert.Equal(5, rig.Shots.Count);
        Assert.False(rig.Gun.IsReloading);

        // The first volley leaves 8 - 5 = 3 units, so the second one, 0.5 s later, fires three
        // pellets. That empties the magazine, and the single unit found afterwards is the reload's
        // first iteration, which does not wait.
        host.RunFor(0.5f, DT);

        Assert.Equal(8, rig.Shots.Count);
        Assert.True(rig.Gun.IsReloading);
        Assert.Equal(1, rig.Gun._ammoCapacity.Capacity);
    }

    /// <summary>
    /// One unit is loaded and fired in the first step, which starts the reload. In the second step
    /// the refill comes before the shot: 1 - 1 = 0 keeps the reload going, while 2 - 1 = 1 ends it
    /// although the magazine holds up to 4. The delay of 1 s keeps further iterations out of these
    /// two steps.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(2, 1, false)]
    public void Firing_during_a_reload_spends_the_refilled_units_and_reloading_follows_the_magazine(
        int perIteration, int leftAfterShot, bool stillReloading)
    {
        using var host = new HeadlessHost();
        var rig = WeaponFixture.Gun(WeaponFixture.Fire(f => f.FireRate = 100f), WeaponFixture.Ammo(max: 1, edit: a =>
        {
            a.MaxCapacity = 4;
            a.StartFull = false;
            a.CanFireDuringReload = true;
            a.CountPerIteration = perIteration;
            a.IterationDelay = 1f;
        }));
        // The magazine starts empty, and an empty one neither fires nor reloads by itself, so it
        // needs this unit to get going.
        rig.Gun._ammoCapacity.Add(1);
        rig.Gun.StartUse();
        host.Step(1, DT);
        Assert.True(rig.Gun.IsReloading);
        Assert.Single(rig.Shots);

        host.Step(1, DT);

        Assert.Equal(2, rig.Shots.Count);
        Assert.Equal(leftAfterShot, rig.Gun._ammoCapacity.Capacity);
        Assert.Equal(stillReloading, rig.Gun.IsReloading);
    }

    [Fact]
    public void Reload_events_come_once_per_iteration_and_the_first_iteration_of_a_life_is_immediate()
    {
        using var host = new HeadlessHost();
        var rig = WeaponFixture.Gun(WeaponFixture.Fire(f => f.FireRate = 100f),
            WeaponFixture.Ammo(max: 2, edit: a => a.IterationDelay = 0.05f));
        var events = new List<string>();
        rig.Gun.ReloadProcessor.ReloadStarted += () => events.Add("started");
        rig.Gun.ReloadProcessor.ReloadUpdated += () => events.Add("updated");
        rig.Gun.ReloadProcessor.ReloadEnded += () => events.Add("ended");
        rig.Gun.StartUse();
        host.Step(2, DT);
        rig.Gun.StopUse();
        // Two steps use up both units. The immediate first iteration announces only its end; the
        // next one waits 0.05 s, two steps, and raises all three events.
        Assert.Equal(new[] { "ended" }, events);

        host.Step(4, DT);

        Assert.Equal(new[] { "ended", "started", "updated", "ended" }, events);
        Assert.False(rig.Gun.IsReloading);
        Assert.True(rig.Gun._ammoCapacity.IsFull);
    }

    [Fact]
    public void A_held_trigger_pauses_a_reload_that_may_not_run_during_fire_but_not_its_timer()
    {
        using var host = new HeadlessHost();
        var rig = WeaponFixture.Gun(WeaponFixture.Fire(f => f.FireRate = 100f),
            WeaponFixture.Ammo(max: 1, edit: a => a.CanReloadDuringFireAttempt = false));
        rig.Gun.StartUse();
        host.Step(10, DT);
        // The reload counts as running although the held trigger keeps it from adding units for
        // ten steps.
        Assert.True(rig.Gun.IsReloading);
        Assert.Equal(0, rig.Gun._ammoCapacity.Capacity);

        rig.Gun.StopUse();
        // One step after the release is enough to finish, so the player does not pay the delay a
        // second time.
        host.Step(1, DT);

        Assert.False(rig.Gun.IsReloading);
        Assert.Single(rig.Shots);
    }

    [Fact]
    public void A_magazine_that_starts_empty_never_fires_and_reports_every_held_frame()
    {
        using var host = new HeadlessHost();
        var rig = WeaponFixture.Gun(ammo: WeaponFixture.Ammo(startFull: false));
        var stopped = 0;
        rig.Gun.FireProcessor.FireStopped += () => stopped++;
        rig.Gun.StartUse();

        host.Step(40, DT);

        Assert.Empty(rig.Shots);
        Assert.Equal(40, stopped);
        // Reloading follows from a shot that empties the magazine, not from emptiness itself.
        // Holding the trigger on a magazine that was never filled therefore only reports a stop in
        // each of the 40 steps.
        Assert.False(rig.Gun.IsReloading);
    }

    [Fact]
    public void The_factor_scales_the_authored_damage_without_compounding()
    {
        using var host = new HeadlessHost();
        // A rate of 40 means one shot per 0.025 s step, so five steps give five shots.
        var rig = WeaponFixture.Gun(WeaponFixture.Fire(f => f.FireRate = 40f), damage: 10f);
        rig.Firer.Factor = 1.5f;
        rig.Gun.StartUse();

        host.Step(5, DT);

        Assert.Equal(5, rig.Shots.Count);
        // Each shot must start again from the authored 10, giving 10 * 1.5 = 15. Scaling the
        // previous result would make the second shot 22.5.
        Assert.All(rig.Shots, s => Assert.Equal(15f, s.Data.Damage.Value));
        Assert.Equal(15f, rig.Firer.CurrentShootingData.Damage.Value);
    }

    [Fact]
    public void StopUse_raises_UseStopped_while_the_trigger_is_still_held()
    {
        using var host = new HeadlessHost();
        var rig = WeaponFixture.Gun();
        var heldWhenRaised = new List<bool>();
        // Records the state inside the event: listeners must still see the trigger as held. The
        // doubled StartUse must not lead to a second UseStopped.
        rig.Gun.UseStopped += () => heldWhenRaised.Add(rig.Gun.IsTriggered);
        rig.Gun.StartUse();
        rig.Gun.StartUse();
        rig.Gun.StopUse();

        Assert.Equal(new[] { true }, heldWhenRaised);
        Assert.False(rig.Gun.IsTriggered);
    }

    [Fact]
    public void Every_origin_aims_at_the_aim_point_and_the_arrays_are_kept_while_the_count_stays()
    {
        using var host = new HeadlessHost();
        var rig = WeaponFixture.Gun(WeaponFixture.Fire(f =>
        {
            f.FireMode = GunFireSettings.FireModeOption.Shotgun;
            f.FireRate = 40f;
        }), WeaponFixture.Ammo(max: 50));
        // Spreads the pellets over several origins, so their directions differ while meeting in
        // one aim point.
        rig.Gun._cannon._positionOption = FireCannon.PositionMode.MultiByRadius;
        rig.Gun.StartUse();
        host.Step(1, DT);
        var positions = rig.Gun._firingPositions;
        host.Step(1, DT);

        // The same five pellets must reuse the same array, so steady fire does not allocate one
        // per volley.
        Assert.Same(positions, rig.Gun._firingPositions);
        var aim = rig.Aimer.GetAimPoint();
        Assert.All(rig.Shots, s => Assert.True(Vector3.Distance(Vector3.Normalize(aim - s.Position), s.Direction) < 1e-5f));
    }

    /// <summary>
    /// The answer tells whether there was room before the call, not whether all of it fitted: 4 + 3
    /// is cut to 5 and still gives true. A negative count is cut off at 0 and, as there was room,
    /// also gives true.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 1, 5, false)]
    [InlineData(5, 4, 3, 5, true)]
    [InlineData(5, 0, -2, 0, true)]
    public void Add_clamps_to_the_maximum_and_answers_whether_there_was_room(int max, int start, int count, int after, bool answer)
    {
        var magazine = new GunMagasine(max, start);
        Assert.Equal(answer, magazine.Add(count));
        Assert.Equal(after, magazine.Capacity);
    }

    /// <summary>
    /// Mirrors Add: the answer tells whether units were there beforehand. Taking 3 from 2 leaves 0
    /// and gives true, and taking -4 from 5 stays at the maximum instead of rising to 9.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 1, 0, false)]
    [InlineData(5, 2, 3, 0, true)]
    [InlineData(5, 5, -4, 5, true)]
    public void Remove_clamps_to_zero_and_answers_whether_anything_was_left(int max, int start, int count, int after, bool answer)
    {
        var magazine = new GunMagasine(max, start);
        Assert.Equal(answer, magazine.Remove(count));
        Assert.Equal(after, magazine.Capacity);
    }
}
