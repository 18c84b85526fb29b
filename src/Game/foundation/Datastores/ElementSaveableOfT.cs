/*
 * Restores and saves an element's state as JSON text in its store's shared record, keyed by the
 * element's guid. SetStoreSave must come before Initialize, or nothing is restored.
 */
using Engine;

namespace PellmoreTools.Core.DesignPatterns.Datastores;

public abstract class ElementSaveable<T> : ElementSaveable where T : ElementSaveable.ElementSave, new()
{
    /// <summary>Applies the saved state, or null when none (or none readable) was saved; then the base initialisation.</summary>
    public override void Initialize()
    {
        var text = storeSave != null ? storeSave.GetData(guid) : "";
        T state = null;
        if (!string.IsNullOrEmpty(text))
        {
            try
            {
                state = JsonRecord.FromJson<T>(text);
            }
            catch (JsonRecordException e)
            {
                Debug.LogError("Data store: the saved state of element " + guid + " cannot be read (" + e.Message + ")");
            }
        }
        // Runs before the base initialisation, so callbacks waiting there find the saved state
        // already applied.
        FromElementSave(state);
        base.Initialize();
    }

    public override void Save()
    {
        base.Save();
        // Without a record, ToElementSave is not called either.
        storeSave?.SetData(guid, JsonRecord.ToJson(ToElementSave()));
    }

    protected abstract void FromElementSave(T save);

    protected abstract T ToElementSave();
}
