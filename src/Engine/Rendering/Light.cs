namespace Engine.Rendering;

/// <summary>
/// A directional light shining along its transform's forward axis. The backend lights the scene with the brightest
/// enabled one (intensity times the colour's largest channel).
/// </summary>
public sealed class Light : Behaviour
{
    [SerializeField] private LightType _type = LightType.Directional;
    [SerializeField] private Color _color = Color.white;
    [SerializeField] private float _intensity = 1f;

    private RenderWorld _world;

    public LightType type
    {
        get => _type;
        set => _type = value;
    }

    public Color color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Brightness multiplier of <see cref="color"/>; 0 or less gives no light.</summary>
    public float intensity
    {
        get => _intensity;
        set => _intensity = value;
    }

    /// <summary>The brightest enabled light of the running host, or null.</summary>
    public static Light Brightest
    {
        get
        {
            Light best = null;
            var bestValue = float.MinValue;
            foreach (var light in RenderWorld.Current.Lights)
            {
                var value = light._intensity * light._color.maxColorComponent;
                if (value > bestValue)
                {
                    best = light;
                    bestValue = value;
                }
            }
            return best;
        }
    }

    protected internal override void OnEnable()
    {
        _world = RenderWorld.Current;
        _world.Add(this);
    }

    protected internal override void OnDisable()
    {
        _world?.Remove(this);
        _world = null;
    }
}
