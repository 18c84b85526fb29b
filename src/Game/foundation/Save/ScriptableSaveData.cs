/*
 * Keeps an authored file location beside its data and hands it to the inherited Save and Load
 * through their before-hooks.
 */
using Engine;

namespace PellmoreTools.Core.Save;

/// <summary>A small ready-made record: its authored location and a level.</summary>
public class ScriptableSaveData : SaveData<ScriptableSaveData>
{
    public FileConfiguration saveConfig = new();
    [NonSerialized] public DateTime lastSaveDate;
    public int currentLevel;

    protected override void OnBeforeSave()
    {
        base.OnBeforeSave();
        // Shares the object instead of copying it, so later edits to saveConfig show in
        // saveFileConfig too.
        saveFileConfig = saveConfig;
    }

    protected override void OnBeforeLoad()
    {
        base.OnBeforeLoad();
        saveFileConfig = saveConfig;
    }

    /// <summary>
    /// Load calls this when it fails; saveConfig is left as it is.
    /// </summary>
    public override void ResetData()
    {
        base.ResetData();
        currentLevel = 0;
    }

    public void SaveInEditor() => Save();

    public void LoadInEditor() => Load();

    public void DeleteFileInEditor() => DeleteFile();
}
