using Engine;

namespace PellmoreTools.Core.DesignPatterns;

public abstract class SingletonScriptableObject<T> : SingletonScriptableObject where T : SingletonScriptableObject<T>
{
    private static T instance;

    static SingletonScriptableObject() => StaticReset.Register(() => instance = null);

    /// <summary>The loaded asset; null when it was not loaded.</summary>
    public static T Instance => IsAlive(instance) ? instance : null;

    /// <summary>Registers this asset as the class's instance.</summary>
    public override void Initialize() => instance = (T)this;
}
