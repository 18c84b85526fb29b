using PellmoreTools.Core.Save;

/// <summary>
/// A save record whose file location is authored with it (<see cref="saveConfig"/>, written first in its file) and
/// used for every save and load, whatever a loaded file holds.
/// </summary>
public abstract class AuthoredSaveData<T> : SaveData<T> where T : AuthoredSaveData<T>, new()
{
    public FileConfiguration saveConfig = new();

    protected override void OnBeforeSave()
    {
        base.OnBeforeSave();
        saveFileConfig = saveConfig;
    }

    protected override void OnBeforeLoad()
    {
        base.OnBeforeLoad();
        saveFileConfig = saveConfig;
    }

    public void SaveInEditor() => Save();

    public void LoadInEditor() => Load();

    public void DeleteFileInEditor() => DeleteFile();
}
