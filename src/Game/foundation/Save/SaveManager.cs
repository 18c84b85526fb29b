/*
 * Stands between typed save records and SerializationManager, which does the JSON and file work.
 * SaveData calls it with itself and its resolved path; Load instead makes its own record.
 */
using Engine;

namespace PellmoreTools.Core.Save;

public static class SaveManager<T> where T : SaveData<T>, new()
{
    public static bool Save(T data, string filePath, SerializationManager.ExistingFileResolveMode fileResolveMode)
        => SerializationManager.SaveToJson(data, filePath, fileResolveMode);

    /// <summary>A new record read from the file; null when the file is missing or cannot be read.</summary>
    public static T Load(string filePath)
    {
        var record = SaveData<T>.Create();
        if (SerializationManager.OverwriteFromJson(record, filePath)) return record;
        // The record was created only for this read, so it is destroyed rather than left behind as
        // an unused engine object.
        EngineObject.DestroyImmediate(record);
        return null;
    }

    public static bool LoadTo(T data, string filePath) => SerializationManager.OverwriteFromJson(data, filePath);

    public static void DeleteSaveFile(string filePath)
    {
        try
        {
            // A missing file counts as already deleted and logs nothing.
            if (File.Exists(filePath)) File.Delete(filePath);
        }
        catch (Exception)
        {
            Debug.LogError("[Save] Error deleting the file at " + filePath);
        }
    }
}
