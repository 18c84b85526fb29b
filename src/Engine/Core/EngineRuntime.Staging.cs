namespace Engine;

public sealed partial class EngineRuntime
{
    private StagedBatch _spareBatch;

    internal bool BuildingTemplate => _templateDepth > 0;

    internal void BeginTemplateBuild() => _templateDepth++;

    internal void EndTemplateBuild() => _templateDepth--;

    /// <summary>Defers creation hooks of new objects until <see cref="EndStaging"/>.</summary>
    internal void BeginStaging() => _stagingDepth++;

    /// <summary>
    /// Releases staged objects: every staged hierarchy becomes active first, then the creation hooks run by execution
    /// order and, within one order, in creation order (see <see cref="ApplyBatchActivation"/>), so each hook can find
    /// every object of the batch and every behaviour of an earlier order already awake.
    /// </summary>
    internal void EndStaging()
    {
        if (--_stagingDepth > 0) return;
        // Copies are made every frame, so the batch's lists are kept for the next one; a hook that releases a batch
        // of its own meanwhile gets fresh ones.
        var batch = _spareBatch ?? new StagedBatch();
        _spareBatch = null;
        try
        {
            batch.Created.AddRange(_staged);
            foreach (var go in batch.Created)
            {
                var p = go._transform._parent;
                if (!go._destroyed && (p == null || !p._gameObject._staged)) batch.Topmost.Add(go);
            }
            foreach (var go in batch.Created) go._staged = false;
            _staged.Clear();
            foreach (var go in batch.Topmost)
            {
                if (go._destroyed) continue;
                CollectActivation(go, batch.Changed);
            }
            ApplyBatchActivation(batch);
        }
        finally
        {
            _spareBatch = batch.Clear() ? batch : null;
        }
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

    /// <summary>
    /// Runs a scene builder with creation hooks deferred until it returns. The hooks run while the scene is still
    /// the one under construction, so what they make (a pool's container, a singleton made on demand) belongs to it.
    /// </summary>
    internal void BuildScene(Scene scene, Action<Scene> build)
    {
        var previous = _constructing;
        _constructing = scene;
        BeginStaging();
        try { build(scene); }
        catch (Exception e) { Debug.LogException(e); }
        finally
        {
            try { EndStaging(); }
            finally { _constructing = previous; }
        }
    }
}
