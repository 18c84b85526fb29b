namespace PellmoreTools.Core.DesignPatterns.Datastores;

/// <summary>An element that keeps part of its state in its store's shared save record.</summary>
public class ElementSaveable : Element
{
    protected StoreSave storeSave;

    /// <summary>The element's saved state, written as JSON text under its id.</summary>
    [Serializable]
    public class ElementSave
    {
    }

    public void SetStoreSave(StoreSave _storeSave) => storeSave = _storeSave;

    public virtual void Save()
    {
    }
}
