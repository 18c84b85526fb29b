using Engine;
using Engine.UI;

namespace PellmoreTools.Core.DesignPatterns;

/// <summary>
/// A hidden template that clones its own scene object under the same parent and keeps returned clones for reuse. A new
/// clone takes the template's local pose and, for a UI rectangle, its anchors, pivot and size.
/// </summary>
public abstract class Prototype<T> : Behaviour where T : Prototype<T>
{
    private T clonedFrom;
    private readonly List<T> poolClones = new();

    public bool IsOriginal => clonedFrom == null;

    public T Original => IsOriginal ? (T)this : clonedFrom.Original;

    protected override void Start()
    {
        if (IsOriginal) gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        foreach (var clone in poolClones)
            if (clone != null) Destroy(clone.gameObject);
    }

    protected abstract void OnClone();

    protected abstract void OnUnclone();

    public T Clone()
    {
        T clone;
        if (poolClones.Count == 0)
        {
            var copy = Instantiate(gameObject, transform.parent, false);
            copy.transform.SetLocalPositionAndRotation(transform.localPosition, transform.localRotation);
            copy.transform.localScale = transform.localScale;
            if (transform is RectTransform source && copy.transform is RectTransform target)
            {
                target.anchorMin = source.anchorMin;
                target.anchorMax = source.anchorMax;
                target.pivot = source.pivot;
                target.sizeDelta = source.sizeDelta;
            }
            clone = copy.GetComponent<T>();
            clone.clonedFrom = (T)this;
        }
        else
        {
            clone = poolClones[^1];
            poolClones.RemoveAt(poolClones.Count - 1);
        }
        clone.gameObject.SetActive(true);
        clone.OnClone();
        return clone;
    }

    public void Unclone()
    {
        if (IsOriginal) return;
        gameObject.SetActive(false);
        OnUnclone();
        Original.poolClones.Add((T)this);
    }
}
