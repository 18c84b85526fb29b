/*
 * Checks how an arsenal acts on all its weapons together: damage factor, firing, hiding and
 * deploying, following another transform, and reporting weapon ids. LoadoutRig wires up the slots,
 * the asset database and the arsenal; Organizer.Initialise then fills the slots, so anything that
 * swaps a weapon template has to happen in the beforeActivation callback. Tests that depend on the
 * upgrade level use a SaveHost, the others a HeadlessHost whose steps drive the deploy motion and
 * its callbacks.
 */
using System.Numerics;
using Engine;
using Game.Tests.Services;
using Ostrel;
using PellmoreTools.Rankwise;
using static Game.Tests.Weapons.LoadoutRig;

namespace Game.Tests.Weapons;

public class ArsenalTests
{
    /// <summary>
    /// Fills the slots in the order of the given kinds, so WeaponIn(0) is the first one named. A
    /// host must already exist when this is called.
    /// </summary>
    private static LoadoutRig Armed(params WeaponType[] kinds)
    {
        var rig = new LoadoutRig();
        rig.Organizer.Initialise(kinds.Select(Kind));
        return rig;
    }

    /// <summary>
    /// The bonus is a percentage on top of 1: level 3 gives 3 * 25 = 75, so 1.75. At level 0 the
    /// formula used here answers 40, which would make 1.4, but the factor must stay 1 because level
    /// 0 means no upgrade.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 1.25f)]
    [InlineData(3, 1.75f)]
    public void The_damage_factor_is_the_upgrade_bonus_in_percent_and_exactly_1_at_level_0(int level, float factor)
    {
        using var saves = new SaveHost();
        SaveMaster.PlayerSave.DamageIncremental.SetLevel(level);
        var rig = Armed(WeaponType.Blaster, WeaponType.Shotgun);
        rig.Arsenal._damageBufferStat = new IncrementalStat { saveLevelInPlayerPrefs = false, valueFormula = "if(Level == 0, 40, Level * 25)" };
        Assert.Equal(40f, rig.Arsenal._damageBufferStat.GetValueAtLevel(0));
        using var log = new LogCapture();

        rig.Arsenal.RefreshDamageIncrementer();

        Assert.All(rig.Arsenal.Weapons, w => Assert.Equal(factor, ((FakeWeapon)w).Factor, 4));
        // Cuts each message after its last space, dropping the printed factor, so the check does
        // not depend on how the number is formatted.
        Assert.Equal(new[] { "modify Blaster (Clone) (FakeWeapon) factor to ", "modify Shotgun (Clone) (FakeWeapon) factor to " },
            log.Lines.Select(l => l.Message[..(l.Message.LastIndexOf(' ') + 1)]));
    }

