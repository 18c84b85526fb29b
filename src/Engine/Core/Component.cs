namespace Engine;

/// <summary>Base of everything attached to a scene object.</summary>
public abstract class Component : EngineObject
{
    internal GameObject _gameObject;

    internal void Attach(GameObject owner) => _gameObject = owner;

    public GameObject gameObject => _gameObject;

    public Transform transform => _gameObject?._transform;

    public override string name
    {
        get => _gameObject?.name ?? string.Empty;
        set { if (_gameObject != null) _gameObject.name = value; }
    }

    public string tag
    {
        get => _gameObject.tag;
        set => _gameObject.tag = value;
    }

    public bool CompareTag(string tag) => _gameObject.CompareTag(tag);

    /// <summary>
    /// Called on a copy made by Instantiate after its serialised fields are copied and before its creation hook, with
    /// the component it was copied from. Override to carry state that does not live in serialised fields.
    /// </summary>
    protected internal virtual void OnCloned(Component source) { }

    /// <summary>
    /// Engine hook: the object is becoming active; every component of every object an activation turns on gets it
    /// before any behaviour of that activation gets Awake or OnEnable.
    /// </summary>
    internal virtual void EngineBeforeActivate() { }

    /// <summary>Engine hook: the object became active in a scene (or this component was added to an active one).</summary>
    internal virtual void EngineActivate() { }

    /// <summary>Engine hook: the object became inactive or this component is being destroyed.</summary>
    internal virtual void EngineDeactivate() { }

    /// <summary>Engine hook: final teardown; the component is then marked destroyed.</summary>
    internal virtual void EngineDestroy() { }

    public T GetComponent<T>() where T : class => _gameObject.GetComponent<T>();
    public Component GetComponent(Type type) => _gameObject.GetComponent(type);
    public bool TryGetComponent<T>(out T component) where T : class => _gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => _gameObject.GetComponents<T>();
    public void GetComponents<T>(List<T> results) where T : class => _gameObject.GetComponents(results);
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentsInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class => _gameObject.GetComponentsInChildren(includeInactive, results);
    public T GetComponentInParent<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentInParent<T>(includeInactive);
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentsInParent<T>(includeInactive);
}
