/*
 * Decides whether FileConfiguration puts the persistent data folder before its directory.
 */
namespace PellmoreTools.Core.Save;

public enum DirectoryMode
{
    RelativeToPersistentDataPath = 0,
    FullPath = 1,
}
