using Engine;

namespace QuarnPooler;

/// <summary>The leak detection shared by every <see cref="ObjectPool{T}"/>.</summary>
public static class ObjectPoolGeneral
{
    public static bool detectLeaks;

    public static event Action onCheckForLeaks;

    static ObjectPoolGeneral() => StaticReset.Register(() => detectLeaks = false);

    public static void CheckForLeaks() => onCheckForLeaks?.Invoke();
}
