/*
 * Carries out destruction, either at once through DestroyNow or at the end of the frame through
 * QueueDestroy and ProcessDestroys. An object's subtree is first deactivated as a whole and then
 * torn down component by component in FinishComponent, so disable callbacks come before destroy
 * callbacks. The destroyed flag is set last, which keeps a component alive to its own hooks.
 */
namespace Engine;

public sealed partial class EngineRuntime
{
    internal void QueueDestroy(EngineObject obj, float delay)
    {
        // Zero, negative and non-finite delays go to the end-of-frame queue. A delayed object is
        // not marked as queued, so it can still start, or be destroyed sooner.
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
            // Walks backwards so that RemoveAt does not shift entries still to be visited.
            for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                // The margin absorbs rounding: a delay of 2.5 asked for at time 10 is due at 12.5
                // and is taken from 12.499999 on.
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
        // The count is read again on each pass, so objects queued by destroy hooks are destroyed
        // in this same run.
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
            // Must come before the Component case; destroying a transform destroys its whole
            // object.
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
            // DeactivateObject returns at once for an object still flagged active, so the flag has
            // to be cleared first.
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
        // Only the top object is unlinked; its descendants stay linked to each other.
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
        // Removed after the hooks, so they still find the component on its object.
        c._gameObject._components.Remove(c);
        c._gameObject.ForgetHandlerKinds();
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
            // Pending invokes survive deactivation, so they have to be dropped here.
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
}
