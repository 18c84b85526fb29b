namespace Engine.UI;

/// <summary>Base of UI components: hooks for rect and hierarchy changes, and the rect transform of the object.</summary>
public abstract class UIBehaviour : Behaviour
{
    /// <summary>The object's rect transform; a plain transform is replaced by one on first use.</summary>
    public RectTransform rectTransform
    {
        get
        {
            var t = transform;
            if (t is RectTransform rt) return rt;
            return t == null ? null : gameObject.AddComponent<RectTransform>();
        }
    }

    /// <summary>Called after this object's rect changed size or pivot, while the component is active and enabled.</summary>
    protected internal virtual void OnRectTransformDimensionsChange() { }

    /// <summary>Called after the object moved to another parent.</summary>
    protected internal virtual void OnTransformParentChanged() { }

    /// <summary>True while the component is enabled on an active object (and not destroyed).</summary>
    public bool IsActive() => this && isActiveAndEnabled;
}
