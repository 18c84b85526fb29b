using Engine;
using PellmoreTools.Core.Attributes;

namespace PellmoreTools.Core.DesignPatterns;

[ScriptExecutionOrder(-1100)]
public abstract class SingletonAutoInitialize<T> : SingletonAutoInitialize where T : SingletonAutoInitialize<T>
{
    private static T _instance;

    static SingletonAutoInitialize() => StaticReset.Register(() => _instance = null);

    /// <summary>The instance made before the first scene; never created on demand.</summary>
    public static T Instance => IsAlive(_instance) ? _instance : null;

    protected override void Awake() => _instance = (T)this;
}
