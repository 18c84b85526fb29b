using System.Globalization;
using Engine;

namespace PellmoreTools.Core.Save;

/// <summary>Where a save record's file lies: a folder (under the persistent data folder, or a full path), a name and an extension.</summary>
[Serializable]
public class FileConfiguration
{
    public DirectoryMode directoryMode = DirectoryMode.RelativeToPersistentDataPath;
    public string directory = "";
    public string fileName = "mySave";
    public string fileExtension = "save";

    public FileConfiguration()
    {
    }

    public FileConfiguration(DirectoryMode directoryMode, string directory, string fileName, string fileExtension)
    {
        this.directoryMode = directoryMode;
        this.directory = directory;
        this.fileName = fileName;
        this.fileExtension = fileExtension;
    }

    public FileConfiguration(string fullpath)
    {
        directoryMode = DirectoryMode.FullPath;
        directory = Path.GetDirectoryName(fullpath) ?? "";
        fileName = Path.GetFileNameWithoutExtension(fullpath);
        fileExtension = Path.GetExtension(fullpath).TrimStart('.');
    }

    public string fileDirectory => directoryMode == DirectoryMode.RelativeToPersistentDataPath
        ? SafeFile.CombinePath(Application.persistentDataPath, directory)
        : directory;

    public string GetFilePath() => SafeFile.CombinePath(fileDirectory, fileName + "." + fileExtension);

    /// <summary><paramref name="fileName"/> below iteration 2, else with "_" and the iteration in four digits or more.</summary>
    public static string GetFileIterationName(string fileName, int iteration)
        => iteration < 2 ? fileName : fileName + "_" + iteration.ToString("0000", CultureInfo.InvariantCulture);

    /// <summary>
    /// A full-path copy of <paramref name="fileConfig"/> numbered <paramref name="iterationIndex"/>, or with -1 the first
    /// number from 0 whose file does not exist (0 and 1 both name the plain file).
    /// </summary>
    public static FileConfiguration CreateIterationFrom(FileConfiguration fileConfig, int iterationIndex)
    {
        var folder = fileConfig.fileDirectory;
        var n = iterationIndex;
        if (n == -1)
        {
            n = 0;
            while (File.Exists(SafeFile.CombinePath(folder, GetFileIterationName(fileConfig.fileName, n) + "." + fileConfig.fileExtension))) n++;
        }
        return new FileConfiguration(DirectoryMode.FullPath, folder, GetFileIterationName(fileConfig.fileName, n), fileConfig.fileExtension);
    }

    internal FileConfiguration Copy() => new(directoryMode, directory, fileName, fileExtension);

    internal void CopyFrom(FileConfiguration other)
    {
        directoryMode = other.directoryMode;
        directory = other.directory;
        fileName = other.fileName;
        fileExtension = other.fileExtension;
    }
}
