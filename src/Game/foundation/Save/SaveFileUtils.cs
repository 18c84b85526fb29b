namespace PellmoreTools.Core.Save;

/// <summary>A holder for save-file helpers; it has none yet.</summary>
public static class SaveFileUtils
{
}
