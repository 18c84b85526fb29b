/*
 * Builds the authored level chunks in a headless host and checks that they fit together and can be
 * walked. Chain places chunks one after another as a run does, and the tests then sample their
 * splines and probe ground and obstacles with physics queries. Boss chunks follow other rules:
 * their path stays clear of the end trigger, and a closed loop beside its end carries the fight.
 * The last two tests take their runs from the chunk pool, and one walks the player through the
 * start of the first run.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Splines;
using GameContent;
using GameContent.Framework;
using GameContent.Levels;
using Ostrel;

namespace Game.Tests.Authored;

public class ChunkSceneTests
{
    private const float STEP = 0.5f;

    /// <summary>Points every <see cref="STEP"/> metres along a spline.</summary>
    private static IEnumerable<Vector3> Samples(Spline spline)
    {
        // Starts at 0 and goes up in fixed steps, so the very end is included only when the length
        // is a multiple of the step.
        for (var d = 0f; d <= spline.Length; d += STEP) yield return spline.GetPointAtDistance(d);
    }

    /// <summary>
    /// The ray starts 1 m above the point and runs 2 m down, so ground up to 1 m above or below the
    /// path counts.
    /// </summary>
    private static bool OnGround(Vector3 p)
        => Physics.Raycast(p + Vector3.UnitY, -Vector3.UnitY, 2f, LayerManager.GroundLayer.BitMask, QueryTriggerInteraction.Ignore);

    /// <summary>
    /// The sphere spans heights from 0.55 to 1.45 m, so anything lower than that does not block the
    /// path.
    /// </summary>
    private static bool Blocked(Vector3 p)
        => Physics.CheckSphere(p + new Vector3(0f, 1f, 0f), 0.45f, LayerManager.DefaultLayer.BitMask, QueryTriggerInteraction.Ignore);

    /// <summary>Builds the chunks one after another as the loader places them, each on the end of the one before.</summary>
    private static List<Chunk> Chain(HeadlessHost host, params string[] names)
    {
        var chunks = new List<Chunk>();
        foreach (var name in names)
        {
            // Single fails at once on a missing or doubled name. The chunk gets its index first,
            // and OnLoad then sets it on the end of the previous one, with null for the first.
            var chunk = ChunkScenes.All.Single(c => c.Name == name).Build();
            chunk.SetInfo(chunks.Count);
            chunk.OnLoad(chunks.Count > 0 ? chunks[^1] : null);
            chunks.Add(chunk);
            // A step after each chunk lets the host take in the new objects before the next one is
            // added or the physics is queried.
            host.Step();
        }
        return chunks;
    }

    [Fact]
    public void Every_chunk_starts_on_the_end_of_the_one_before_and_its_path_stays_on_open_ground_through_its_end_trigger()
    {
        using var host = new HeadlessHost();
        host.Boot(null, typeof(GameScenes).Assembly);
        var names = ChunkScenes.All.Select(c => c.Name).ToArray();
        var chunks = Chain(host, names);

        for (var i = 0; i < chunks.Count; i++)
        {
            var chunk = chunks[i];
            var spline = chunk.Path.Spline;
            if (i > 0)
            {
                var previous = chunks[i - 1];
                Assert.True(Vector3.Distance(previous.GetEndPosition(), chunk._startPoint.position) < 0.01f, names[i] + " start is off the previous end");
                // A dot product above 0.999 allows a turn of about 2.5 degrees at the joint.
                Assert.True(Vector3.Dot(previous._endPoint.forward, chunk._startPoint.forward) > 0.999f, names[i] + " faces away from the previous end");
                // The path of a boss chunk ends at its loop and not at the exit, so the next path
                // cannot join it; the chunk positions above must still meet.
                if (!previous.IsBossChunk)
                    Assert.True(Vector3.Distance(previous.Path.Spline.GetPoint(1f), spline.GetPoint(0f)) < 0.01f, names[i] + " path is not joined");
            }
            Assert.True(Vector3.Distance(spline.GetPoint(0f), chunk._startPoint.position) < 0.01f, names[i] + " path does not begin at its start");
            Assert.All(Samples(spline), p => Assert.True(OnGround(p) && !Blocked(p), $"{names[i]} path leaves the open ground at {p}"));
            var trigger = chunk.NextChunkTrigger.GetComponent<Collider>().bounds;
            // Points are lifted 1 m, to about body height, before testing them against the
            // trigger's box.
            var crossing = Samples(spline).Any(p => trigger.Contains(p + Vector3.UnitY));
            // An ordinary path has to cross the trigger and a boss path must not, so one
            // comparison covers both rules.
            Assert.Equal(!chunk.IsBossChunk, crossing);
            Assert.Equal(chunk.IsBossChunk, chunk._bossLoop != null);
        }
    }

    [Fact]
    public void Boss_tracks_are_closed_loops_on_open_ground_beside_the_end_of_the_approach_and_away_from_the_end_trigger()
    {
        using var host = new HeadlessHost();
        host.Boot(null, typeof(GameScenes).Assembly);
        // Both boss chunks are placed after an ordinary one, so their tracks are tested where
        // loading puts them and not at the origin.
        var chunks = Chain(host, ChunkScenes.STREET, ChunkScenes.MIDBOSS, ChunkScenes.BEND, ChunkScenes.BOSS);

        foreach (var chunk in chunks.Where(c => c.IsBossChunk))
        {
            var track = chunk._bossLoop._path.Spline;
            Assert.True(track.closed);
            // The approach has to end within half a metre of where the loop begins, so that the
            // move onto the track is not a visible jump.
            Assert.True(Vector3.Distance(chunk.Path.Spline.GetPoint(1f), track.GetPoint(0f)) < 0.5f);
            var trigger = chunk.NextChunkTrigger.GetComponent<Collider>().bounds;
            Assert.All(Samples(track), p =>
            {
                Assert.True(OnGround(p) && !Blocked(p), $"{chunk.name} track leaves the open ground at {p}");
                Assert.False(trigger.Contains(p + Vector3.UnitY), $"{chunk.name} track crosses the end trigger at {p}");
            });
            Assert.NotEmpty(chunk._bossLoop._attackController.GetComponentsInChildren<TriggerBossAttack>());
        }
        // Order matters here: the mid boss comes first in the chain and leads on to another chunk,
        // while the final boss ends the world.
        Assert.Equal(
            [BossSequence.EndType.LoadNextChunk, BossSequence.EndType.EndWorld],
            chunks.Where(c => c.IsBossChunk).Select(c => c._bossLoop.End));
    }

    [Fact]
    public void The_player_of_the_level_scene_walks_the_first_run_from_the_intro_to_the_mid_boss_arena()
    {
        using var host = new HeadlessHost();
        host.Boot(null, typeof(GameScenes).Assembly);
        LevelScenes.BuildLevel();
        host.Step();
        var pool = Resources.Load<WorldChunkPoolSettings>(ChunkPoolContent.RESOURCE_NAME);
        var first = pool.GetRandomChunksForRun(0).Select(e => e.Scene.name).ToArray();
        // Run 0 is a fixed sequence of five, so no random seed is needed.
        Assert.Equal([ChunkScenes.INTRO, ChunkScenes.STREET, ChunkScenes.MIDBOSS, ChunkScenes.PILLARS, ChunkScenes.BOSS], first);
        // Only the first three chunks are built, which makes the mid-boss approach the last path
        // the player can walk.
        var chunks = Chain(host, first.Take(3).ToArray());
        var mover = Player.Instance.Mover;
        InternalTimeMaster.SetTimeScale(1f);
        mover.Initialise();
        // The handler below is attached after the start but before the host runs again, so it is
        // in place for the whole walk.
        mover.StartMoving();

        var ended = false;
        mover.PathEnded += () => ended = true;
        var (slowest, fastest) = (float.MaxValue, 0f);
        Assert.True(host.RunUntil(() =>
        {
            // The first 2 m are left out, since getting up to speed there would look like a
            // slowdown.
            if (mover.CurrentDistance > 2f) (slowest, fastest) = (MathF.Min(slowest, mover.Speed), MathF.Max(fastest, mover.Speed));
            return ended;
        }, 60 * 60), $"stopped on path {mover.CurrentPathIndex} of {mover.Paths.Count} at {mover.CurrentDistance} {mover.transform.position} moving {mover.IsMoving}");

        // The walk stops at the first PathEnded, so index 2 also shows that the event is not
        // raised at the joints between paths.
        Assert.Equal(2, mover.CurrentPathIndex);
        Assert.True(Vector3.Distance(chunks[2].Path.Spline.GetPoint(1f), mover.transform.position) < 0.5f);
        // The lowest speed must be under 80% of the highest, which small variations would not
        // reach.
        Assert.True(slowest < fastest * 0.8f, "no speed node slowed the player down");
    }

    [Fact]
    public void Later_runs_draw_eleven_slots_from_the_pool_with_default_chunks_of_difficulty_one_and_two()
    {
        using var host = new HeadlessHost();
        host.Boot(null, typeof(GameScenes).Assembly);
        // A fixed seed makes the random draw below the same each time.
        Rand.InitState(7);
        var pool = Resources.Load<WorldChunkPoolSettings>(ChunkPoolContent.RESOURCE_NAME);

        var run = pool.GetRandomChunksForRun(1);

        Assert.Equal(11, run.Length);
        // The fixed slots are the first, the middle and the last of the eleven.
        Assert.Equal((ChunkType.Intro, ChunkType.Miniboss, ChunkType.Boss), (run[0].Type, run[5].Type, run[10].Type));
        // Looks at the whole pool and not at the run drawn: entries that need a difficulty must
        // include both levels and no other.
        Assert.Equal([1, 2], pool._chunks.Where(c => c.needDifficulty).Select(c => c.DifficultyLevel).Distinct().Order());
        // Each drawn scene must be found in the catalog at an index above 0, so a chunk that sat
        // at index 0 would fail too.
        Assert.All(run, e => Assert.True(SceneCatalog.BuildIndexOf(e.Scene.name) > 0));
    }
}
