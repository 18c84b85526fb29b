/*
 * Ties a scene to its place and role in the run and keeps the handle the loader returns, so that
 * Unload can give it back. Load stores the handle before it calls atEnd.
 */
using PellmoreTools.LoaderManager;

/// <summary>A run entry: the chunk scene to load at one place of the run.</summary>
public class ChunkContent
{
    private ContentData _loaded;

    public ChunkContent(string name, SceneData content, int index, ChunkType type)
    {
        Name = name;
        Content = content;
        Index = index;
        Type = type;
    }

    public string Name { get; }

    public int Index { get; }

    public SceneData Content { get; }

    public ChunkType Type { get; }

    public void Load(Action<ContentData> atEnd)
    {
        LoaderManager.SLoad(Content, null, null, loaded =>
        {
            _loaded = loaded;
            atEnd?.Invoke(loaded);
        });
    }

    public void Unload(Action atEnd)
    {
        // The field is cleared before the loader is called, so a repeated Unload only runs atEnd.
        var loaded = _loaded;
        _loaded = null;
        if (loaded == null)
        {
            atEnd?.Invoke();
            return;
        }
        LoaderManager.SUnload(loaded, _ => atEnd?.Invoke());
    }
}