    [Fact]
    public void A_weapon_without_a_damage_modifier_logs_and_keeps_the_others_going()
    {
        using var saves = new SaveHost();
        // Replaces the Blaster entry before the rig wakes, so the first slot receives a weapon
        // without a damage modifier. It comes first on purpose: the Shotgun behind it must still
        // get its factor.
        var rig = new LoadoutRig(beforeActivation: r =>
            r.DataBase.assets[1] = new DBData(1, Asset(WeaponType.Blaster, Template("Bare", typeof(BareWeapon))), "Blaster"));
        rig.Organizer.Initialise(new[] { Kind(WeaponType.Blaster), Kind(WeaponType.Shotgun) });
        using var log = new LogCapture();

        rig.Arsenal.RefreshDamageIncrementer();

        Assert.Equal(new[] { "cant find damage modifier for Bare (Clone) (BareWeapon)" }, log.Errors);
        Assert.Contains("modify Shotgun (Clone) (FakeWeapon) factor to 1", log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void The_arsenal_fires_and_stops_every_weapon_together_and_stops_them_when_gameplay_pauses()
    {
        using var host = new HeadlessHost();
        var rig = new LoadoutRig();
        // Firing and stopping with no weapons yet must pass without an exception.
        rig.Arsenal.Shoot();
        rig.Arsenal.StopShooting();
        var sets = 0;
        rig.Arsenal.Set += () => sets++;
        rig.Organizer.Initialise(new[] { Kind(WeaponType.Blaster), Kind(WeaponType.Shotgun) });
        Assert.Equal(1, sets);

        // Each call reaches each weapon again, even while it is already triggered, hence three
        // starts.
        for (var i = 0; i < 3; i++) rig.Arsenal.Shoot();
        Assert.All(rig.Arsenal.Weapons, w => Assert.Equal((3, true), (((FakeWeapon)w).Starts, ((FakeWeapon)w).Triggered)));
        rig.Arsenal.StopShooting();
        Assert.All(rig.Arsenal.Weapons, w => Assert.False(((FakeWeapon)w).Triggered));

        rig.Arsenal.Shoot();
        // Sets a running time scale first so that the 0 after it is a real change to paused. The
        // stop count of 2 is one from StopShooting and one from the pause, so the call with 1 must
        // not stop anything.
        InternalTimeMaster.SetTimeScale(1f);
        InternalTimeMaster.SetTimeScale(0f);
        Assert.All(rig.Arsenal.Weapons, w => Assert.Equal((2, false), (((FakeWeapon)w).Stops, ((FakeWeapon)w).Triggered)));
    }

    [Fact]
    public void A_deploy_cancels_the_pending_hide_callback_and_ends_in_the_deploy_pose()
    {
        using var host = new HeadlessHost();
        var rig = Armed(WeaponType.Blaster, WeaponType.Shotgun);
        var calls = new List<(string Name, int Frame)>();
        using var log = new LogCapture();

        rig.Arsenal.HideWeapons(() => calls.Add(("a", host.FrameCount)));
        host.Step(30);
        var deployedAt = host.FrameCount;
        // Comes while the hide is still pending. Its callback "a" must be dropped, because running
        // it after the deploy would act on weapons that are visible again.
        rig.Arsenal.DeployWeapons(() => calls.Add(("b", host.FrameCount)));
        host.RunFor(2f);

        var call = Assert.Single(calls);
        Assert.Equal("b", call.Name);
        // The callback marks the end of the motion, about 60 frames after the deploy; the range
        // allows one frame either way for when the step is counted.
        Assert.InRange(call.Frame - deployedAt, 59, 61);
        Assert.Equal(new[] { "deploy Blaster (Clone) (FakeWeapon)", "deploy Shotgun (Clone) (FakeWeapon)" }, log.Lines.Select(l => l.Message));
        foreach (var i in new[] { 0, 1 })
        {
            var weapon = rig.WeaponIn(i).transform;
            Assert.Equal(Vector3.Zero, Round(weapon.localPosition));
            Assert.Equal(Vector3.Zero, Round(weapon.localEulerAngles));
        }
    }

    [Fact]
    public void Without_a_populated_slot_the_callback_comes_at_the_next_frame()
    {
        using var host = new HeadlessHost();
        var rig = new LoadoutRig();
        var frames = new List<int>();
        var start = host.FrameCount;

        // With nothing to animate the callback still must not run inside the call, so callers can
        // rely on it always arriving later. It comes one frame on and, over three steps, only
        // once.
        rig.Arsenal.DeployWeapons(() => frames.Add(host.FrameCount));
        Assert.Empty(frames);
        host.Step(3);

        Assert.Equal(new[] { start + 1 }, frames);
        Assert.Equal(0f, rig.Arsenal.GetDeploymentDuration());
    }

    /// <summary>
    /// Covers a weapon without a saved pose, which ends at zero, one with a saved pose, and the
    /// same one with the game paused. The paused case only passes if the motion uses unscaled time.
    /// </summary>
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1f)]
    [InlineData(true, 0f)]
    public void A_deploy_runs_from_the_offset_pose_to_the_saved_one_in_unscaled_time(bool positioner, float timeScale)
    {
        using var host = new HeadlessHost();
        var saved = new Vector3(0.3f, -0.2f, 1f);
        var rig = new LoadoutRig(beforeActivation: r =>
        {
            if (!positioner) return;
            var template = Template("Placed");
            var placement = template.AddComponent<ObjectLocalPositioner>();
            placement._savedLocalTransform.pos = saved;
            placement._savedLocalTransform.rot = Rotation.Euler(0f, 30f, 0f);
            r.DataBase.assets[1] = new DBData(1, Asset(WeaponType.Blaster, template), "Blaster");
        });
        rig.Organizer.Initialise(new[] { Kind(WeaponType.Blaster) });
        var weapon = rig.Slots[0].CurrentWeapon.transform;
        var (end, endEuler) = positioner ? (saved, new Vector3(0f, 30f, 0f)) : (Vector3.Zero, Vector3.Zero);
        Time.timeScale = timeScale;

        rig.Arsenal.DeployWeapons(null);
        // The start pose is applied inside the call, before any step, so the weapon is not seen at
        // its end pose first. With the saved position (0.3, -0.2, 1) it starts at (0.3, -0.7, 1),
        // tilted 45 degrees further about x.
        Assert.Equal(Round(end + new Vector3(0f, -0.5f, 0f)), Round(weapon.localPosition));
        Assert.Equal(Round(endEuler + new Vector3(45f, 0f, 0f)), Round(weapon.localEulerAngles));
        host.Step(20);
        // After 20 steps the position has not moved yet: the motion begins after a wait. By step
        // 80 it has finished.
        Assert.Equal(Round(end + new Vector3(0f, -0.5f, 0f)), Round(weapon.localPosition));
        host.Step(60);

        Assert.Equal(Round(end), Round(weapon.localPosition));
        Assert.Equal(Round(endEuler), Round(weapon.localEulerAngles));
    }

