/*
 * Queues scene loads and unloads and applies them one at a time as Advance is called, keeping the
 * loaded list and the active scene in step. Load and Unload only validate and enqueue; Advance
 * counts frames on the head operation, then builds or tears down its scene through the runtime
 * before finishing it.
 */
namespace Engine;

/// <summary>The scenes of one runtime and their pending load and unload operations, advanced once per frame.</summary>
internal sealed class SceneSystem
{
    private readonly EngineRuntime _runtime;
    private readonly List<SceneLoadOperation> _ops = new();

    public readonly List<Scene> Loaded = new();
    public Scene Active;
    /// <summary>
    /// The constructor leaves this scene out of Loaded, so GetByName does not find it and a Single
    /// load does not unload it.
    /// </summary>
    public readonly Scene Persistent;

    public event Action<Scene, LoadSceneMode> SceneLoaded;
    public event Action<Scene> SceneUnloaded;
    public event Action<Scene, Scene> ActiveSceneChanged;

    public SceneSystem(EngineRuntime runtime)
    {
        _runtime = runtime;
        Persistent = new Scene("DontDestroyOnLoad", -1, true) { isLoaded = true };
        Active = new Scene("Untitled", -1) { isLoaded = true };
        Loaded.Add(Active);
    }

    public Scene GetByName(string name)
    {
        foreach (var s in Loaded)
            if (s.name == name) return s;
        return null;
    }

    public bool HasPendingOperations => _ops.Count > 0;

    public SceneLoadOperation Load(string name, LoadSceneMode mode, int frames)
    {
        var op = new SceneLoadOperation(name, mode, false, frames);
        if (SceneCatalog.Get(name) == null)
        {
            var closest = SceneCatalog.Closest(name, SceneCatalog.Names);
            Debug.LogError($"Scene '{name}' is not registered" + (closest.Length > 0 ? "; closest registered: " + string.Join(", ", closest) : "; no scene is registered"));
            // An unknown name still yields an operation, already finished as failed and never
            // queued, so callers need no null check.
            op.Finish(false);
            return op;
        }
        _ops.Add(op);
        return op;
    }

    public SceneLoadOperation Unload(Scene scene, string name)
    {
        var op = new SceneLoadOperation(name ?? string.Empty, LoadSceneMode.Additive, true, 1) { Target = scene };
        if (scene == null || !scene.isLoaded || scene.isPersistent || !Loaded.Contains(scene))
        {
            Debug.LogError($"Cannot unload scene '{name}': it is not loaded");
            op.Finish(false);
            return op;
        }
        _ops.Add(op);
        return op;
    }

    public bool MoveToScene(GameObject go, Scene scene)
    {
        if (!EngineObject.IsAlive(go) || go.isTemplate || go.transform.parent != null)
        {
            Debug.LogError($"Only a root object that lives in a scene can move to another scene ({go?.name ?? "null"})");
            return false;
        }
        // The persistent scene is accepted explicitly because it is not in Loaded.
        if (scene == null || !scene.isLoaded || (!scene.isPersistent && !Loaded.Contains(scene)))
        {
            Debug.LogError($"Cannot move {go.name} to scene '{scene?.name}': it is not loaded");
            return false;
        }
        if (go._scene == scene) return true;
        _runtime.RemoveRoot(go);
        _runtime.AddRoot(go, scene);
        return true;
    }

    public bool SetActive(Scene scene)
    {
        if (scene == null || !scene.isLoaded || scene.isPersistent || !Loaded.Contains(scene)) return false;
        if (scene == Active) return true;
        var old = Active;
        // Assigned before the event, so listeners reading Active see the new scene.
        Active = scene;
        Raise(() => ActiveSceneChanged?.Invoke(old, scene));
        return true;
    }

    /// <summary>Advances the operation at the head of the queue by one frame; operations run one after another.</summary>
    public void Advance()
    {
        if (_ops.Count == 0) return;
        var op = _ops[0];
        if (op.IsUnload)
        {
            if (--op.FramesLeft > 0) { op.progress = 0.5f; return; }
            _ops.RemoveAt(0);
            UnloadNow(op.Target);
            op.Finish(true);
            return;
        }
        if (op.FramesLeft > 0)
        {
            op.FramesLeft--;
            int total = Math.Max(1, SceneManager.AsyncLoadFrames);
            // With total 4 and 3 frames left this gives 0.225, and 0.9 with none left. A
            // FramesLeft above total would go negative; the outer Max keeps progress from falling.
            op.progress = MathF.Max(op.progress, MathF.Min(0.9f, 0.9f * (total - op.FramesLeft) / total));
            if (op.FramesLeft > 0) return;
        }
        // A held load stays at the head, so everything queued behind it waits too.
        if (!op.allowSceneActivation) { op.progress = 0.9f; return; }
        _ops.RemoveAt(0);
        op.scene = Activate(op.sceneName, op.mode);
        op.Finish(op.scene != null);
    }

    private Scene Activate(string name, LoadSceneMode mode)
    {
        var build = SceneCatalog.Get(name);
        if (build == null) return null;
        // Iterates a copy because UnloadNow removes entries from Loaded.
        if (mode == LoadSceneMode.Single)
            foreach (var s in Loaded.ToArray()) UnloadNow(s);

        // Marked loaded and listed before the build, since SetActive rejects a scene lacking
        // either.
        var scene = new Scene(name, SceneCatalog.BuildIndexOf(name)) { isLoaded = true };
        Loaded.Add(scene);
        _runtime.BuildScene(scene, build);
        if (mode == LoadSceneMode.Single || Active == null || !Active.isLoaded) SetActive(scene);
        Raise(() => SceneLoaded?.Invoke(scene, mode));
        return scene;
    }

    private void UnloadNow(Scene scene)
    {
        // A scene queued twice, or already removed by a Single load, stops here, so SceneUnloaded
        // is not raised again.
        if (scene == null || !Loaded.Contains(scene)) return;
        foreach (var root in scene._roots.ToArray()) _runtime.DestroyNow(root);
        scene.isLoaded = false;
        Loaded.Remove(scene);
        // Objects that OnDisable/OnDestroy made in this scene go with it; made now, they stay inactive and run no hooks.
        while (scene._roots.Count > 0)
        {
            var late = scene._roots[^1];
            _runtime.DestroyNow(late);
            // Removing explicitly shrinks the list even if DestroyNow left the entry, so the loop
            // moves on.
            scene._roots.Remove(late);
        }
        if (Active == scene)
        {
            // Cleared first, so listeners get null as the old scene. Unloading active A while B
            // remains raises (null, B).
            Active = null;
            if (Loaded.Count > 0) SetActive(Loaded[0]);
        }
        Raise(() => SceneUnloaded?.Invoke(scene));
    }

    private static void Raise(Action raise)
    {
        // A throwing listener skips the later listeners of that event, but the scene change
        // carries on.
        try { raise(); }
        catch (Exception e) { Debug.LogException(e); }
    }
}
