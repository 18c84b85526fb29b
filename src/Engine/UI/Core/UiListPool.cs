namespace Engine.UI;

/// <summary>Reused lists for per-frame component lookups, so walking the UI allocates nothing in steady state.</summary>
internal static class UiListPool<T>
{
    [ThreadStatic] private static Stack<List<T>> _free;

    public static List<T> Rent() => (_free ??= new Stack<List<T>>()).Count > 0 ? _free.Pop() : new List<T>();

    public static void Return(List<T> list)
    {
        list.Clear();
        (_free ??= new Stack<List<T>>()).Push(list);
    }
}
