/*
 * Checks how the player object ties experience, health, weapons, camera and analytics to the state
 * of the level. Tests set up a PlayerRig, bring the level into a state, change experience or
 * health and look at the outcome, such as the last sequence, the time scale, log lines or camera
 * shakes. The last test builds the authored rig directly, because PlayerRig has already switched
 * the inputs on by the time it is ready.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Ostrel;
using PellmoreFramework;
using PellmoreTools.CameraManager;
using PellmoreTools.Rankwise;

namespace Game.Tests.Players;

public class PlayerTests
{
    /// <summary>
    /// Two points are exactly the first threshold, so the gain reaches level 1 in each case and the
    /// level's state alone decides whether the choice opens and stops time.
    /// </summary>
    [Theory]
    [InlineData(LevelInfo.LevelState.None, false)]
    [InlineData(LevelInfo.LevelState.Started, true)]
    [InlineData(LevelInfo.LevelState.Ended, false)]
    public void A_level_up_opens_the_weapon_choice_only_while_the_level_runs(LevelInfo.LevelState state, bool opens)
    {
        using var rig = new PlayerRig();
        rig.Level.Info.State = state;

        rig.Xp.AddToProgression(2);

        Assert.Equal(opens ? "WeaponChoice" : null, FrameworkSequence.LastSequence?.Name);
        Assert.Equal(opens ? 0f : 1f, InternalTimeMaster.TimeScale);
    }

    [Fact]
    public void Experience_given_half_a_second_before_the_level_ends_opens_no_choice()
    {
        using var rig = new PlayerRig();
        rig.Level.StartPlaying();
        var enemy = new GameObject("Enemy");
        enemy.SetActive(false);
        var body = enemy.AddComponent<Game.Tests.Combat.DamageDummy>();
        var reward = enemy.AddComponent<GiveXpOnDeath>();
        reward._xpOrbPrefab = new GameObject("Orb").AddComponent<Engine.Effects.ParticleSystem>();
        enemy.SetActive(true);
        body.Hp.Damage(new Damage(1000f, Damage.DamageType.Physic) { Damager = new Game.Tests.Combat.Source { OwnerInfo = new CombatOwnerInfo(true) } });

        // The orbs need about a second to land, so the level ends while they are in flight. Their
        // 5 points still count and reach level 1, but no choice opens and time keeps running.
        rig.Host.RunFor(0.5f);
        rig.Level.End();
        rig.Host.RunFor(1f);

        Assert.Equal(5, rig.Xp.Experience);
        Assert.Null(FrameworkSequence.LastSequence);
        Assert.Equal(1f, InternalTimeMaster.TimeScale);
    }

    /// <summary>
    /// The rig's 100 health gains the formula's value, rounded up, once a level is saved: 12.3
    /// gives 113. The formula is a constant here, so level 3 does not multiply the bonus, and level
    /// 0 adds nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 50f, 100)]
    [InlineData(3, 25f, 125)]
    [InlineData(3, 12.3f, 113)]
    [InlineData(3, 20f, 120)]
    [InlineData(1, 10f, 110)]
    public void The_maximum_health_follows_the_saved_upgrade(int level, float bonus, int max)
    {
        using var rig = new PlayerRig();
        var stat = SettingsAsset.CreateInstance<IncrementalStat>();
        // The invariant culture keeps the decimal point; a local one could write 12,3 and change
        // the formula.
        stat.valueFormula = bonus.ToString(CultureInfo.InvariantCulture);
        rig.Avatar._hpBufferStat = stat;
        rig.Save.HpIncremental.SetLevel(level);
        // Damage comes first to show that the refresh also refills health to the new maximum.
        rig.Avatar.Hp.Damage(new Damage(40f, Damage.DamageType.Physic));

        rig.Avatar.RefreshHealthBuffIncrementer();

        Assert.Equal((max, max), ((int)rig.Avatar.Hp.Max, (int)rig.Avatar.Hp.Value));
    }

    [Fact]
    public void A_damaging_hit_shakes_the_camera_and_a_hit_of_nothing_does_not()
    {
        using var rig = new PlayerRig();
        var cameraObject = new GameObject("Main Camera");
        cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<CameraManager>();
        var cam = rig.Player.gameObject.AddComponent<PlayerCamera>();
        cam._hitShake = Shake.Create(Shake.SmoothTypes.Constant, Shake.NoiseTypes.Perlin, Vector3.One, Vector3.One, 1f, 0.2f);
        rig.Player._playerCam = cam;

        rig.Avatar.Hp.Damage(new Damage(0f, Damage.DamageType.Physic));
        Assert.Empty(CameraManager.Shakes);
        rig.Avatar.Hp.Damage(new Damage(3f, Damage.DamageType.Physic));
        Assert.Single(CameraManager.Shakes);
    }

    [Theory]
    [InlineData(LevelInfo.LevelState.None, "Fail")]
    [InlineData(LevelInfo.LevelState.Started, "Fail")]
    [InlineData(LevelInfo.LevelState.Ended, null)]
    public void Running_out_of_health_fails_the_run_once_unless_the_level_has_ended(LevelInfo.LevelState state, string sequence)
    {
        using var rig = new PlayerRig();
        rig.Level.Info.State = state;
        // Opened after the rig is built, so warnings from its setup do not count.
        using var log = new LogCapture();

        rig.Avatar.Hp.Damage(new Damage(500f, Damage.DamageType.Physic));
        // The second hit finds the health already used up and must not fail the run again.
        rig.Avatar.Hp.Damage(new Damage(500f, Damage.DamageType.Physic));

        // Without a failure screen the run's failure step ends its sequence at once.
        Assert.Equal(sequence == "Fail" ? 1 : 0, log.Lines.Count(l => l.Message == "Level fail"));
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void The_loadout_is_built_from_the_run_inventory_in_order()
    {
        using var rig = new PlayerRig();
        var organizer = rig.Player.gameObject.AddComponent<RecordingOrganizer>();
        // Takes the organizer's place on the rig, so PrepareWeapons hands its list to the
        // recorder.
        rig.Player._weaponOrganizer = organizer;
        rig.Save.LastRun.WeaponRunInventory.Add(WeaponType.Blaster);
        rig.Save.LastRun.WeaponRunInventory.Add(WeaponType.AssaultRifle);

        rig.Player.PrepareWeapons();

        Assert.Equal(new[] { WeaponType.Blaster, WeaponType.AssaultRifle }, organizer.Kinds.Select(k => k.Type));
    }

    [Fact]
    public void The_chunk_event_reads_the_live_rig_and_the_last_loaded_chunk()
    {
        using var rig = new PlayerRig();
        Game.Tests.World.LevelTests.Slots(rig.Chunks, 4);
        Game.Tests.World.LevelTests.LoadedChunk(rig.Chunks, 3, 3);
        rig.Avatar.Hp.Damage(new Damage(25f, Damage.DamageType.Physic));
        rig.Xp.AddToProgression(8);

        var source = AnalyticsService.ChunkEventSource;

        // Losing 25 of 100 health leaves 0.75, and 8 points are the threshold of level 2.
        Assert.Equal((0.75f, 2, 3), (source.HealthFraction, source.ExperienceLevel, source.LastChunkIndex));
        EngineObject.Destroy(rig.Player.gameObject);
        rig.Host.Step();
        Assert.Null(AnalyticsService.ChunkEventSource);
    }

    [Fact]
    public void The_authored_rig_starts_with_its_inputs_off_and_walks_its_path_once_play_starts()
    {
        using var host = new HeadlessHost();
        InternalTimeMaster.SetTimeScale(1f);
        var player = GameContent.Gameplay.PlayerRigContent.Build(healthUpgrade: "none");

        Assert.Same(player, global::Player.Instance);
        Assert.False(player.PlayerShootInput.enabled || player.PlayerAimInput.enabled || player.PlayerMoveInput.enabled);
        Assert.Same(player.Mover, player.PlayerCamera.GetComponentInParent<HeadBobbing>()._controller);

        player.Mover.AddPath(new SplinePathData(PlayerRig.Line("Path", Vector3.Zero, 3), true, false), -1);
        player.Mover.Initialise();
        player.Mover.StartMoving();
        player.EnableInput(true);
        host.RunFor(1f);

        // One second at plain PLAYER_SPEED would cover about that many metres, so passing it needs
        // a faster walk.
        Assert.True(player.transform.position.Z > GameContent.Gameplay.PlayerRigContent.PLAYER_SPEED);
    }

    private sealed class RecordingOrganizer : WeaponOrganizer
    {
        public List<WeaponMetaData> Kinds = new();

        /// <summary>
        /// Does not call the base, so nothing is built from the list, and ToList fixes the sequence
        /// at the time of the call.
        /// </summary>
        public override void Initialise(IEnumerable<WeaponMetaData> weaponDataList) => Kinds = weaponDataList.ToList();
    }
}
