/*
 * Finds elements by a linear, case-sensitive search that skips null entries and returns the first
 * match, or null when there is none.
 */
using Engine;

namespace PellmoreTools.Core.DesignPatterns.Datastores;

/// <summary>A data store: a list of element assets found by id or name.</summary>
public class Store<T> : Store where T : Element
{
    [SerializeField] internal List<T> elements = new();

    public List<T> Elements => elements;

    public T GetElementByGuid(string _guid)
    {
        foreach (var element in elements)
            if (element != null && string.Equals(element.Guid, _guid, StringComparison.Ordinal)) return element;
        return null;
    }

    public T GetElementByName(string _name)
    {
        foreach (var element in elements)
            if (element != null && string.Equals(element.Name, _name, StringComparison.Ordinal)) return element;
        return null;
    }

    public virtual void Initialize()
    {
        // Goes in list order: callbacks waiting on one element can run before later elements are
        // initialised.
        foreach (var element in elements) element.Initialize();
    }
}
