namespace Engine;

/// <summary>
/// The registered scene builders, by name. A builder creates the scene's objects; while it runs, new objects go into
/// the scene being built and their creation hooks wait until the builder returns. Registrations are process-wide.
/// </summary>
public static class SceneCatalog
{
    private static readonly Dictionary<string, Action<Scene>> Builders = new(StringComparer.Ordinal);
    private static string[] _buildList = Array.Empty<string>();

    public static void Register(string name, Action<Scene> build)
    {
        if (string.IsNullOrEmpty(name) || build == null) throw new ArgumentException("A scene needs a name and a builder");
        lock (Builders) Builders[name] = build;
    }

    public static bool IsRegistered(string name)
    {
        lock (Builders) return name != null && Builders.ContainsKey(name);
    }

    public static IReadOnlyCollection<string> Names
    {
        get { lock (Builders) return Builders.Keys.OrderBy(n => n, StringComparer.Ordinal).ToArray(); }
    }

    /// <summary>Sets the scenes of the build list; a scene's build index is its position in it.</summary>
    public static void SetBuildList(params string[] names) => _buildList = names?.ToArray() ?? Array.Empty<string>();

    public static int BuildIndexOf(string name) => Array.IndexOf(_buildList, name);

    public static string NameAtBuildIndex(int index) => index >= 0 && index < _buildList.Length ? _buildList[index] : null;

    public static int BuildListCount => _buildList.Length;

    internal static Action<Scene> Get(string name)
    {
        lock (Builders) return name != null && Builders.TryGetValue(name, out var b) ? b : null;
    }

    /// <summary>The registered names closest to <paramref name="name"/> (edit distance), for error messages.</summary>
    public static string[] Closest(string name, IEnumerable<string> candidates, int count = 3)
        => candidates
            .Select(c => (c, d: EditDistance((name ?? string.Empty).ToLowerInvariant(), c.ToLowerInvariant())))
            .OrderBy(x => x.d).ThenBy(x => x.c, StringComparer.Ordinal)
            .Take(count).Select(x => x.c).ToArray();

    internal static int EditDistance(string a, string b)
    {
        var prev = new int[b.Length + 1];
        var cur = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++) prev[j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            cur[0] = i;
            for (int j = 1; j <= b.Length; j++)
                cur[j] = Math.Min(Math.Min(cur[j - 1] + 1, prev[j] + 1), prev[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1));
            (prev, cur) = (cur, prev);
        }
        return prev[b.Length];
    }
}
