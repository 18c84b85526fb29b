/*
 * Checks level progress, the boss end, the path end flag and world rescans on a headless host,
 * where time moves only when a test steps it. The level tests build a player rig, fill its chunk
 * slots by hand and call the level controller directly, then read its info, the log or the last
 * sequence registered. That last sequence is static state, so a test that looks for a second one
 * has to clear it first. The rescan tests need just a host and a world, and count frames and
 * scans.
 */
using Engine;
using Game.Tests.Players;
using PellmoreFramework;

namespace Game.Tests.World;

public class LevelTests
{
    /// <summary>A path whose every point is halfway along it.</summary>
    private sealed class Halfway : PathData
    {
        /// <summary>
        /// One shared instance answers each position query: these tests depend on the progress of
        /// 0.5, not on where the path lies.
        /// </summary>
        private readonly PathInfo _info = new();

        public override PathInfo GetFirstPosition() => _info;

        public override PathInfo GetPositionAtDistance(float dist) => _info;

        public override float GetProgressOnPath(float distance) => 0.5f;
    }

    /// <summary>
    /// Adds entries without a chunk object, which is enough for progress, since that divides by the
    /// number of slots.
    /// </summary>
    internal static void Slots(ChunkMaster master, int count)
    {
        for (var i = 0; i < count; i++) master.AddChunk(new ChunkContent("chunk " + i, null, i, ChunkType.Default), false, false);
    }

    /// <summary>
    /// Marks the slot loaded by hand, with no loading sequence run. The boss end needs a last
    /// loaded chunk; without one the kill is logged as an error.
    /// </summary>
    internal static Chunk LoadedChunk(ChunkMaster master, int slot, int index)
    {
        var chunk = new GameObject("Chunk " + index).AddComponent<Chunk>();
        chunk.SetInfo(index);
        master.Chunks[slot].Chunk = chunk;
        master.Chunks[slot].IsLoaded = true;
        master.LastChunkLoaded = master.Chunks[slot];
        return chunk;
    }

    private static Boss KillBoss()
    {
        var body = new GameObject("Boss");
        // Inactive until both components are on it, so that neither wakes before the other is
        // there.
        body.SetActive(false);
        var enemy = body.AddComponent<Enemy>();
        var boss = body.AddComponent<Boss>();
        body.SetActive(true);
        enemy.Hp.SetMax(10f);
        enemy.Hp.SetToMax();
        // 1000 damage against 10 health kills in one hit, and callers check the outcome without
        // stepping a frame.
        enemy.Hp.Damage(new Damage(1000f, Damage.DamageType.Physic));
        return boss;
    }

    [Fact]
    public void Progress_is_refreshed_in_the_start_frame_then_every_tenth_of_a_second_and_frozen_after_the_end()
    {
        using var rig = new PlayerRig();
        Slots(rig.Chunks, 11);
        var paths = Enumerable.Range(0, 4).Select(_ => (PathData)new Halfway()).ToArray();
        rig.Walk(paths);
        // The fourth path has index 3 and is half done, so progress is (3 + 0.5) / 11 slots.
        rig.Mover.SetPath(paths[3], false);
        var refreshes = new List<int>();
        rig.Level.Info.Updated += () => refreshes.Add(rig.Host.FrameCount);

        var start = rig.Host.FrameCount;
        rig.Level.StartPlaying();
        // No frame has been stepped since the start, so this refresh came from within the call
        // itself.
        Assert.Equal(new[] { start }, refreshes);
        Assert.Equal(3.5f / 11f, rig.Level.Info.WorldProgression, 5);
        Assert.Equal(LevelInfo.LevelState.Started, rig.Level.Info.State);

        rig.Host.RunFor(0.35f);
        // One refresh at the start, then those at about 0.1, 0.2 and 0.3 s.
        Assert.Equal(4, refreshes.Count);
        Assert.Equal(6, refreshes[1] - refreshes[0]);

        rig.Level.End();
        // Would give 0.5 / 11 if progress were still being refreshed.
        rig.Mover.SetPath(paths[0], false);
        rig.Host.RunFor(0.5f);
        Assert.Equal(4, refreshes.Count);
        Assert.Equal(3.5f / 11f, rig.Level.Info.WorldProgression, 5);
    }

