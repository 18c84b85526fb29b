/*
 * Turns changes of active state into life-cycle callbacks. RefreshActivation first writes the new
 * flags for a subtree and lists the objects that changed, then runs EngineBeforeActivate over the
 * list before activating or deactivating object by object. ApplyBatchActivation does the same for
 * a released batch, but sorts its behaviours first. Both lead to ActivateComponent and
 * EnableBehaviour, which fill the update lists and the queue that RunPendingStarts drains. Hooks
 * can re-enter this code, so state is set before a hook is called and tested again afterwards.
 */
namespace Engine;

public sealed partial class EngineRuntime
{
    /// <summary>
    /// Reused by outermost refreshes only; a refresh started by a hook while this list is being
    /// walked allocates its own.
    /// </summary>
    private readonly List<GameObject> _activationScratch = new();
    /// <summary>
    /// Above zero while activation callbacks run, which is how RefreshActivation recognises a
    /// nested call.
    /// </summary>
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
        // A child follows its parent's active state, while a root object follows whether its scene
        // is loaded.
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
            BeforeActivation(changed);
            foreach (var obj in changed)
            {
                if (obj._destroyed) continue;
                // Reads the flag as it stands now, because a hook of an earlier object may have
                // flipped it since the list was built.
                if (obj._activeInHierarchy) ActivateObject(obj);
                else DeactivateObject(obj);
            }
        }
        finally
        {
            _activationDepth--;
        }
    }

    /// <summary>
    /// Activates the objects of one released batch. Components without creation hooks come first; then each
    /// behaviour gets Awake and OnEnable by its execution order, ties by the order its object was created in (objects
    /// that joined the batch without being created in it last) and then by its place on the object. Starts are
    /// queued in the same order.
    /// </summary>
    private void ApplyBatchActivation(StagedBatch batch)
    {
        var changed = batch.Changed;
        if (changed.Count == 0) return;
        var created = batch.Created;
        for (int i = 0; i < created.Count; i++) batch.Rank[created[i]] = i;
        var behaviours = batch.Behaviours;
        _activationDepth++;
        try
        {
            BeforeActivation(changed);
            for (int o = 0; o < changed.Count; o++)
            {
                var go = changed[o];
                if (go._destroyed) continue;
                if (!go._activeInHierarchy)
                {
                    DeactivateObject(go);
                    continue;
                }
                // Objects not created in the batch rank behind those that were: with 3 created
                // objects, one at index 4 of the changed list gets 3 + 4 = 7, after ranks 0 to 2.
                int objectRank = batch.Rank.TryGetValue(go, out var r) ? r : created.Count + o;
                var comps = Snapshot(go, out int n);
                try
                {
                    for (int i = 0; i < n; i++)
                    {
                        var c = comps[i];
                        if (c._destroyed) continue;
                        // Behaviours are only gathered here, so the batch's other components are
                        // activated before its behaviours get Awake.
                        if (c is Behaviour b) behaviours.Add(new StagedBatch.Entry(b.Info.Order, objectRank, i, b));
                        else ActivateComponent(c);
                    }
                }
                finally { Release(comps, n); }
            }
            // List.Sort is not stable, so each entry carries its object rank and component index
            // to settle equal execution orders.
            behaviours.Sort(StagedBatch.Entry.Compare);
            foreach (var entry in behaviours)
            {
                var b = entry.Behaviour;
                var go = b._gameObject;
                // Checked again for each entry, since the hooks of behaviours earlier in the order
                // may have destroyed or deactivated this one.
                if (b._destroyed || go == null || go._destroyed || !go._activeInHierarchy) continue;
                ActivateComponent(b);
            }
        }
        finally
        {
            _activationDepth--;
        }
    }

    private static void BeforeActivation(List<GameObject> changed)
    {
        foreach (var go in changed)
        {
            if (go._destroyed || !go._activeInHierarchy) continue;
            var comps = Snapshot(go, out int n);
            try
            {
                for (int i = 0; i < n; i++)
                {
                    if (comps[i]._destroyed) continue;
                    // Caught per component, so one failing hook does not keep the rest from being
                    // prepared.
                    try { comps[i].EngineBeforeActivate(); }
                    catch (Exception e) { Debug.LogException(e); }
                }
            }
            finally { Release(comps, n); }
        }
    }

    private static void Collect(Transform t, bool parentActive, List<GameObject> changed)
    {
        var go = t._gameObject;
        if (go._staged || go._destroyed) return;
        bool now = parentActive && go._activeSelf;
        // Only real changes are listed, parents before children. When a parent is switched off, a
        // child whose own switch was already off stays false and gets no callback.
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
        // The rented array can be longer than asked for, so callers must stop at count and hand
        // the same count to Release.
        var array = System.Buffers.ArrayPool<Component>.Shared.Rent(count);
        go._components.CopyTo(array);
        return array;
    }

    private static void Release(Component[] array, int count)
    {
        // Drops the references so that the shared pool does not keep dead components reachable.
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
                // A hook of an earlier component may have deactivated or destroyed the object; the
                // remaining components must then not be switched on.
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
            // Set before the call so that a re-entrant activation cannot run Awake twice; an Awake
            // that throws still counts as run.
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
        // The live flag makes repeated calls harmless. If Awake sets enabled to false and then
        // true, the behaviour goes live inside Awake, and the call that follows Awake returns
        // here, so OnEnable runs once.
        if (!b.enabled || b._live || b._destroyed) return;
        b._live = true;
        var info = b.Info;
        if (info.HasUpdate) _updates.Add(b);
        if (info.HasFixedUpdate) _fixedUpdates.Add(b);
        if (info.HasLateUpdate) _lateUpdates.Add(b);
        // Disabling does not take a behaviour out of the queue, so this flag stops a second entry
        // when it is enabled again before Start. RunPendingStarts clears the flag even for those
        // it skips, which lets a later enable queue them anew.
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
        // Cleared before OnDisable, so a hook that disables the behaviour again returns at the
        // check above.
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
                    // Routines stop only on this path and at destruction; clearing enabled goes
                    // through RefreshBehaviour and leaves them running.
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
        // On an inactive or staged object nothing runs yet; the component gets its hooks when the
        // object is activated.
        if (go._activeInHierarchy && !go._staged) ActivateComponent(c);
    }

    /// <summary>A behaviour's enabled flag changed.</summary>
    internal void RefreshBehaviour(Behaviour b)
    {
        // Before Awake has run the change needs no action, because ActivateComponent reads enabled
        // itself once Awake is done.
        if (!b._gameObject._activeInHierarchy || !b._awoken) return;
        if (b.enabled) EnableBehaviour(b);
        else DisableBehaviour(b);
    }
}
