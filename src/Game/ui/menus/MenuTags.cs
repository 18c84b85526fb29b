/*
 * Holds the tag names in one static instance backed by a text file. Create writes the file and
 * CreateFromLoad reads it, or falls back to Create when there is none; both replace Instance,
 * which MenuManager.MenusTags prefers once set.
 */
using Engine;

namespace PellmoreTools.Menus;

/// <summary>The saved list of menu tag names, kept in a text file beside the authored content, one name a line.</summary>
public class MenuTags
{
    public static MenuTags Instance;

    public string[] Tags = Array.Empty<string>();

    static MenuTags() => StaticReset.Register(() => Instance = null);

    public static string SaveMenuTagsPath
        => MenuManager.CheckPathForPlatform(Application.contentPath + "/PellmoreTools/MenuManager/Tags.txt");

    public static bool Exists => Instance != null;

    public static MenuTags Create(string[] tags)
    {
        Instance = new MenuTags { Tags = tags ?? Array.Empty<string>() };
        var path = SaveMenuTagsPath;
        // WriteAllLines does not create missing folders; this call does, and accepts one that
        // exists.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllLines(path, Instance.Tags);
        return Instance;
    }

    public static MenuTags CreateFromLoad(string[] defaultTags)
    {
        var path = SaveMenuTagsPath;
        if (!File.Exists(path)) return Create(defaultTags);
        // Lines are taken as they stand, so a blank line becomes an empty name.
        Instance = new MenuTags { Tags = File.ReadAllLines(path) };
        return Instance;
    }
}
