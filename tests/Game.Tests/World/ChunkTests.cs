/*
 * Follows chunks through a run: drawing them from the pool, loading and aligning them, joining
 * their paths, levelling their enemies, and unloading those left behind. Pool tests need nothing
 * but a HeadlessHost and look at names, types and logged lines. Tests that touch the player's path
 * or the end trigger use a PlayerRig, which brings its own host, mover and ChunkMaster. A chunk
 * gets its index through SetInfo before OnLoad, since the next index, the enemy level and the
 * first-chunk check derive from it.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Tests.Players;
using PellmoreFramework;
using PellmoreTools.LoaderManager;
using QuarnPooler;

namespace Game.Tests.World;

public class ChunkTests
{
    /// <summary>
    /// With the defaults this gives four specials and eight default chunks, two for each difficulty
    /// from 1 to 4. Eight is also the number of default slots in a run, which the repeat test
    /// relies on. The specials get no difficulty here.
    /// </summary>
    private static WorldChunkPoolSettings Pool(int defaultsPerDifficulty = 2, bool specials = true)
    {
        var pool = SettingsAsset.CreateInstance<WorldChunkPoolSettings>();
        if (specials)
        {
            pool._chunks.Add(new() { Chunk = ChunkFixture.Entry(ChunkType.Intro, name: "intro") });
            pool._chunks.Add(new() { Chunk = ChunkFixture.Entry(ChunkType.Miniboss, name: "mid") });
            pool._chunks.Add(new() { Chunk = ChunkFixture.Entry(ChunkType.Miniboss, name: "mid 2") });
            pool._chunks.Add(new() { Chunk = ChunkFixture.Entry(ChunkType.Boss, name: "boss") });
        }
        for (var difficulty = 1; difficulty <= 4; difficulty++)
            for (var k = 0; k < defaultsPerDifficulty; k++)
                pool._chunks.Add(new() { DifficultyLevel = difficulty, Chunk = ChunkFixture.Entry(ChunkType.Default, name: $"d{difficulty}-{k}") });
        pool._ftueChunks = new[] { ChunkFixture.Entry(ChunkType.Default, name: "first a"), ChunkFixture.Entry(ChunkType.Boss, name: "first b") };
        return pool;
    }

    /// <summary>
    /// Single throws unless exactly one pool item holds the entry, so this also checks that a drawn
    /// chunk came from the pool.
    /// </summary>
    private static int Difficulty(WorldChunkPoolSettings pool, WorldChunkPoolSettings.ChunkResultData entry)
        => pool._chunks.Single(c => c.Chunk == entry).DifficultyLevel;

    [Fact]
    public void The_first_run_plays_the_authored_list_without_a_draw()
    {
        using var host = new HeadlessHost();
        var pool = Pool();
        using var log = new LogCapture();

        Assert.Same(pool._ftueChunks, pool.GetRandomChunksForRun(0));
        // Returning the very array, with no line starting with "choose", shows that the pool made
        // no draw.
        Assert.DoesNotContain(log.Lines, l => l.Message.StartsWith("choose", StringComparison.Ordinal));
    }

    [Fact]
    public void A_later_run_draws_eleven_slots_with_the_specials_in_place_and_no_early_repeat()
    {
        using var host = new HeadlessHost();
        // A fixed seed keeps the draw the same from run to run.
        Rand.InitState(1234);
        var pool = Pool();
        using var log = new LogCapture();

        var run = pool.GetRandomChunksForRun(1);

        Assert.Equal(11, run.Length);
        Assert.Equal(("intro", "mid", "boss"), (run[0].Scene.name, run[5].Scene.name, run[10].Scene.name));
        // The slots left once intro, miniboss and boss have taken 0, 5 and 10.
        var defaults = new[] { 1, 2, 3, 4, 6, 7, 8, 9 };
        foreach (var i in defaults)
        {
            Assert.Equal(ChunkType.Default, run[i].Type);
            // Slot 1 accepts difficulty 2 at most and slot 2 accepts 3. From slot 3 on the bound
            // is 4 or more, so this pool no longer limits it.
            Assert.True(Difficulty(pool, run[i]) <= i + 1);
        }
        var distinct = defaults.Select(i => run[i]).Distinct().Count();
        // Eight slots and eight candidates: one repeat would mean that another chunk was left out.
        Assert.Equal(8, distinct);
        Assert.Equal(11, log.Lines.Count(l => l.Message.StartsWith("choose", StringComparison.Ordinal)));
        Assert.Contains(log.Lines, l => l.Message.StartsWith("choose intro", StringComparison.Ordinal) && l.Message.EndsWith(" at index = 0", StringComparison.Ordinal));
    }

    [Fact]
    public void Candidates_repeat_only_once_all_are_taken()
    {
        using var host = new HeadlessHost();
        var pool = Pool(defaultsPerDifficulty: 1);
        // Leaves d1-0 as the sole default chunk, so slots 1 to 4 can be filled only by repeating
        // it.
        pool._chunks.RemoveAll(c => c.DifficultyLevel > 1);

        var run = pool.GetRandomChunks();

        Assert.All(new[] { 1, 2, 3, 4 }, i => Assert.Equal("d1-0", run[i].Scene.name));
    }

    [Fact]
    public void A_missing_special_draws_a_default_with_an_error_and_a_pool_without_defaults_falls_back_to_the_first_run()
    {
        using var host = new HeadlessHost();
        var pool = Pool();
        pool._chunks.RemoveAll(c => c.Chunk.Type == ChunkType.Boss);
        using var log = new LogCapture();

        var run = pool.GetRandomChunks();
        Assert.Equal(ChunkType.Default, run[10].Type);
        // The boss slot is still filled, by a default chunk, and the error names the slot's index,
        // 10.
        Assert.Contains(log.Of(LogType.Error), m => m.Contains("10", StringComparison.Ordinal));

        // An intro and a boss remain in this pool, but without a default chunk no run can be
        // drawn, so the authored first-run list is returned instead.
        var bare = Pool(defaultsPerDifficulty: 0);
        bare._chunks.RemoveAll(c => c.Chunk.Type == ChunkType.Miniboss);
        Assert.Same(bare._ftueChunks, bare.GetRandomChunks());
    }

    [Fact]
    public void Pool_lookups_take_the_first_special_and_only_default_entries_by_difficulty()
    {
        using var host = new HeadlessHost();
        var pool = Pool();
        Assert.Equal("mid", pool.GetMiniBossChunks().Chunk.Scene.name);
        Assert.Equal(new[] { "d1-0", "d1-1" }, pool.GetChunksOfDifficultyOrLower(1).Select(c => c.Chunk.Scene.name));
        Assert.Equal(new[] { "d2-0", "d2-1" }, pool.GetChunksOfDifficulty(2).Select(c => c.Chunk.Scene.name));
        // On an empty pool a lookup by difficulty gives an empty result, while a lookup for a
        // special gives null, so callers have to handle the two differently.
        Assert.Empty(SettingsAsset.CreateInstance<WorldChunkPoolSettings>().GetChunksOfDifficultyOrLower(9));
        Assert.Null(SettingsAsset.CreateInstance<WorldChunkPoolSettings>().GetBossChunk());
    }

    /// <summary>
    /// Columns are: starts with an intro, index being loaded, expected log line, slots unloaded.
    /// Normally slot loading - 2 goes, so loading 4 drops 2. With an intro, loading 2 keeps slot 0,
    /// and loading 3 drops 0 and 1 together. Loading 1 points at -1 and loading 12 at 10, both
    /// outside the six slots, so nothing is unloaded.
    /// </summary>
    public static TheoryData<bool, int, string, int[]> Unloads => new()
    {
        { true, 2, "Do not unload intro chunk right now", Array.Empty<int>() },
        { true, 3, "Unload intro chunk AND chunk 1", new[] { 0, 1 } },
        { true, 4, "Unloading previous chunk 2...", new[] { 2 } },
        { false, 1, "No chunk to unload", Array.Empty<int>() },
        { false, 2, "Unloading previous chunk 0...", new[] { 0 } },
        { false, 12, "No chunk to unload", Array.Empty<int>() },
    };

    [Theory]
    [MemberData(nameof(Unloads))]
    public void The_chunk_two_places_behind_is_unloaded_and_an_intro_goes_with_the_one_after_it(bool intro, int loading, string line, int[] unloaded)
    {
        using var host = new HeadlessHost();
        var master = new GameObject("Chunks").AddComponent<ChunkMaster>();
        for (var i = 0; i < 6; i++) master.AddChunk(new ChunkContent("c" + i, null, i, intro && i == 0 ? ChunkType.Intro : ChunkType.Default), false, false);
        // Marks the slots before the one being loaded as loaded; the final check looks for those
        // that lost the mark.
        for (var i = 0; i < Math.Min(loading, 6); i++) master.Chunks[i].IsLoaded = true;
        using var log = new LogCapture();
        var ended = 0;

        master.UnloadUnusedChunk(loading, () => ended++);

        Assert.True(log.Has(line));
        // The callback runs once even when there is nothing to unload, so a sequence waiting for
        // it can go on.
        Assert.Equal(1, ended);
        Assert.Equal(unloaded, Enumerable.Range(0, Math.Min(loading, 6)).Where(i => !master.Chunks[i].IsLoaded));
    }

    [Fact]
    public void A_loaded_chunk_starts_where_the_rotated_previous_one_ends_whatever_its_container_scale()
    {
        using var host = new HeadlessHost();
        var previous = ChunkFixture.Build("previous");
        previous.transform.SetPositionAndRotation(new Vector3(5f, 1f, 2f), Rotation.Euler(0f, 90f, 0f));
        var next = ChunkFixture.Build("next", containerScale: new Vector3(2f, 2f, 2f));
        // The start point is off centre, turned by 30 degrees and inside a container scaled by 2,
        // so it lies (2, 0, -6) from the root. To meet an end turned by 90 degrees the chunk must
        // turn by 60 and then shift by that scaled, rotated offset; leaving out any of these opens
        // a gap.
        next._startPoint.localPosition = new Vector3(1f, 0f, -3f);
        next._startPoint.localRotation = Rotation.Euler(0f, 30f, 0f);

        next.AdjustPositionTowardPrevious(previous);

        Assert.True(Vector3.Distance(previous.GetEndPosition(), next._startPoint.position) < 1e-3f);
        Assert.True(Vector3.Distance(Rotation.Forward(previous.GetEndOrientation()), next._startPoint.forward) < 1e-3f);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Loading_joins_the_path_to_the_previous_one_except_after_a_boss_chunk(bool previousIsBoss, bool joined)
    {
        using var rig = new PlayerRig();
        var previous = ChunkFixture.Build("previous", boss: previousIsBoss);
        previous.SetInfo(0);
        previous.OnLoad(null);
        // Moves the last path point half a unit sideways, away from the chunk's end point. A
        // joined path must begin at this spot, while an unjoined one begins at the end point and
        // fails the distance check.
        previous._path.Spline.MoveControlPoint(2, new Vector3(0.5f, 0f, 20f));
        var next = ChunkFixture.Build("next");
        next.SetInfo(1);

        next.OnLoad(previous);

        var first = next._path.Spline.ControlPoints[0].transform.position;
        Assert.Equal(joined, Vector3.Distance(first, new Vector3(0.5f, 0f, 20f)) < 1e-3f);
        // Holds in both rows: a boss chunk stops the paths from joining, not the chunks from
        // lining up.
        Assert.True(Vector3.Distance(next._startPoint.position, previous.GetEndPosition()) < 1e-3f);
        // The trigger points at the chunk's own index plus one, here 1 + 1.
        Assert.Equal(2, next.NextChunkTrigger.ChunkIndexToLoad);
        Assert.Same(next.Path.GetPathData(), rig.Mover.Paths[1]);
    }

    /// <summary>
    /// The template is an inactive object, so it does not act as an enemy itself. Leaving out
    /// AgentLevel produces the case in which a level cannot be assigned.
    /// </summary>
    private static EnemyGroup.SpawningData Spawning(string name, bool withLevel, Transform at)
    {
        var template = new GameObject(name);
        template.SetActive(false);
        template.AddComponent<PoolableGameObject>();
        var enemy = template.AddComponent<Enemy>();
        if (withLevel) template.AddComponent<AgentLevel>();
        return new EnemyGroup.SpawningData { Prefab = enemy, Targets = new[] { at } };
    }

    [Fact]
    public void Enemies_spawned_in_the_kth_chunk_get_level_k_plus_one()
    {
        using var host = new HeadlessHost();
        var chunk = ChunkFixture.Build("chunk");
        var level = chunk.gameObject.AddComponent<ChunkLevel>();
        var groupObject = new GameObject("Group");
        groupObject.SetActive(false);
        groupObject.transform.SetParent(chunk._sceneContainer, false);
        var group = groupObject.AddComponent<EnemyGroup>();
        group._spawnData = new[] { Spawning("Leveled", true, groupObject.transform), Spawning("Bare", false, groupObject.transform) };
        groupObject.SetActive(true);
        // Index 3 makes the chunk the fourth of the run, hence level 4. It also makes OnLoad(null)
        // below an error, as a missing previous chunk is accepted only for the first one.
        chunk.SetInfo(3);
        using var log = new LogCapture();

        chunk.OnLoad(null);
        group.SpawnAll();

        Assert.Equal(4, level.Level);
        Assert.Equal(2, group.Enemies.Count);
        Assert.Equal(4, group.Enemies[0].GetComponent<AgentLevel>().Level);
        // One error comes from the missing previous chunk and one from the enemy without
        // AgentLevel. Neither stops the work: both enemies are spawned and the first has its
        // level.
        Assert.Equal(2, log.Of(LogType.Error).Count);
        Assert.True(log.Has("previous chunk is null and is not first chunk", LogType.Error));
        Assert.Contains(log.Of(LogType.Error), m => m.StartsWith("You should have a agentlevel component on Bare", StringComparison.Ordinal));
    }

    /// <summary>
    /// Columns are: index to load, player touches it, slot 1 already loaded, sequence starts. With
    /// three slots, -1 and 3 are out of range, and 0 is refused although that slot exists. Index 1
    /// is refused because it is loaded, and the first row for 2 because the body is not the
    /// player's.
    /// </summary>
    public static TheoryData<int, bool, bool, bool> Triggers => new()
    {
        { -1, true, false, false },
        { 0, true, false, false },
        { 3, true, false, false },
        { 1, true, true, false },
        { 2, false, false, false },
        { 2, true, false, true },
    };

    [Theory]
    [MemberData(nameof(Triggers))]
    public void The_end_trigger_starts_the_next_chunk_only_for_the_player_and_a_slot_not_yet_loaded(int index, bool player, bool loaded, bool starts)
    {
        using var rig = new PlayerRig();
        new GameObject("Loader").AddComponent<LoaderManager>();
        LevelTests.Slots(rig.Chunks, 3);
        rig.Chunks.Chunks[1].IsLoaded = loaded;
        var trigger = new GameObject("Trigger");
        trigger.AddComponent<BoxCollider>().isTrigger = true;
        var next = trigger.AddComponent<TriggerNextChunk>();
        next.ChunkIndexToLoad = index;
        var body = new GameObject("Body");
        var collider = body.AddComponent<SphereCollider>();
        if (player) body.AddComponent<PlayerAvatar>();

        // Calls the handler directly, so the result does not depend on a physics step detecting
        // the overlap.
        next.OnTriggerEnter(collider);

        Assert.Equal(starts ? "NewChunk" : null, FrameworkSequence.LastSequence?.Name);
    }

    [Fact]
    public void A_run_starting_with_an_intro_loads_two_chunks_then_one_per_trigger_in_order()
    {
        using var rig = new PlayerRig();
        new GameObject("Loader").AddComponent<LoaderManager>();
        var scenes = ChunkFixture.Scenes("chunk-intro", "chunk-a", "chunk-b");
        var pool = SettingsAsset.CreateInstance<WorldChunkPoolSettings>();
        pool._ftueChunks = new[] { ChunkFixture.Entry(ChunkType.Intro, scenes[0]), ChunkFixture.Entry(ChunkType.Default, scenes[1]), ChunkFixture.Entry(ChunkType.Default, scenes[2]) };
        rig.Chunks._poolSettings = pool;
        using var log = new LogCapture();
        ContentData first = null;

        rig.Chunks.Initialise();
        rig.Chunks.LoadFirst(c => first = c);
        // The callback sets first once loading is done; the limit of 600 keeps a load that never
        // finishes from hanging the test.
        rig.Host.RunUntil(() => first != null, 600);

        // An intro brings the chunk after it along, so two slots are loaded by one LoadFirst call
        // and the third waits for its trigger.
        Assert.Equal(new[] { true, true, false }, rig.Chunks.Chunks.Select(s => s.IsLoaded));
        Assert.Equal(new[] { 0, 1 }, rig.Chunks.Chunks.Take(2).Select(s => s.Chunk.Index));
        Assert.Equal(2, rig.Mover.Paths.Count);
        Assert.Contains(log.Lines, l => l.Message.StartsWith("Took ", StringComparison.Ordinal) && l.Message.EndsWith("s to load chunk-a", StringComparison.Ordinal));

        var loaded = false;
        rig.Chunks.LoadChunk(2, _ => loaded = true);
        rig.Host.RunUntil(() => loaded, 600);
        Assert.Equal(2, rig.Chunks.LastChunkLoaded.Chunk.Index);
        Assert.True(Vector3.Distance(rig.Chunks.Chunks[1].Chunk.GetEndPosition(), rig.Chunks.Chunks[2].Chunk._startPoint.position) < 1e-3f);

        // Drops earlier lines, so the error checked next must come from the call for index 3.
        log.Lines.Clear();
        var called = false;
        rig.Chunks.LoadChunk(3, _ => called = true);
        Assert.True(log.Has("no chunk at index 3", LogType.Error));
        // An index past the last slot is reported in the log and the callback is not run, so a
        // caller cannot use the callback to learn of the failure.
        Assert.False(called);
    }

    /// <summary>
    /// Initialise is not called, so the master has no slots and even index 0 is out of range. It
    /// must log that and return without throwing or running the callback.
    /// </summary>
    [Fact]
    public void Loading_first_without_slots_reports_index_zero_and_calls_nothing()
    {
        using var host = new HeadlessHost();
        var master = new GameObject("Chunks").AddComponent<ChunkMaster>();
        using var log = new LogCapture();
        var called = false;

        master.LoadFirst(_ => called = true);

        Assert.True(log.Has("no chunk at index 0", LogType.Error));
        Assert.False(called);
    }
}
