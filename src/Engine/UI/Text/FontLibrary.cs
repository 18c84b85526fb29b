namespace Engine.UI;

/// <summary>
/// Finds and caches the fonts that labels measure with. The default face is "DejaVuSans", its bold face
/// "DejaVuSans-Bold". Fonts are looked up in <see cref="FontDirectory"/> when set, else in "content/fonts" beside
/// the program, else in "src/Game/content/fonts" of an enclosing source tree (tests run from their output folder).
/// </summary>
public static class FontLibrary
{
    /// <summary>Name of the regular face.</summary>
    public const string DEFAULT_FONT = "DejaVuSans";

    /// <summary>Name of the bold face.</summary>
    public const string DEFAULT_BOLD_FONT = "DejaVuSans-Bold";

    private static readonly object Gate = new();
    private static readonly Dictionary<string, FontMetrics> Cache = new(StringComparer.OrdinalIgnoreCase);
    private static readonly HashSet<string> Missing = new(StringComparer.OrdinalIgnoreCase);
    private static string _fontDirectory;
    private static string _resolvedDirectory;

    /// <summary>The folder holding the .ttf files; null means the default search. Setting it clears the cache.</summary>
    public static string FontDirectory
    {
        get => _fontDirectory;
        set
        {
            lock (Gate)
            {
                _fontDirectory = value;
                _resolvedDirectory = null;
                Cache.Clear();
                Missing.Clear();
            }
        }
    }

    /// <summary>The folder fonts are actually read from, or null when none was found.</summary>
    public static string ResolvedDirectory
    {
        get
        {
            lock (Gate) return _resolvedDirectory ??= FindDirectory();
        }
    }

    /// <summary>The regular face; never null (see <see cref="Get"/>).</summary>
    public static FontMetrics Regular => Get(DEFAULT_FONT);

    /// <summary>The bold face; never null.</summary>
    public static FontMetrics Bold => Get(DEFAULT_BOLD_FONT);

    /// <summary>The face to draw with for a font name (null or unknown: the default face) and weight.</summary>
    public static FontMetrics Resolve(string fontName, bool bold)
    {
        if (!string.IsNullOrEmpty(fontName))
        {
            var named = TryGet(bold ? fontName + "-Bold" : fontName) ?? TryGet(fontName);
            if (named != null) return named;
        }
        return bold ? Bold : Regular;
    }

    /// <summary>
    /// A font by name (file name without ".ttf"). When it cannot be found or read, an error is logged once and the
    /// regular face is returned; when that is missing too, a fixed-width stand-in, so measuring never fails.
    /// </summary>
    public static FontMetrics Get(string name)
    {
        var font = TryGet(name);
        if (font != null) return font;
        if (!string.Equals(name, DEFAULT_FONT, StringComparison.OrdinalIgnoreCase))
        {
            var regular = TryGet(DEFAULT_FONT);
            if (regular != null) return regular;
        }
        return FallbackFont.Instance;
    }

    /// <summary>A font by name, or null when it cannot be found or read (logged once per name).</summary>
    public static FontMetrics TryGet(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        lock (Gate)
        {
            if (Cache.TryGetValue(name, out var cached)) return cached;
            if (Missing.Contains(name)) return null;
            var dir = _resolvedDirectory ??= FindDirectory();
            var path = dir == null ? null : Path.Combine(dir, name + ".ttf");
            if (path != null && File.Exists(path))
            {
                try
                {
                    var font = FontMetrics.Load(path);
                    Cache[name] = font;
                    return font;
                }
                catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
                {
                    Debug.LogError($"Font '{name}' could not be read from {path}: {e.Message}");
                    Missing.Add(name);
                    return null;
                }
            }
            if (string.Equals(name, DEFAULT_FONT, StringComparison.OrdinalIgnoreCase)
                || string.Equals(name, DEFAULT_BOLD_FONT, StringComparison.OrdinalIgnoreCase))
                Debug.LogError($"Font '{name}' not found (looked in {dir ?? "no font folder"})");
            Missing.Add(name);
            return null;
        }
    }

    private static string FindDirectory()
    {
        if (!string.IsNullOrEmpty(_fontDirectory)) return _fontDirectory;
        var beside = Path.Combine(AppContext.BaseDirectory, "content", "fonts");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Game", "content", "fonts");
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }
}
