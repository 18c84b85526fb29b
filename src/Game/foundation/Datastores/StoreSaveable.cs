using Engine;

namespace PellmoreTools.Core.DesignPatterns.Datastores;

/// <summary>A store whose elements keep their state in one save record named <see cref="saveName"/> in the persistent data folder.</summary>
public class StoreSaveable<T> : Store<T> where T : ElementSaveable
{
    protected StoreSave storeSave;
    [SerializeField] internal string saveName = System.Guid.NewGuid().ToString();

    public StoreSave StoreSave => storeSave;

    /// <summary>Loads the record (a missing file leaves it empty), hands it to every element, then lets each read its state.</summary>
    public override void Initialize()
    {
        storeSave = StoreSave.Create(saveName);
        storeSave.Load();
        foreach (var element in elements) element.SetStoreSave(storeSave);
        base.Initialize();
    }

    public virtual void Save()
    {
        foreach (var element in elements) element.Save();
        storeSave.Save();
    }
}
