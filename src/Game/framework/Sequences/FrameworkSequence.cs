using Engine;

namespace PellmoreFramework;

/// <summary>
/// A named, ordered chain of steps. Building a sequence registers it as the running one and stops the one registered
/// before it; stopping cancels nothing, so a step of a stopped chain that is still waiting goes on with its own chain.
/// </summary>
public class FrameworkSequence
{
    public const bool ALLOW_MULTIPLE_SEQUENCE = false;

    private readonly List<FrameworkHandler> _handlers;

    static FrameworkSequence() => StaticReset.Register(() => LastSequence = null);

    public FrameworkSequence(string name)
    {
        _handlers = new List<FrameworkHandler>();
        Name = string.IsNullOrEmpty(name) ? "Default" : name;
        if (!ALLOW_MULTIPLE_SEQUENCE && LastSequence != null)
        {
            Debug.LogWarning("[Framework] Interrupt previous sequence because another one has started, current = " + Name + ", previous = " + LastSequence.Name);
            LastSequence.Stop();
        }
        LastSequence = this;
    }

    public string Name { get; set; }

    public event Action End;

    /// <summary>The sequence registered as running, if any.</summary>
    public static FrameworkSequence LastSequence { get; set; }

    public FrameworkSequence Next(FrameworkHandler handler)
    {
        _handlers.Add(handler);
        ProcessHandlers();
        return this;
    }

    /// <summary>Inserts at <paramref name="index"/> (0 to the step count; any other index throws).</summary>
    public FrameworkSequence Insert(int index, FrameworkHandler handler)
    {
        _handlers.Insert(index, handler);
        ProcessHandlers();
        return this;
    }

    /// <summary>Inserts after the first step whose exact type is <paramref name="type"/>; a subclass does not match.</summary>
    public FrameworkSequence InsertAfter<T>(Type type, T handler) where T : FrameworkHandler
    {
        var k = IndexOfExactType(type);
        return k < 0 ? this : Insert(k + 1, handler);
    }

    /// <summary>Inserts before the first step whose exact type is <paramref name="type"/>; a subclass does not match.</summary>
    public FrameworkSequence InsertBefore<T>(Type type, T handler) where T : FrameworkHandler
    {
        var k = IndexOfExactType(type);
        return k < 0 ? this : Insert(k, handler);
    }

    public void Start()
    {
        if (_handlers.Count > 0) _handlers[0].Execute();
    }

    /// <summary>Unregisters whichever sequence is registered, then raises <see cref="End"/>.</summary>
    public void Stop()
    {
        // Cleared first: an End subscriber that builds the next sequence must neither stop it again nor lose it.
        LastSequence = null;
        End?.Invoke();
    }

    private int IndexOfExactType(Type type)
    {
        for (var i = 0; i < _handlers.Count; i++)
            if (_handlers[i] != null && _handlers[i].GetType() == type) return i;
        Debug.LogError("[Framework] Cant insert handler because specified type is not found");
        return -1;
    }

    private void ProcessHandlers()
    {
        for (var i = 0; i < _handlers.Count; i++)
        {
            if (i < _handlers.Count - 1) _handlers[i].nextHandler = _handlers[i + 1];
            _handlers[i].Ended = OnHandlerEnded;
        }
    }

    private void OnHandlerEnded(bool hasNext)
    {
        if (!hasNext) Stop();
    }
}
