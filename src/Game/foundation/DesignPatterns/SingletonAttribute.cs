namespace PellmoreTools.Core.DesignPatterns;

/// <summary>
/// The policy of a <see cref="Singleton{T}"/> class. Without it a class survives scene loads, ignores newcomers,
/// is created on demand and destroys only a refused component.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public class SingletonAttribute : Attribute
{
    public static readonly SingletonAttribute Default =
        new(DontDestroyOnLoadMode.Enable, MultipleInstanceMode.Ignore, AutoCreateMode.Enable, DestroyMode.Component);

    public DontDestroyOnLoadMode dontDestroyOnLoad;
    public MultipleInstanceMode multipleInstance;
    public AutoCreateMode autoCreate;
    public DestroyMode destroy;

    public SingletonAttribute(DontDestroyOnLoadMode dontDestroyOnLoad, MultipleInstanceMode multipleInstance, AutoCreateMode autoCreate, DestroyMode destroy)
    {
        this.dontDestroyOnLoad = dontDestroyOnLoad;
        this.multipleInstance = multipleInstance;
        this.autoCreate = autoCreate;
        this.destroy = destroy;
    }

    public DontDestroyOnLoadMode DontDestroyOnLoad => dontDestroyOnLoad;

    public MultipleInstanceMode MultipleInstance => multipleInstance;

    public AutoCreateMode AutoCreate => autoCreate;

    public DestroyMode Destroy => destroy;
}
