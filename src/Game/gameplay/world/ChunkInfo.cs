/// <summary>One slot of the run: its entry and the state of its scene.</summary>
public class ChunkInfo
{
    public ChunkInfo(ChunkContent content) => Content = content;

    public ChunkContent Content { get; }

    /// <summary>The root of the loaded scene; kept, stale, after an unload.</summary>
    public Chunk Chunk { get; set; }

    public bool IsLoading { get; set; }

    public bool IsLoaded { get; set; }

    public bool HasBeenLoaded { get; set; }
}
