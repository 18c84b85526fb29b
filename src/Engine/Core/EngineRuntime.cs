namespace Engine;

/// <summary>
/// The world of one host: scenes and their objects, the clock, timed routines, update lists, frame systems and
/// per-host services. <see cref="Current"/> is the runtime of the running host; static engine facades read it.
/// </summary>
public sealed partial class EngineRuntime
{
    private static EngineRuntime _current;

    /// <summary>The runtime of the running host (a bare one is made on first use when no host started).</summary>
    public static EngineRuntime Current
    {
        get => _current ??= new EngineRuntime();
        internal set => _current = value;
    }

    private readonly UpdateList _updates = new(UpdateList.Kind.Update);
    private readonly UpdateList _fixedUpdates = new(UpdateList.Kind.Fixed);
    private readonly UpdateList _lateUpdates = new(UpdateList.Kind.Late);
    private readonly List<Behaviour> _pendingStarts = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(double due, EngineObject obj)> _delayedDestroys = new();
    private readonly List<IFrameSystem>[] _systems = new List<IFrameSystem>[5];
    private readonly Dictionary<Type, object> _services = new();
    private readonly List<GameObject> _staged = new();
    private int _stagingDepth;
    private int _templateDepth;
    private Scene _constructing;
    private bool _disposed;

    public EngineRuntime()
    {
        for (int i = 0; i < _systems.Length; i++) _systems[i] = new List<IFrameSystem>();
        Clock = new Clock();
        Scheduler = new RoutineScheduler(this);
        Scenes = new SceneSystem(this);
    }

    public Clock Clock { get; }
    internal RoutineScheduler Scheduler { get; }
    internal SceneSystem Scenes { get; }
    public InputState Input { get; } = new();
    public ScreenState Screen { get; } = new();
    public ApplicationState Application { get; } = new();

    /// <summary>Raised when an object's layer changes.</summary>
    public event Action<GameObject> LayerChanged;

    internal void NotifyLayerChanged(GameObject go) => LayerChanged?.Invoke(go);

    /// <summary>Number of timed routines currently running.</summary>
    public int RunningRoutineCount => Scheduler.Count;

    // ---- systems and services -------------------------------------------------------------------------------

    public void AddSystem(FramePhase phase, IFrameSystem system)
    {
        var list = _systems[(int)phase];
        if (system != null && !list.Contains(system)) list.Add(system);
    }

    public void RemoveSystem(FramePhase phase, IFrameSystem system) => _systems[(int)phase].Remove(system);

