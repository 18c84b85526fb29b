namespace Engine.UI;

/// <summary>
/// A list of listeners that a control invokes, in the order they were added. A listener that throws is logged and
/// the rest still run. Listeners added at run time are not carried to copies made by Instantiate.
/// </summary>
public class UiEvent
{
    private readonly List<Action> _listeners = new();

    /// <summary>Adds a listener; null is ignored. Adding the same one twice calls it twice.</summary>
    public void AddListener(Action listener)
    {
        if (listener != null) _listeners.Add(listener);
    }

    /// <summary>Removes one registration of the listener; nothing when absent.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public int listenerCount => _listeners.Count;

    /// <summary>Calls every listener; listeners added or removed meanwhile take effect on the next call.</summary>
    public void Invoke()
    {
        if (_listeners.Count == 0) return;
        foreach (var l in _listeners.ToArray())
        {
            try { l(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
