/*
 * Measures the difficulty of the opening stretch by simulating it from start to mid-boss in a
 * headless host. Start builds the level and three chained chunks, arms the player with one assault
 * rifle and sets the mover going. Each test then drives the run through RunUntil, whose condition
 * ends it on death or on arrival. The firing bot also acts inside that condition: NearestAhead
 * picks a target, AimAt turns the view onto it, and the weapon and pace follow from whether there
 * was one.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using GameContent;
using GameContent.Framework;
using GameContent.Levels;
using Ostrel;

namespace Game.Tests.Authored;

/// <summary>
/// The first run's approach to the mid-boss played by two bots on the authored level: one that never fires and one
/// that turns the view toward the nearest enemy ahead and holds fire while it has one.
/// </summary>
public class RunBalanceTests
{
    /// <summary>
    /// Gathers what the bots read and drive, plus a kill count that the damage listener set up in
    /// Start keeps up to date.
    /// </summary>
    private sealed class Run
    {
        public Player Player;
        public FpsMovement Mover;
        public PlayerAvatar Avatar;
        public int Kills;
    }

    private static Run Start(HeadlessHost host)
    {
        host.Boot(null, typeof(GameScenes).Assembly);
        Rand.InitState(5);
        LevelScenes.BuildLevelSystems();
        LevelScenes.BuildLevel();
        host.Step();
        var chunks = new List<Chunk>();
        // The order matters: each chunk is numbered by how many came before it (0, 1, 2) and loads
        // against its predecessor, the first against null. AtMidboss relies on the third having
        // path index 2.
        foreach (var name in new[] { ChunkScenes.INTRO, ChunkScenes.STREET, ChunkScenes.MIDBOSS })
        {
            var chunk = ChunkScenes.All.Single(c => c.Name == name).Build();
            chunk.SetInfo(chunks.Count);
            chunk.OnLoad(chunks.Count > 0 ? chunks[^1] : null);
            chunks.Add(chunk);
        }
        host.Step();
        // The scan has to follow the loading of the chunks, since it covers the geometry present
        // at that moment.
        global::World.Instance.ResizeBounds();
        global::World.Instance.ScanGraph();
        var player = Player.Instance;
        player.WeaponOrganizer.Initialise([new WeaponMetaData(WeaponType.AssaultRifle)]);
        LevelController.Instance.StartPlaying();
        InternalTimeMaster.SetTimeScale(1f);
        player.Mover.Initialise();
        player.Mover.StartMoving();
        var run = new Run { Player = player, Mover = player.Mover, Avatar = player.PlayerAvatar };
        // Adds one for each announced killing hit without looking at the victim.
        Battlefield.DamageDealt += info => { if (info.KillOnHit) run.Kills++; };
        return run;
    }

    // Arrived at the arena: the mid-boss approach is walked to its end.
    private static bool AtMidboss(Run run) => run.Mover.CurrentPathIndex == 2 && !run.Mover.IsMoving;

    /// <summary>
    /// Returns the centre of the first limb's collider on the closest eligible enemy, or null when
    /// none qualifies, which the firing bot takes as the sign to stop shooting and sprint.
    /// </summary>
    private static Vector3? NearestAhead(Run run)
    {
        var eye = run.Player.PlayerCamera.transform.position;
        var forward = run.Mover.transform.forward;
        Vector3? best = null;
        foreach (var enemy in EngineObject.FindObjectsOfType<Enemy>())
        {
            // Skips templates, inactive or pooled objects, enemies not yet deployed and those
            // already dead, none of which is a target.
            if (enemy.gameObject.isTemplate || !enemy.gameObject.activeInHierarchy || !enemy.IsDeployed || enemy.Hp.Value <= 0f) continue;
            var aim = enemy._limbs[0].GetComponent<Collider>().bounds.center;
            var to = aim - eye;
            // Ahead is judged by the mover's forward, not the camera's, so the current aim does
            // not decide it. An enemy exactly to the side has a dot product of 0 and still counts.
            if (to.Length() > 30f || Vector3.Dot(to, forward) < 0f) continue;
            if (best == null || to.Length() < (best.Value - eye).Length()) best = aim;
        }
        return best;
    }

    /// <summary>
    /// Turns the view the whole way to the point in one call, by working out the input that would
    /// produce the missing angles.
    /// </summary>
    private static void AimAt(Run run, Vector3 point)
    {
        var aim = run.Player.AimController;
        var local = aim.transform.parent.InverseTransformDirection(point - aim.transform.position);
        // Angles are in degrees in the parent's space: a local direction of (1, 0, 1) gives yaw
        // 45, and (0, 1, 1) gives pitch -45, so looking up is negative.
        var yaw = MathF.Atan2(local.X, local.Z) * 180f / MathF.PI;
        var pitch = -MathF.Atan2(local.Y, MathF.Sqrt(local.X * local.X + local.Z * local.Z)) * 180f / MathF.PI;
        var gain = Time.deltaTime * FPSAimController.DEVICE_SENSIBILITY_FACTOR * aim.Sensibility;
        // Dividing by sensitivity and gain cancels the scaling of device input, which needs a
        // nonzero frame time. The pitch difference is taken the other way round because upward
        // input lowers the pitch.
        aim.RotateBy((yaw - aim.Yaw) / (aim.xSensitivity * gain), (aim.Pitch - pitch) / (aim.ySensitivity * gain));
    }

    [Fact]
    public void A_player_who_never_fires_dies_before_the_mid_boss()
    {
        using var host = new HeadlessHost();
        var run = Start(host);
        run.Mover.Sprint();

        // Either ending satisfies the wait, so this line only rules out a stalled run; the next
        // assertion tells death from arrival.
        Assert.True(host.RunUntil(() => run.Avatar.Hp.Value <= 0f || AtMidboss(run), 60 * 90));

        Assert.True(run.Avatar.Hp.Value <= 0f, $"reached the mid-boss with {run.Avatar.Hp.Value} health at {Time.time} s");
    }

    [Fact]
    public void A_player_who_aims_and_fires_with_its_opening_weapon_alone_reaches_the_mid_boss_alive_having_cleared_the_way()
    {
        using var host = new HeadlessHost();
        var run = Start(host);
        var hits = 0;
        // Used only in the failure message, to show whether a bad run came from missing or from
        // too little damage.
        Battlefield.DamageDealt += info => { if (info.Damageable is not PlayerAvatar) hits++; };

        Assert.True(host.RunUntil(() =>
        {
            // A level-up pauses play for a card: this player keeps its one weapon and plays on.
            if (InternalTimeMaster.TimeScale == 0f) InternalTimeMaster.SetTimeScale(1f);
            var target = NearestAhead(run);
            if (target != null)
            {
                AimAt(run, target.Value);
                run.Player.WeaponArsenal.Shoot();
                run.Mover.Walk();
            }
            else
            {
                run.Player.WeaponArsenal.StopShooting();
                run.Mover.Sprint();
            }
            return run.Avatar.Hp.Value <= 0f || AtMidboss(run);
        }, 60 * 120));

        // At least a fifth of full health must be left, for example 20 of 100, which also rules
        // out a run that ended in death.
        Assert.True(run.Avatar.Hp.Value >= run.Avatar.Hp.Max / 5f, $"reached the mid-boss with {run.Avatar.Hp.Value} health after {run.Kills} kills at {Time.time} s, {run.Player.WeaponArsenal.Weapons?.Length} weapons, at {run.Mover.transform.position} path {run.Mover.CurrentPathIndex} yaw {run.Player.AimController.Yaw} pitch {run.Player.AimController.Pitch} hits {hits}");
        Assert.True(run.Kills >= 8, $"only {run.Kills} kills");
    }
}