    /// <summary>The runtime's single instance of <typeparamref name="T"/>, made on first request; disposed with the runtime.</summary>
    public T GetOrAddService<T>() where T : class, new()
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = new T();
        _services[typeof(T)] = created;
        return created;
    }

    public T GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    private void RunSystems(FramePhase phase)
    {
        var list = _systems[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i].Run(phase); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    // ---- the frame -----------------------------------------------------------------------------------------

    /// <summary>
    /// Runs one frame of <paramref name="realDelta"/> seconds: input, fixed steps, updates, routines, late updates,
    /// end of frame, deferred destruction and scene-load progress. Drawing is the host's, after this returns.
    /// </summary>
    public void RunFrame(float realDelta)
    {
        if (_disposed) return;
        Clock.BeginFrame(realDelta);
        Input.BeginFrame(Clock.unscaledDeltaTime);

        while (Clock.TryBeginFixedStep())
        {
            RunPendingStarts();
            _fixedUpdates.Run();
            RunSystems(FramePhase.FixedStep);
            Scheduler.ResumeWaiting(Coroutine.WaitKind.FixedStep);
            Clock.EndFixedStep();
        }

        RunPendingStarts();
        _updates.Run();
        RunSystems(FramePhase.Update);
        Scheduler.Tick();
        RunSystems(FramePhase.Routines);
        RunPendingStarts();
        _lateUpdates.Run();
        RunSystems(FramePhase.LateUpdate);
        Scheduler.ResumeWaiting(Coroutine.WaitKind.EndOfFrame);
        RunSystems(FramePhase.EndOfFrame);
        ProcessDestroys();
        _updates.Compact();
        _fixedUpdates.Compact();
        _lateUpdates.Compact();
        Scenes.Advance();
    }

    private void RunPendingStarts()
    {
        for (int i = 0; i < _pendingStarts.Count; i++)
        {
            var b = _pendingStarts[i];
            b._startQueued = false;
            if (b._started || !b._live || b._destroyed || DestroyRequested(b)) continue;
            b._started = true;
            try { b.Start(); }
            catch (Exception e) { Debug.LogException(e); }
        }
        _pendingStarts.Clear();
    }

    private static bool DestroyRequested(Behaviour b)
    {
        if (b._destroyQueued) return true;
        for (var t = b._gameObject._transform; t != null; t = t._parent)
            if (t._gameObject._destroyQueued) return true;
        return false;
    }

    // ---- object placement ----------------------------------------------------------------------------------

    internal bool BuildingTemplate => _templateDepth > 0;

    internal void BeginTemplateBuild() => _templateDepth++;

    internal void EndTemplateBuild() => _templateDepth--;

    /// <summary>Defers creation hooks of new objects until <see cref="EndStaging"/>.</summary>
    internal void BeginStaging() => _stagingDepth++;

    /// <summary>
    /// Releases staged objects: every staged hierarchy becomes active first, then the creation hooks run in creation
    /// order, so each hook can find every object of the batch.
    /// </summary>
    internal void EndStaging()
    {
        if (--_stagingDepth > 0) return;
        var topmost = new List<GameObject>();
        foreach (var go in _staged)
        {
            var p = go._transform._parent;
            if (!go._destroyed && (p == null || !p._gameObject._staged)) topmost.Add(go);
        }
        foreach (var go in _staged) go._staged = false;
        _staged.Clear();
        var changed = new List<GameObject>();
        foreach (var go in topmost)
        {
            if (go._destroyed) continue;
            CollectActivation(go, changed);
        }
        ApplyActivation(changed);
    }

    internal Scene ConstructionScene => _constructing ?? Scenes.Active ?? Scenes.Persistent;

    internal void AddNewObject(GameObject go)
    {
        if (_stagingDepth > 0)
        {
            go._staged = true;
            _staged.Add(go);
        }
        AddRoot(go, ConstructionScene);
        if (!go._staged) RefreshActivation(go);
    }

    internal void AddRoot(GameObject go, Scene scene = null)
    {
        scene ??= ConstructionScene;
        if (go._scene == scene) return;
        go._scene?._roots.Remove(go);
        go._scene = scene;
        scene._roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        go._scene?._roots.Remove(go);
        go._scene = null;
    }

    internal int RootIndex(GameObject go) => go._scene?._roots.IndexOf(go) ?? -1;

    internal void SetRootIndex(GameObject go, int index)
    {
        var roots = go._scene?._roots;
        if (roots == null) return;
        roots.Remove(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    internal void MakePersistent(GameObject root)
    {
        if (root._scene == Scenes.Persistent) return;
        RemoveRoot(root);
        AddRoot(root, Scenes.Persistent);
        // Made while its scene was unloading, the object was inactive; the persistent scene is always loaded.
        RefreshActivation(root);
    }

    /// <summary>Runs a scene builder with creation hooks deferred until it returns.</summary>
    internal void BuildScene(Scene scene, Action<Scene> build)
    {
        var previous = _constructing;
        _constructing = scene;
        BeginStaging();
        try { build(scene); }
        catch (Exception e) { Debug.LogException(e); }
        finally
        {
            _constructing = previous;
            EndStaging();
        }
    }

    // ---- activation ----------------------------------------------------------------------------------------

    private readonly List<GameObject> _activationScratch = new();
    private int _activationDepth;

    /// <summary>Recomputes active-in-hierarchy below <paramref name="go"/> and runs the resulting callbacks.</summary>
    internal void RefreshActivation(GameObject go)
    {
        var changed = _activationDepth == 0 ? _activationScratch : new List<GameObject>();
        changed.Clear();
        CollectActivation(go, changed);
        ApplyActivation(changed);
        if (_activationDepth == 0) _activationScratch.Clear();
    }

    private void CollectActivation(GameObject go, List<GameObject> changed)
    {
        if (go._destroyed || go._staged) return;
        var p = go._transform._parent;
        // A live object moved under a template leaves the scenes, so it goes inactive like any object of a template.
        bool parentActive = !go.isTemplate && (p == null ? go._scene != null && go._scene.isLoaded : p._gameObject._activeInHierarchy);
        Collect(go._transform, parentActive, changed);
    }

    private void ApplyActivation(List<GameObject> changed)
    {
        if (changed.Count == 0) return;
        _activationDepth++;
        try
        {
            foreach (var obj in changed)
            {
                if (obj._destroyed) continue;
                if (obj._activeInHierarchy) ActivateObject(obj);
                else DeactivateObject(obj);
            }
        }
        finally
        {
            _activationDepth--;
        }
    }

    private static void Collect(Transform t, bool parentActive, List<GameObject> changed)
    {
        var go = t._gameObject;
        if (go._staged || go._destroyed) return;
        bool now = parentActive && go._activeSelf;
        if (now != go._activeInHierarchy)
        {
            go._activeInHierarchy = now;
            changed.Add(go);
        }
        for (int i = 0; i < t._children.Count; i++) Collect(t._children[i], now, changed);
    }

    // Hooks may add or remove components while a list is walked, so walk a pooled snapshot.
    private static Component[] Snapshot(GameObject go, out int count)
    {
        count = go._components.Count;
        var array = System.Buffers.ArrayPool<Component>.Shared.Rent(count);
        go._components.CopyTo(array);
        return array;
    }

    private static void Release(Component[] array, int count)
    {
        Array.Clear(array, 0, count);
        System.Buffers.ArrayPool<Component>.Shared.Return(array);
    }

    private void ActivateObject(GameObject go)
    {
        var comps = Snapshot(go, out int n);
        try
        {
            for (int i = 0; i < n; i++)
            {
                if (!go._activeInHierarchy || go._destroyed) return;
                if (comps[i]._destroyed) continue;
                ActivateComponent(comps[i]);
            }
        }
        finally { Release(comps, n); }
    }

    private void ActivateComponent(Component c)
    {
        if (c is not Behaviour b)
        {
            c.EngineActivate();
            return;
        }
        if (!b._awoken)
        {
            b._awoken = true;
            try { b.Awake(); }
            catch (Exception e) { Debug.LogException(e); }
            if (b._destroyed || !b._gameObject._activeInHierarchy) return;
        }
        b.EngineActivate();
        EnableBehaviour(b);
    }

    private void EnableBehaviour(Behaviour b)
    {
        if (!b.enabled || b._live || b._destroyed) return;
        b._live = true;
        var info = b.Info;
        if (info.HasUpdate) _updates.Add(b);
        if (info.HasFixedUpdate) _fixedUpdates.Add(b);
        if (info.HasLateUpdate) _lateUpdates.Add(b);
        if (!b._started && !b._startQueued)
        {
            b._startQueued = true;
            _pendingStarts.Add(b);
        }
        try { b.OnEnable(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    private void DisableBehaviour(Behaviour b)
    {
        if (!b._live) return;
        b._live = false;
        _updates.Remove(b);
        _fixedUpdates.Remove(b);
        _lateUpdates.Remove(b);
        try { b.OnDisable(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    private void DeactivateObject(GameObject go)
    {
        var comps = Snapshot(go, out int n);
        try
        {
            for (int i = 0; i < n; i++)
            {
                // An OnDisable that reactivates the object has already enabled the rest again.
                if (go._activeInHierarchy) return;
                var c = comps[i];
                if (c._destroyed) continue;
                if (c is Behaviour b)
                {
                    b.StopRoutinesForDeactivation();
                    DisableBehaviour(b);
                    if (go._activeInHierarchy) return;
                }
                c.EngineDeactivate();
            }
        }
        finally { Release(comps, n); }
    }

    internal void OnComponentAdded(Component c)
    {
        var go = c._gameObject;
        if (go._activeInHierarchy && !go._staged) ActivateComponent(c);
    }

    /// <summary>A behaviour's enabled flag changed.</summary>
    internal void RefreshBehaviour(Behaviour b)
    {
        if (!b._gameObject._activeInHierarchy || !b._awoken) return;
        if (b.enabled) EnableBehaviour(b);
        else DisableBehaviour(b);
    }

    // ---- destruction ---------------------------------------------------------------------------------------

    internal void QueueDestroy(EngineObject obj, float delay)
    {
        if (delay > 0f && float.IsFinite(delay))
        {
            _delayedDestroys.Add((Clock.TimeExact + delay, obj));
            return;
        }
        if (obj._destroyQueued) return;
        obj._destroyQueued = true;
        _destroyQueue.Add(obj);
    }

    private void ProcessDestroys()
    {
        if (_delayedDestroys.Count > 0)
        {
            double now = Clock.TimeExact;
            for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (_delayedDestroys[i].due > now + 1e-6) continue;
                var obj = _delayedDestroys[i].obj;
                _delayedDestroys.RemoveAt(i);
                if (EngineObject.IsAlive(obj) && !obj._destroyQueued)
                {
                    obj._destroyQueued = true;
                    _destroyQueue.Add(obj);
                }
            }
        }
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    internal void DestroyNow(EngineObject obj)
    {
        if (obj is null || obj._destroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform t:
                DestroyGameObject(t._gameObject);
                break;
            case Component c:
                DestroyComponent(c);
                break;
            default:
                obj._destroyed = true;
                break;
        }
    }

    private void DestroyGameObject(GameObject go)
    {
        if (go._destroyed) return;
        var all = new List<GameObject>();
        CollectSubtree(go._transform, all);
        foreach (var o in all)
        {
            if (!o._activeInHierarchy) continue;
            o._activeInHierarchy = false;
            DeactivateObject(o);
        }
        foreach (var o in all)
        {
            foreach (var c in o._components.ToArray())
            {
                if (c._destroyed) continue;
                FinishComponent(c);
            }
            o._destroyed = true;
        }
        var parent = go._transform._parent;
        if (parent != null) parent._children.Remove(go._transform);
        else RemoveRoot(go);
        _staged.Remove(go);
    }

    private static void CollectSubtree(Transform t, List<GameObject> into)
    {
        into.Add(t._gameObject);
        for (int i = 0; i < t._children.Count; i++) CollectSubtree(t._children[i], into);
    }

    private void DestroyComponent(Component c)
    {
        if (c is Behaviour b && b._gameObject._activeInHierarchy)
        {
            b.StopRoutinesForDeactivation();
            DisableBehaviour(b);
            c.EngineDeactivate();
        }
        FinishComponent(c);
        c._gameObject._components.Remove(c);
    }

    private void FinishComponent(Component c)
    {
        if (c is Behaviour b)
        {
            // A hook that reactivated the dying object left it live: it must leave the update lists all the same.
            if (b._live)
            {
                b._live = false;
                _updates.Remove(b);
                _fixedUpdates.Remove(b);
                _lateUpdates.Remove(b);
            }
            b.StopRoutinesForDeactivation();
            Scheduler.CancelInvoke(b, null);
            if (b._awoken)
            {
                try { b.OnDestroy(); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }
        try { c.EngineDestroy(); }
        catch (Exception e) { Debug.LogException(e); }
        c._destroyed = true;
    }

    // ---- queries -------------------------------------------------------------------------------------------

    private IEnumerable<Scene> QueryScenes()
    {
        foreach (var s in Scenes.Loaded) yield return s;
        yield return Scenes.Persistent;
    }

    internal T FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var s in QueryScenes())
            foreach (var root in s._roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found != null) return found;
            }
        return null;
    }

    internal void FindAll<T>(List<T> results, bool includeInactive) where T : class
    {
        foreach (var s in QueryScenes())
            foreach (var root in s._roots)
                GameObject.CollectInChildren(root._transform, includeInactive, results);
    }

    internal GameObject FindByName(string name)
    {
        var all = new List<Transform>();
        FindAll(all, false);
        foreach (var t in all)
            if (t._gameObject.name == name) return t._gameObject;
        return null;
    }

    internal GameObject[] FindWithTag(string tag)
    {
        var all = new List<Transform>();
        FindAll(all, false);
        return all.Where(t => t._gameObject.CompareTag(tag)).Select(t => t._gameObject).ToArray();
    }

    /// <summary>All live behaviours of the loaded scenes (for application notices).</summary>
    internal List<Behaviour> LiveBehaviours()
    {
        var all = new List<Behaviour>();
        FindAll(all, false);
        all.RemoveAll(b => !b._live);
        return all;
    }

    // ---- shutdown ------------------------------------------------------------------------------------------

    /// <summary>Disposes per-host services (the physics world holds unmanaged memory). The runtime runs no more frames.</summary>
    internal void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var s in _services.Values)
        {
            if (s is not IDisposable d) continue;
            try { d.Dispose(); }
            catch (Exception e) { Debug.LogException(e); }
        }
        _services.Clear();
    }
}
