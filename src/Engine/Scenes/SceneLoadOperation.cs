namespace Engine;

/// <summary>
/// An asynchronous scene load or unload. It advances by frames at the end of each frame; progress rises monotonically
/// to 0.9 while loading, waits there while <see cref="allowSceneActivation"/> is false, and reaches 1 when done.
/// Can be yielded from a routine.
/// </summary>
public sealed class SceneLoadOperation : CustomYieldInstruction
{
    internal SceneLoadOperation(string sceneName, LoadSceneMode mode, bool unload, int frames)
    {
        this.sceneName = sceneName;
        this.mode = mode;
        IsUnload = unload;
        FramesLeft = frames;
    }

    internal bool IsUnload { get; }
    internal int FramesLeft;
    internal Scene Target;

    public string sceneName { get; }
    public LoadSceneMode mode { get; }

    /// <summary>The loaded scene once done, else null.</summary>
    public Scene scene { get; internal set; }

    public float progress { get; internal set; }
    public bool isDone { get; internal set; }

    /// <summary>True when the operation ended without doing its work (unknown scene name, scene not loaded).</summary>
    public bool failed { get; internal set; }

    public bool allowSceneActivation { get; set; } = true;

    public int priority { get; set; }

    /// <summary>Raised once when the operation is done (also when it failed). Subscribing after completion calls at once.</summary>
    public event Action<SceneLoadOperation> completed
    {
        add
        {
            if (isDone) { value?.Invoke(this); return; }
            _completed += value;
        }
        remove => _completed -= value;
    }

    private Action<SceneLoadOperation> _completed;

    public override bool keepWaiting => !isDone;

    internal void Finish(bool success)
    {
        if (isDone) return;
        failed = !success;
        progress = 1f;
        isDone = true;
        var handlers = _completed;
        _completed = null;
        if (handlers == null) return;
        try { handlers(this); }
        catch (Exception e) { Debug.LogException(e); }
    }
}
