using Engine;

namespace PellmoreTools.Core.DesignPatterns.Datastores;

/// <summary>An element of a data store: a unique id, a display name and callbacks waiting for its initialisation.</summary>
public class Element : SettingsAsset
{
    [SerializeField] internal string guid = System.Guid.NewGuid().ToString();
    [SerializeField] internal string _name = "Unnamed";

    protected bool initialized;
    protected List<Action> OnInitialize = new();

    public string Guid => guid;

    public string Name => _name;

    public virtual void Initialize()
    {
        initialized = true;
        var waiting = OnInitialize;
        OnInitialize = new List<Action>();
        foreach (var callback in waiting) callback();
    }

    /// <summary>Runs <paramref name="_OnInitialize"/> at once when initialised, else when <see cref="Initialize"/> runs.</summary>
    public void AfterInitialization(Action _OnInitialize)
    {
        if (_OnInitialize == null) return;
        if (initialized) _OnInitialize();
        else OnInitialize.Add(_OnInitialize);
    }
}