    [Fact]
    public void The_rig_follows_its_transform_as_a_child_would()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(0f, 1f, 0f);
        var follow = new GameObject("camera").transform;
        follow.position = new Vector3(0f, 1.5f, 0f);
        var rigObject = new GameObject("weapons");
        // Kept inactive until the follow transform is set, since the movement component takes its
        // starting offset from it when it wakes.
        rigObject.SetActive(false);
        rigObject.transform.SetParent(parent, false);
        rigObject.transform.localPosition = new Vector3(0f, 0.2f, 0.4f);
        rigObject.AddComponent<ArsenalMovement>()._followTransform = follow;
        rigObject.SetActive(true);
        // The rig sits at (0, 1.2, 0.4) in the world and the camera at (0, 1.5, 0), giving an
        // offset of (0, -0.3, 0.4). It has to be read before the camera moves.
        var offset = follow.InverseTransformPoint(rigObject.transform.position);

        follow.SetPositionAndRotation(new Vector3(2f, 1.5f, -1f), Rotation.Euler(10f, 60f, 0f));
        host.Step();

        var rig = rigObject.transform;
        // The rig follows without being reparented. A helper object below the camera carries the
        // offset instead.
        Assert.Same(parent, rig.parent);
        Assert.Equal(Round(follow.TransformPoint(offset)), Round(rig.position));
        Assert.True(Rotation.Approximately(follow.rotation, rig.rotation));
        Assert.Same(follow, GameObject.Find("virtualLocalArsenal").transform.parent);
    }

    [Fact]
    public void The_chunk_event_lists_the_arsenal_weapons_by_the_kind_on_their_id()
    {
        using var host = new HeadlessHost();
        var rig = new LoadoutRig(beforeActivation: r =>
        {
            // Puts ids on the Shotgun and Blaster templates only, so the Flamethrower has none and
            // must answer an empty string while keeping its place in the list.
            foreach (var type in new[] { WeaponType.Shotgun, WeaponType.Blaster })
                r.AssetOf(type).Weapon.gameObject.AddComponent<PlayerWeaponId>()._metaData = Kind(type);
        });
        var playerObject = new GameObject("player");
        playerObject.SetActive(false);
        playerObject.AddComponent<Player>()._weaponArsenal = rig.Arsenal;
        playerObject.SetActive(true);
        var source = new PlayerChunkEventSource();
        // The source is created before any weapon exists and later reports 3, so it has to read
        // the arsenal on each call instead of caching it.
        Assert.Equal(0, source.WeaponCount);

        rig.Organizer.Initialise(new[] { Kind(WeaponType.Shotgun), Kind(WeaponType.Flamethrower), Kind(WeaponType.Blaster) });

        Assert.Equal(3, source.WeaponCount);
        Assert.Equal(new[] { "Shotgun", "", "Blaster" }, Enumerable.Range(0, 3).Select(source.GetWeaponId));
    }
}
