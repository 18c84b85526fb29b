namespace Engine.UI;

/// <summary>Finds pointer handlers on objects and calls them; a handler that throws is logged and the others still run.</summary>
public static class ExecuteEvents
{
    [ThreadStatic] private static List<IEventSystemHandler> _buffer;

    /// <summary>The first object from <paramref name="go"/> upwards with an enabled handler of type T, or null.</summary>
    public static GameObject GetEventHandler<T>(GameObject go) where T : class, IEventSystemHandler
    {
        for (var t = go ? go.transform : null; t != null; t = t.parent)
            if (CanHandle<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    /// <summary>True when the object has an enabled component implementing T.</summary>
    public static bool CanHandle<T>(GameObject go) where T : class, IEventSystemHandler
    {
        if (!go) return false;
        var list = _buffer ??= new List<IEventSystemHandler>();
        list.Clear();
        go.GetComponents(list);
        var found = false;
        foreach (var h in list)
            if (h is T && Enabled(h)) { found = true; break; }
        list.Clear();
        return found;
    }

    /// <summary>Calls <paramref name="call"/> on each enabled handler of type T on the object; true when there was one.</summary>
    public static bool Execute<T>(GameObject go, PointerEventData data, Action<T, PointerEventData> call)
        where T : class, IEventSystemHandler
    {
        if (!go) return false;
        var handlers = go.GetComponents<IEventSystemHandler>();
        var any = false;
        foreach (var h in handlers)
        {
            if (h is not T handler || !Enabled(h)) continue;
            any = true;
            try { call(handler, data); }
            catch (Exception e) { Debug.LogException(e); }
        }
        return any;
    }

    /// <summary>Executes on the first handler object from <paramref name="go"/> upwards; returns that object or null.</summary>
    public static GameObject ExecuteHierarchy<T>(GameObject go, PointerEventData data, Action<T, PointerEventData> call)
        where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(go);
        if (target != null) Execute(target, data, call);
        return target;
    }

    private static bool Enabled(IEventSystemHandler h) => h is not Behaviour b || b.isActiveAndEnabled;
}
