namespace Engine.UI;

/// <summary>
/// Named sprites, found by name or by index (the order they were added), for images and &lt;sprite&gt; tags.
/// <see cref="Default"/> holds the generated icons of the running host.
/// </summary>
public sealed class SpriteSheet
{
    private readonly List<Sprite> _sprites = new();
    private readonly Dictionary<string, int> _byName = new(StringComparer.Ordinal);

    public SpriteSheet(string name = "SpriteSheet") => this.name = name;

    public string name { get; set; }

    public IReadOnlyList<Sprite> sprites => _sprites;

    /// <summary>Adds a sprite under its name (replacing one of the same name); returns its index. Null is ignored (-1).</summary>
    public int Add(Sprite sprite)
    {
        if (!sprite) return -1;
        if (_byName.TryGetValue(sprite.name, out var existing))
        {
            _sprites[existing] = sprite;
            return existing;
        }
        _sprites.Add(sprite);
        _byName[sprite.name] = _sprites.Count - 1;
        return _sprites.Count - 1;
    }

    /// <summary>The sprite of that name, or null.</summary>
    public Sprite GetSprite(string spriteName)
        => spriteName != null && _byName.TryGetValue(spriteName, out var i) ? _sprites[i] : null;

    /// <summary>The sprite at that index, or null outside the sheet.</summary>
    public Sprite GetSprite(int index) => index >= 0 && index < _sprites.Count ? _sprites[index] : null;

    /// <summary>The index of a sprite name, or -1.</summary>
    public int IndexOf(string spriteName) => spriteName != null && _byName.TryGetValue(spriteName, out var i) ? i : -1;

    /// <summary>By name when one is given, else by index; null when neither finds a sprite.</summary>
    public Sprite Find(string spriteName, int index) => spriteName != null ? GetSprite(spriteName) : GetSprite(index);

    /// <summary>The generated icon sheet of the running host (built on first use).</summary>
    public static SpriteSheet Default => EngineRuntime.Current.GetOrAddService<DefaultSheetHolder>().Sheet;

    private sealed class DefaultSheetHolder
    {
        private SpriteSheet _sheet;
        public SpriteSheet Sheet => _sheet ??= GeneratedIcons.CreateSheet();
    }
}
