namespace Engine;

/// <summary>
/// Resets of static state (registries, singletons, caches) run every time a host starts, so that each host, and each
/// test, begins from a fresh world. Register once per static owner, for example from a static constructor.
/// </summary>
public static class StaticReset
{
    private static readonly List<Action> Resets = new();

    public static void Register(Action reset)
    {
        if (reset == null) return;
        lock (Resets) Resets.Add(reset);
    }

    /// <summary>Runs every registered reset; one that throws is logged and the others still run.</summary>
    public static void RunAll()
    {
        Action[] all;
        lock (Resets) all = Resets.ToArray();
        foreach (var r in all)
        {
            try { r(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
