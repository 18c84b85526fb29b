using System.Numerics;

namespace Engine;

public partial class Transform
{
    public Transform parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public int childCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>Direct child with the given name, or a path "a/b/c" of names; null when missing.</summary>
    public Transform Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var t = this;
        foreach (var part in name.Split('/'))
        {
            Transform next = null;
            foreach (var c in t._children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (null: to the root of its scene). With
    /// <paramref name="worldPositionStays"/> the world pose is kept, otherwise the local one. Refuses cycles. The moved
    /// hierarchy takes the new parent's side: under a template it becomes part of the template (inactive, no hooks,
    /// routines stopped); moved from a template into a scene it becomes a live object like an activated copy.
    /// </summary>
    public void SetParent(Transform newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        if (newParent is not null && newParent.IsChildOf(this))
        {
            Debug.LogError($"Cannot parent {name} under its own descendant {newParent.name}");
            return;
        }
        Vector3 wp = default;
        Quaternion wr = default;
        Matrix4x4 wm = default;
        if (worldPositionStays) { wp = position; wr = rotation; wm = localToWorldMatrix; }

        var rt = EngineRuntime.Current;
        var go = gameObject;
        var oldScene = go.scene;
        if (_parent == null) rt.RemoveRoot(go);
        else _parent._children.Remove(this);
        _parent = newParent;
        if (newParent != null)
        {
            newParent._children.Add(this);
            MarkTemplate(this, newParent.gameObject.isTemplate);
            go._scene = null;
        }
        else
        {
            if (!go.isTemplate) rt.AddRoot(go, oldScene);
        }

        if (worldPositionStays)
        {
            _localPosition = newParent == null ? wp : newParent.InverseTransformPoint(wp);
            _localRotation = newParent == null ? wr : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * wr);
            if (newParent == null) _localScale = AxisScale(wm, wr);
            else if (Matrix4x4.Invert(newParent.localToWorldMatrix, out var toParent)) _localScale = AxisScale(wm * toParent, _localRotation);
            else _localScale = AxisScale(wm, wr);
        }
        MarkDirty();
        rt.RefreshActivation(go);
        OnParentChanged();
    }

    private static void MarkTemplate(Transform t, bool isTemplate)
    {
        t.gameObject.isTemplate = isTemplate;
        foreach (var c in t._children) MarkTemplate(c, isTemplate);
    }

    /// <summary>Called after the parent changed; rect transforms re-lay themselves out.</summary>
    protected virtual void OnParentChanged() { }

    public int GetSiblingIndex() => _parent != null ? _parent._children.IndexOf(this) : EngineRuntime.Current.RootIndex(gameObject);

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) { EngineRuntime.Current.SetRootIndex(gameObject, index); return; }
        var list = _parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        OnSiblingOrderChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Called after the order among siblings changed (drawing order for UI).</summary>
    protected virtual void OnSiblingOrderChanged() { }

    /// <summary>Unparents every child, keeping their world poses.</summary>
    public void DetachChildren()
    {
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].SetParent(null, true);
    }
}
