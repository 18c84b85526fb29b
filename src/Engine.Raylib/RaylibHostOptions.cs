namespace Engine.RaylibBackend;

/// <summary>How the desktop window is opened.</summary>
public sealed class RaylibHostOptions
{
    /// <summary>Window size in pixels: a portrait phone shape by default.</summary>
    public int Width = 480;

    public int Height = 1040;

    public ApplicationInfo Application;

    /// <summary>Where saves and preferences go; by default the user's local application data folder.</summary>
    public string PersistentDataPath;

    /// <summary>The authored content folder; by default "content" beside the program.</summary>
    public string ContentPath;

    /// <summary>Folder of the TTF font files; by default "fonts" in the content folder.</summary>
    public string FontDirectory;

    /// <summary>Smooth polygon edges (4× multisampling); costly on software renderers.</summary>
    public bool Antialiasing = true;

    /// <summary>Draw a frames-per-second line in the corner.</summary>
    public bool ShowFps;
}