    [Fact]
    public void Progress_without_slots_is_zero()
    {
        using var rig = new PlayerRig();
        rig.Walk(new Halfway());
        rig.Level.StartPlaying();
        // With no slots to divide by, the result must be zero rather than 0.5 / 0, which is
        // infinity.
        Assert.Equal(0f, rig.Level.Info.WorldProgression);
    }

    [Fact]
    public void Only_a_boss_kill_while_the_level_runs_starts_the_boss_end()
    {
        using var rig = new PlayerRig();
        Slots(rig.Chunks, 3);
        LoadedChunk(rig.Chunks, 2, 2);
        using var log = new LogCapture();

        KillBoss();
        Assert.Null(FrameworkSequence.LastSequence);

        rig.Level.StartPlaying();
        KillBoss();
        Assert.Equal("BossEnd", FrameworkSequence.LastSequence?.Name);
        Assert.Single(log.Lines, l => l.Message.StartsWith("kill boss", StringComparison.Ordinal));

        // Cleared because the earlier boss end would otherwise still be registered and hide
        // whether this kill started another.
        FrameworkSequence.LastSequence = null;
        rig.Level.End();
        KillBoss();
        Assert.Null(FrameworkSequence.LastSequence);
        // Still the single line from the second kill; the capture spans all three.
        Assert.Single(log.Lines, l => l.Message.StartsWith("kill boss", StringComparison.Ordinal));
    }

    [Fact]
    public void A_boss_kill_without_a_loaded_chunk_is_reported_and_starts_nothing()
    {
        using var rig = new PlayerRig();
        rig.Level.StartPlaying();
        using var log = new LogCapture();

        KillBoss();

        Assert.Null(FrameworkSequence.LastSequence);
        Assert.Single(log.Of(LogType.Error));
    }

    [Fact]
    public void A_rescan_calls_back_a_frame_and_a_tenth_of_a_second_later_and_runs_first_scan_actions()
    {
        using var host = new HeadlessHost();
        var world = new GameObject("World").AddComponent<global::World>();
        var early = 0;
        world.TriggerAfterFirstScan(() => early++);
        var called = -1;
        var start = host.FrameCount;

        world.ForceScan(() => called = host.FrameCount);
        host.Step();
        Assert.Equal(-1, called);
        host.RunUntil(() => called >= 0, 60);

        // One frame plus a tenth of a second, six frames at sixty a second, makes 7; the range
        // leaves two frames for rounding.
        Assert.InRange(called - start, 7, 9);
        Assert.Equal((1, 1), (early, world.RescanCount));
        var late = 0;
        // A scan has already finished, so the action runs inside this call.
        world.TriggerAfterFirstScan(() => late++);
        Assert.Equal(1, late);
        world.ForceScan(null);
        host.Step(20);
        // The second scan accepts a null callback and does not run the first-scan action again.
        Assert.Equal((1, 2), (early, world.RescanCount));
    }

    [Fact]
    public void A_rescan_scans_only_the_first_graph_and_two_at_once_scan_twice()
    {
        using var host = new HeadlessHost();
        var first = Engine.Navigation.Pathfinding.Current.AddGraph(new Engine.Navigation.GridGraph(System.Numerics.Vector3.Zero, new System.Numerics.Vector3(10f, 1f, 10f)));
        var second = Engine.Navigation.Pathfinding.Current.AddGraph(new Engine.Navigation.GridGraph(System.Numerics.Vector3.Zero, new System.Numerics.Vector3(10f, 1f, 10f)));
        var world = new GameObject("World").AddComponent<global::World>();
        var calls = 0;

        world.ForceScan(() => calls++);
        world.ForceScan(() => calls++);
        host.Step(20);

        // Overlapping requests are not merged: each scans the first graph added and calls back,
        // and the second graph is left alone.
        Assert.Equal((2, 2, 0), (calls, first.ScanCount, second.ScanCount));
    }

    [Fact]
    public void The_path_end_check_ends_nothing()
    {
        using var rig = new PlayerRig();
        rig.Level.StartPlaying();

        rig.Level.LevelEnd.OnPathEnd();

        Assert.True(rig.Level.LevelEnd.PathEnded);
        Assert.Null(FrameworkSequence.LastSequence);
        Assert.Equal(LevelInfo.LevelState.Started, rig.Level.Info.State);
        // Starting again clears the path end flag.
        rig.Level.StartPlaying();
        Assert.False(rig.Level.LevelEnd.PathEnded);
    }
}
