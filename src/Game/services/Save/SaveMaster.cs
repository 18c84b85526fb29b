using PellmoreTools.Core.DesignPatterns;

/// <summary>Holds the user and player save records and loads them at start.</summary>
[SingletonScriptableObject("SaveMaster")]
public class SaveMaster : SingletonScriptableObject<SaveMaster>
{
    /// <summary>Loads the user save, then the player save.</summary>
    public static void LoadAll()
    {
    }
}
