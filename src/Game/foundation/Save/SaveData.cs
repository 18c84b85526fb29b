using Engine;

namespace PellmoreTools.Core.Save;

/// <summary>
/// A save record that writes itself as JSON to one file (<see cref="saveFileConfig"/>) and reads itself back, with
/// hooks around every save and load. Concrete records keep their authored location in a serialised field of their own
/// and copy it into <see cref="saveFileConfig"/> in <see cref="OnBeforeSave"/> and <see cref="OnBeforeLoad"/>.
/// </summary>
public abstract class SaveData<T> : SettingsAsset where T : SaveData<T>, new()
{
    public const string defaultSaveExtension = "save";
    public const string defaultSaveSubFolder = "";

    [NonSerialized] protected FileConfiguration saveFileConfig;

    public FileConfiguration SaveFileConfig => saveFileConfig;

    public static T Create() => CreateInstance<T>();

    public static T Create(FileConfiguration saveFileConfig)
    {
        var record = Create();
        record.saveFileConfig = saveFileConfig;
        return record;
    }

    public static T Create(string saveName)
        => Create(new FileConfiguration(DirectoryMode.RelativeToPersistentDataPath, defaultSaveSubFolder, saveName, defaultSaveExtension));

    /// <summary>Returns the same record; no copy is made.</summary>
    public static T Duplicate(T data) => data;

    /// <summary>Writes the record over its file; false (with a "[Save]" error) when nothing was written.</summary>
    public bool Save()
    {
        OnBeforeSave();
        var saved = saveFileConfig != null
            ? SaveManager<T>.Save((T)this, saveFileConfig.GetFilePath(), SerializationManager.ExistingFileResolveMode.Replace)
            : NoLocation();
        OnAfterSave();
        return saved;
    }

    /// <summary>Reads the record from its file; on a missing or bad file the record is reset. True when the file was read.</summary>
    public bool Load()
    {
        OnBeforeLoad();
        var loaded = saveFileConfig != null && SaveManager<T>.LoadTo((T)this, saveFileConfig.GetFilePath());
        if (!loaded) ResetData();
        OnAfterLoad();
        return loaded;
    }

    public void DeleteFile()
    {
        if (saveFileConfig != null) SaveManager<T>.DeleteSaveFile(saveFileConfig.GetFilePath());
    }

    private bool NoLocation()
    {
        Debug.LogError("[Save] Error, no file location for " + GetType().Name);
        return false;
    }

    /// <summary>Puts default values; called after a failed load.</summary>
    public virtual void ResetData()
    {
    }

    protected virtual void OnBeforeSave()
    {
    }

    protected virtual void OnAfterSave()
    {
    }

    protected virtual void OnBeforeLoad()
    {
    }

    protected virtual void OnAfterLoad()
    {
    }
}
