/*
 * Turns the list drawn for the attempt into ordered slots, then keeps each slot's flags in step
 * with its scene. Initialise must come before LoadFirst; LoadChunk hands the finished scene root
 * its index and its predecessor, and UnloadUnusedChunk drops an older one. A position in Chunks
 * serves as the index in these calls, so the order of the list matters. Loads are meant to run one
 * at a time, because they share IsLoadingChunk and LastChunkLoaded.
 */
using Engine;
using PellmoreTools.LoaderManager;

/// <summary>
/// Loads the run's chunk scenes one after another along the player's path and unloads those left two places
/// behind. Failures are reported in the log; nothing is rolled back.
/// </summary>
public class ChunkMaster : Behaviour
{
    public const int UNLOAD_DEPTH = 2;

    [SerializeField] internal WorldChunkPoolSettings _poolSettings;

    private ChunkInfo _chunkBeingLoaded;

    public List<ChunkInfo> Chunks { get; } = new();

    public bool IsLoadingChunk { get; set; }

    public ChunkInfo LastChunkLoaded { get; set; }

    /// <summary>Builds the slots of a new run; the loader is expected to hold none yet.</summary>
    public void Initialise()
    {
        var attempt = SaveMaster.PlayerSave?.WorldProgression.AttemptCount ?? 0;
        var list = _poolSettings != null ? _poolSettings.GetRandomChunksForRun(attempt) : Array.Empty<WorldChunkPoolSettings.ChunkResultData>();
        for (var i = 0; i < list.Length; i++)
        {
            var entry = list[i];
            var scene = entry?.Scene;
            // A null entry still gets a slot, with an empty name and the Default type, so later
            // positions keep matching their index.
            AddChunk(new ChunkContent(scene != null ? scene.name : string.Empty, scene, i, entry?.Type ?? ChunkType.Default), false, false);
        }
        SortChunks();
    }

    public void LoadFirst(Action<ContentData> atEnd)
    {
        if (Chunks.Count == 0)
        {
            Debug.LogErrorFormat("no chunk at index {0}", 0);
            return;
        }
        // An intro chains into the chunk at position 1, one load after the other, and atEnd runs
        // only after the second.
        if (Chunks[0].Content.Type == ChunkType.Intro) LoadChunk(Chunks[0], _ => LoadChunk(1, atEnd));
        else LoadChunk(Chunks[0], atEnd);
    }

    public void AddChunk(ChunkContent content, bool sort, bool loadit)
    {
        var slot = new ChunkInfo(content);
        // The check runs before the slot is added, otherwise it would report a clash with itself.
        CheckChunk(slot);
        Chunks.Add(slot);
        if (sort) SortChunks();
        if (loadit) LoadChunk(slot, null);
    }

    public void SortChunks()
    {
        for (var i = 0; i < Chunks.Count; i++)
            for (var j = i + 1; j < Chunks.Count; j++)
            {
                // Swapping whenever a later slot has the smaller index leaves the smallest at i:
                // 2, 0, 1 becomes 0, 2, 1 and then 0, 1, 2.
                if (Chunks[j].Content.Index >= Chunks[i].Content.Index) continue;
                (Chunks[i], Chunks[j]) = (Chunks[j], Chunks[i]);
            }
    }

    public void CheckChunk(ChunkInfo chunk)
    {
        foreach (var slot in Chunks)
            if (slot.Content.Index == chunk.Content.Index)
                Debug.LogErrorFormat("{0} has same index {1} than {2}", chunk.Content.Name, chunk.Content.Index, slot.Content.Name);
    }

    public void LoadChunk(int index, Action<ContentData> atEnd)
    {
        if (index >= 0 && index < Chunks.Count) LoadChunk(Chunks[index], atEnd);
        else Debug.LogErrorFormat("no chunk at index {0}", index);
    }

    public void LoadChunk(ChunkInfo chunk, Action<ContentData> atEnd)
    {
        Debug.LogFormat("Load chunk: {0}, index = {1}", chunk.Content.Name, chunk.Content.Index);
        if (IsLoadingChunk) Debug.LogError("You should not load multiple chunks at once, already loading " + _chunkBeingLoaded?.Content.Name);
        IsLoadingChunk = true;
        _chunkBeingLoaded = chunk;
        chunk.IsLoading = true;
        var started = Time.time;
        chunk.Content.Load(content =>
        {
            chunk.IsLoading = false;
            chunk.Chunk = content != null ? content.Content as Chunk : null;
            var previous = LastChunkLoaded?.Chunk;
            // The number counts on from the last loaded chunk, not from the slot's own index, and
            // is 0 when no such chunk is alive.
            var index = IsAlive(previous) ? previous.Index + 1 : 0;
            if (chunk.Chunk != null)
            {
                chunk.Chunk.SetInfo(index);
                chunk.Chunk.OnLoad(previous);
            }
            chunk.IsLoaded = true;
            chunk.HasBeenLoaded = true;
            LastChunkLoaded = chunk;
            IsLoadingChunk = false;
            Debug.Log("Took " + (Time.time - started).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + "s to load " + chunk.Content.Name);
            atEnd?.Invoke(content);
        });
    }

    public void UnloadUnusedChunk(int currentLoadIndex, Action atEnd)
    {
        // A load index of 5 gives 3, while 0 and 1 give a negative number and unload nothing.
        var u = currentLoadIndex - UNLOAD_DEPTH;
        if (u < 0 || u >= Chunks.Count || !Chunks[u].IsLoaded)
        {
            Debug.Log("No chunk to unload");
            atEnd?.Invoke();
            return;
        }
        if (Chunks[u].Content.Type == ChunkType.Intro)
        {
            Debug.Log("Do not unload intro chunk right now");
            atEnd?.Invoke();
            return;
        }
        if (u >= 1 && Chunks[u - 1].Content.Type == ChunkType.Intro)
        {
            Debug.LogFormat("Unload intro chunk AND chunk {0}", u);
            // With the intro at 0, a load index of 2 leaves it in place and 3 arrives here with u
            // = 1: the intro goes first, and chunk 1 follows once that unload has ended.
            UnloadChunk(u - 1, () => UnloadChunk(u, atEnd));
            return;
        }
        Debug.LogFormat("Unloading previous chunk {0}...", u);
        UnloadChunk(u, atEnd);
    }

    public void UnloadChunk(int index, Action atEnd)
    {
        var slot = Chunks[index];
        // The flag drops before the scene is gone, so UnloadUnusedChunk does not pick this slot
        // again while the unload runs.
        slot.IsLoaded = false;
        slot.Content.Unload(atEnd);
    }
}
