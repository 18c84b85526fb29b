namespace Engine.Rendering;

/// <summary>
/// How a surface looks: named colour, float and texture properties read by the backend's lighting shader. The
/// shader knows "_Color" (base colour, alpha = opacity, white by default), "_MainTex" (texture, white when none),
/// "_Emission" (emitted colour, black by default) and "_Emission1" (emission strength, 1 by default); the emitted
/// light is "_Emission" × "_Emission1", unlit by the scene light. Other names are stored and read back but not drawn.
/// </summary>
public sealed class Material : EngineObject
{
    public const string COLOR = "_Color";
    public const string MAIN_TEXTURE = "_MainTex";
    public const string EMISSION_COLOR = "_Emission";
    public const string EMISSION_STRENGTH = "_Emission1";

    /// <summary>Render queue of opaque geometry.</summary>
    public const int GEOMETRY_QUEUE = 2000;

    /// <summary>Render queue of alpha-blended surfaces (anything above 2500 is drawn after opaque ones, back to front).</summary>
    public const int TRANSPARENT_QUEUE = 3000;

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private int _renderQueue = GEOMETRY_QUEUE;

    public Material() => name = "Material";

    /// <summary>A copy of <paramref name="source"/>'s properties, queue and name.</summary>
    public Material(Material source) : this()
    {
        if (source is null) return;
        name = source.name;
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._textures) _textures[kv.Key] = kv.Value;
        _renderQueue = source._renderQueue;
    }

    /// <summary>A material of the given colour, alpha-blended when <paramref name="transparent"/>.</summary>
    public Material(Color color, bool transparent = false) : this()
    {
        this.color = color;
        this.transparent = transparent;
    }

    /// <summary>Bumps on every change; lets a backend skip re-reading unchanged materials.</summary>
    public int Version { get; private set; }

    /// <summary>"_Color".</summary>
    public Color color
    {
        get => GetColor(COLOR);
        set => SetColor(COLOR, value);
    }

    /// <summary>"_MainTex"; null draws untextured.</summary>
    public Texture2D mainTexture
    {
        get => GetTexture(MAIN_TEXTURE);
        set => SetTexture(MAIN_TEXTURE, value);
    }

    /// <summary>"_Emission".</summary>
    public Color emissionColor
    {
        get => GetColor(EMISSION_COLOR);
        set => SetColor(EMISSION_COLOR, value);
    }

    /// <summary>The colour emitted as drawn: "_Emission" × "_Emission1" (alpha ignored).</summary>
    public Color EmittedColor
    {
        get
        {
            var e = GetColor(EMISSION_COLOR) * GetFloat(EMISSION_STRENGTH);
            return new Color(e.r, e.g, e.b, 1f);
        }
    }

    /// <summary>Drawing order: above 2500 is alpha-blended after opaque geometry.</summary>
    public int renderQueue
    {
        get => _renderQueue;
        set
        {
            _renderQueue = value;
            Version++;
        }
    }

    /// <summary>Whether the surface is alpha-blended (render queue above 2500); setting picks 3000 or 2000.</summary>
    public bool transparent
    {
        get => _renderQueue > 2500;
        set => renderQueue = value ? TRANSPARENT_QUEUE : GEOMETRY_QUEUE;
    }

    /// <summary>True for the shader's own properties and for every name set on this material.</summary>
    public bool HasProperty(string name)
        => name is COLOR or MAIN_TEXTURE or EMISSION_COLOR or EMISSION_STRENGTH
           || (name != null && (_colors.ContainsKey(name) || _floats.ContainsKey(name) || _textures.ContainsKey(name)));

    public void SetColor(string name, Color value)
    {
        if (name == null) return;
        _colors[name] = value;
        Version++;
    }

    /// <summary>The named colour; the shader's default for its own names, else clear black when never set.</summary>
    public Color GetColor(string name)
    {
        if (name != null && _colors.TryGetValue(name, out var c)) return c;
        return name switch
        {
            COLOR => Color.white,
            EMISSION_COLOR => Color.black,
            _ => default,
        };
    }

    public void SetFloat(string name, float value)
    {
        if (name == null) return;
        _floats[name] = value;
        Version++;
    }

    /// <summary>The named float; 1 for "_Emission1" when never set, else 0.</summary>
    public float GetFloat(string name)
    {
        if (name != null && _floats.TryGetValue(name, out var f)) return f;
        return name == EMISSION_STRENGTH ? 1f : 0f;
    }

    public void SetInt(string name, int value) => SetFloat(name, value);

    public int GetInt(string name) => (int)GetFloat(name);

    public void SetTexture(string name, Texture2D value)
    {
        if (name == null) return;
        _textures[name] = value;
        Version++;
    }

    public Texture2D GetTexture(string name) => name != null && _textures.TryGetValue(name, out var t) ? t : null;
}
