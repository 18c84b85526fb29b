namespace Engine;

/// <summary>
/// A scene object: a named holder of components with a transform, a tag, a layer and an active flag. New objects go
/// into the scene under construction or the active scene; templates (<see cref="CreateTemplate"/>) stay out of every
/// scene and receive no life-cycle calls.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> _components = new(4);

    /// <summary>
    /// Which kinds of contact handler the components implement, as bits the physics works out when it first needs
    /// them; -1 whenever the component list changed since.
    /// </summary>
    internal int _contactHandlerKinds = -1;

    /// <summary>Counts the changes of any object's component list, for caches built from <see cref="_contactHandlerKinds"/>.</summary>
    internal static int _handlerKindsVersion;
    internal Transform _transform;
    internal Scene _scene;
    internal bool _activeSelf = true;
    internal bool _activeInHierarchy;
    internal bool _staged;
    private string _tag = "Untagged";
    private int _layer;

    public GameObject() : this("GameObject") { }

    /// <summary>Creates an active object with the given components added in order.</summary>
    public GameObject(string name, params Type[] components)
    {
        this.name = name;
        var rt = EngineRuntime.Current;
        isTemplate = rt.BuildingTemplate;
        Type transformType = typeof(Transform);
        if (components != null)
            foreach (var t in components)
                if (t != null && typeof(Transform).IsAssignableFrom(t)) transformType = t;
        _transform = (Transform)Activator.CreateInstance(transformType, true);
        _transform.Attach(this);
        _components.Add(_transform);
        if (!isTemplate) rt.AddNewObject(this);
        if (components != null)
            foreach (var t in components)
                if (t != null && !typeof(Transform).IsAssignableFrom(t)) AddComponent(t);
    }

    /// <summary>Creates a template object, kept out of every scene; copies of it are made with Instantiate.</summary>
    public static GameObject CreateTemplate(string name, params Type[] components)
    {
        var rt = EngineRuntime.Current;
        rt.BeginTemplateBuild();
        try { return new GameObject(name, components); }
        finally { rt.EndTemplateBuild(); }
    }

    /// <summary>True for template objects, which live outside the scenes.</summary>
    public bool isTemplate { get; internal set; }

    public Transform transform => _transform;

    /// <summary>The scene that holds the object's root; null for templates.</summary>
    public Scene scene => _transform.root.gameObject._scene;

    public GameObject gameObject => this;

    public string tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    public bool CompareTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    /// <summary>The physics and rendering layer, 0 to 31.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            if (value < 0 || value > 31)
            {
                Debug.LogError($"A layer must be between 0 and 31; {value} was given to {name}");
                return;
            }
            if (_layer == value) return;
            _layer = value;
            EngineRuntime.Current.NotifyLayerChanged(this);
        }
    }

    public bool activeSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active and it lives in a loaded scene.</summary>
    public bool activeInHierarchy => _activeInHierarchy;

    /// <summary>Activates or deactivates the object; enable/disable callbacks of its hierarchy run before this returns.</summary>
    public void SetActive(bool value)
    {
        if (_destroyed || _activeSelf == value) return;
        _activeSelf = value;
        EngineRuntime.Current.RefreshActivation(this);
    }

    /// <summary>Active as far as queries are concerned: templates count their own flags as if they were live.</summary>
    internal bool ActiveForQueries
    {
        get
        {
            if (!isTemplate) return _activeInHierarchy;
            for (var t = _transform; t != null; t = t.parent)
                if (!t.gameObject._activeSelf) return false;
            return true;
        }
    }

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    /// <summary>
    /// Adds a component of the given type. Its creation hook runs inside the add when the object is active in a
    /// scene. Adding a <see cref="Transform"/> subclass replaces the plain transform, keeping pose and hierarchy.
    /// </summary>
    public Component AddComponent(Type type)
    {
        if (_destroyed) return null;
        if (type == null || !typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            Debug.LogError($"Cannot add component of type {type?.Name ?? "null"} to {name}");
            return null;
        }
        if (typeof(Transform).IsAssignableFrom(type))
        {
            if (_transform.GetType() == type) return _transform;
            var replacement = (Transform)Activator.CreateInstance(type, true);
            replacement.Attach(this);
            replacement.TakeOver(_transform);
            _transform._destroyed = true;
            _components[0] = replacement;
            ForgetHandlerKinds();
            _transform = replacement;
            return replacement;
        }
        var component = (Component)Activator.CreateInstance(type, true);
        component.Attach(this);
        _components.Add(component);
        ForgetHandlerKinds();
        EngineRuntime.Current.OnComponentAdded(component);
        return component;
    }

    internal void ForgetHandlerKinds()
    {
        _contactHandlerKinds = -1;
        _handlerKindsVersion++;
    }

    public T GetComponent<T>() where T : class
    {
        var list = _components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i]._destroyed) return t;
        return null;
    }

    public Component GetComponent(Type type)
    {
        var list = _components;
        for (int i = 0; i < list.Count; i++)
            if (type.IsInstanceOfType(list[i]) && !list[i]._destroyed) return list[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in _components)
            if (c is T t && !c._destroyed) results.Add(t);
    }

    /// <summary>The first component in this object or its descendants (depth-first, pre-order).</summary>
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => FindInChildren<T>(_transform, includeInactive);

    private static T FindInChildren<T>(Transform t, bool includeInactive) where T : class
    {
        var go = t.gameObject;
        if (!includeInactive && !go.ActiveForQueries) return null;
        var found = go.GetComponent<T>();
        if (found != null) return found;
        for (int i = 0; i < t._children.Count; i++)
        {
            found = FindInChildren<T>(t._children[i], includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) in hierarchy order.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        CollectInChildren(_transform, includeInactive, results);
    }

    internal static void CollectInChildren<T>(Transform t, bool includeInactive, List<T> results) where T : class
    {
        var go = t.gameObject;
        if (!includeInactive && !go.ActiveForQueries) return;
        foreach (var c in go._components)
            if (c is T item && !c._destroyed) results.Add(item);
        for (int i = 0; i < t._children.Count; i++)
            CollectInChildren(t._children[i], includeInactive, results);
    }

    /// <summary>The first component in this object or its ancestors, nearest first.</summary>
    public T GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = _transform; t != null; t = t.parent)
        {
            if (!includeInactive && !t.gameObject.ActiveForQueries) continue;
            var found = t.gameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = _transform; t != null; t = t.parent)
        {
            if (!includeInactive && !t.gameObject.ActiveForQueries) continue;
            foreach (var c in t.gameObject._components)
                if (c is T item && !c._destroyed) list.Add(item);
        }
        return list.ToArray();
    }

    /// <summary>The first active root-or-descendant object with this name in the loaded scenes, or null.</summary>
    public static GameObject Find(string name) => EngineRuntime.Current.FindByName(name);

    /// <summary>Active objects with the given tag in the loaded scenes.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) => EngineRuntime.Current.FindWithTag(tag);

    public static GameObject FindWithTag(string tag)
    {
        var all = FindGameObjectsWithTag(tag);
        return all.Length > 0 ? all[0] : null;
    }
}
