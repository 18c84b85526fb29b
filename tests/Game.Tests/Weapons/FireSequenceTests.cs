/*
 * Checks when shots leave a gun and how many leave together. The first tests hold and release the
 * trigger of a whole gun, stepping the host by a fixed DT and comparing shot times. The later ones
 * drive a FireSequenceProcessor directly, without a host, through its events and query methods. A
 * refused shot costs no waiting time, while progress inside a burst outlives a release.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Weapons;

public class FireSequenceTests
{
    private const float DT = 0.025f;

    /// <summary>
    /// Gives shot times counted from the first shot, rounded to milliseconds to hide float error
    /// from summed steps. With no shots it returns an empty array, since index 0 is read only while
    /// walking the list.
    /// </summary>
    private static float[] Relative(GunRig rig) => rig.Times.Select(t => MathF.Round(t - rig.Times[0], 3)).ToArray();

    /// <summary>
    /// Single shots and shotgun volleys come every 0.5 s. A burst is three shots 0.2 s apart, then
    /// 0.5 s of waiting from the last one: 0.4 + 0.5 = 0.9. Each hold ends just past the last
    /// expected shot.
    /// </summary>
    [Theory]
    [InlineData(GunFireSettings.FireModeOption.Default, 1.05f, new[] { 0f, 0.5f, 1.0f })]
    [InlineData(GunFireSettings.FireModeOption.Shotgun, 1.05f, new[] { 0f, 0.5f, 1.0f })]
    [InlineData(GunFireSettings.FireModeOption.Burst, 1.35f, new[] { 0f, 0.2f, 0.4f, 0.9f, 1.1f, 1.3f })]
    public void A_held_trigger_fires_at_the_rate_and_in_bursts(GunFireSettings.FireModeOption mode, float hold, float[] expected)
    {
        using var host = new HeadlessHost();
        var rig = WeaponFixture.Gun(WeaponFixture.Fire(f => f.FireMode = mode), WeaponFixture.Ammo(max: 100));
        rig.Gun.StartUse();
        host.RunFor(hold, DT);

        // A volley records five pellets at the same time, so only every fifth entry is kept to
        // leave one time per volley.
        var perEvent = mode == GunFireSettings.FireModeOption.Shotgun ? 5 : 1;
        var eventTimes = Relative(rig).Where((_, i) => i % perEvent == 0).ToArray();
        Assert.Equal(expected, eventTimes);
    }

    [Fact]
    public void A_release_mid_burst_keeps_the_count_so_the_next_press_finishes_that_burst_first()
    {
        using var host = new HeadlessHost();
        var rig = WeaponFixture.Gun(WeaponFixture.Fire(f => f.FireMode = GunFireSettings.FireModeOption.Burst), WeaponFixture.Ammo(max: 100));
        rig.Gun.StartUse();
        // Nine steps are 0.225 s, enough for the shots at 0 and 0.2 but not the third at 0.4.
        host.Step(9, DT);
        Assert.Equal(2, rig.Shots.Count);

        rig.Gun.StopUse();
        host.RunFor(2f, DT);
        rig.Shots.Clear();
        rig.Gun.StartUse();
        host.RunFor(0.65f, DT);

        // The first shot completes the old burst, so the 0.5 s pause follows it. Had the count
        // been reset on release, the times would be 0, 0.2 and 0.4.
        Assert.Equal(new[] { 0f, 0.5f }, Relative(rig));
    }

    [Fact]
    public void A_press_after_a_long_rest_fires_in_its_first_frame()
    {
        using var host = new HeadlessHost();
        var rig = WeaponFixture.Gun();
        rig.Gun.StartUse();
        host.Step(1, DT);
        rig.Gun.StopUse();
        host.RunFor(3f, DT);
        // The 3 s rest fires nothing by itself; the waiting time runs out meanwhile, so the next
        // press needs just one step.
        Assert.Single(rig.Shots);

        rig.Gun.StartUse();
        host.Step(1, DT);

        Assert.Equal(2, rig.Shots.Count);
    }

    [Fact]
    public void A_failing_condition_raises_FireStopped_every_held_frame_and_firing_resumes_at_once()
    {
        var processor = new FireSequenceProcessor(WeaponFixture.Fire());
        var allowed = false;
        int fired = 0, stopped = 0;
        processor.FireConditionFullfilled += () => allowed;
        processor.FireTriggered += () => fired++;
        processor.FireStopped += () => stopped++;

        for (var i = 0; i < 5; i++) processor.UpdateActiveSequence(DT);
        // Five refused updates raise FireStopped five times and do not start the fire interval,
        // which is why the very next allowed update fires.
        Assert.Equal((0, 5), (fired, stopped));

        allowed = true;
        processor.UpdateActiveSequence(DT);
        Assert.Equal((1, 5), (fired, stopped));
    }

    [Fact]
    public void The_last_subscribed_condition_decides_and_none_means_fire()
    {
        var processor = new FireSequenceProcessor(WeaponFixture.Fire());
        Assert.True(processor.CanFire());
        // Invoking a delegate with several handlers returns the result of the last one, so the
        // earlier true is lost. Conditions that must all hold have to be combined in one handler.
        processor.FireConditionFullfilled += () => true;
        processor.FireConditionFullfilled += () => false;
        Assert.False(processor.CanFire());
    }

    /// <summary>
    /// The pellet count is set in each case but must be ignored outside shotgun mode, where 5 still
    /// gives 1.
    /// </summary>
    [Theory]
    [InlineData(GunFireSettings.FireModeOption.Default, 5, 1)]
    [InlineData(GunFireSettings.FireModeOption.Burst, 5, 1)]
    [InlineData(GunFireSettings.FireModeOption.Shotgun, 5, 5)]
    [InlineData(GunFireSettings.FireModeOption.Shotgun, 8, 8)]
    public void Shot_count_is_the_pellet_count_in_shotgun_mode_only(GunFireSettings.FireModeOption mode, int pellets, int expected)
    {
        var processor = new FireSequenceProcessor(WeaponFixture.Fire(f =>
        {
            f.FireMode = mode;
            f.Shotgun.ShotgunCount = pellets;
        }));
        Assert.Equal(expected, processor.GetSimultaneousShotCount());
    }

    [Fact]
    public void Spread_none_leaves_directions_bit_identical_and_uniform_tilts_every_one()
    {
        // Builds a new array on each call, because ProcessSpread may write into the one it is
        // given. The vectors are not of unit length, so even normalising them would break the
        // exact comparison for no spread.
        Vector3[] Directions() => [new(0.1f, 0.2f, 0.97f), new(-0.3f, 0f, 0.9f)];

        var none = new FireSequenceProcessor(WeaponFixture.Fire());
        var kept = Directions();
        none.ProcessSpread(ref kept);
        Assert.Equal(Directions(), kept);

        var uniform = new FireSequenceProcessor(WeaponFixture.Fire(f => f.Spread.SpreadMode = GunFireSettings.SpreadSettings.Spread.Uniform));
        var tilted = Directions();
        uniform.ProcessSpread(ref tilted);
        Assert.All(tilted.Zip(Directions()), pair => Assert.NotEqual(pair.Second, pair.First));
    }
}
