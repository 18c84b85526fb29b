namespace Engine.Rendering;

/// <summary>
/// The enabled cameras, renderers, particle systems and lights of the running host, kept up to date by the
/// components' enable and disable hooks, so a backend can draw without searching the scenes. One per runtime;
/// components on templates are never listed.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer> _renderers = new();
    private readonly List<Effects.ParticleSystem> _particleSystems = new();
    private readonly List<Light> _lights = new();

    /// <summary>The render world of <see cref="EngineRuntime.Current"/>.</summary>
    public static RenderWorld Current => EngineRuntime.Current.GetOrAddService<RenderWorld>();

    /// <summary>Enabled cameras, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Enabled renderers of every kind, in no particular order.</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers;

    public IReadOnlyList<Effects.ParticleSystem> ParticleSystems => _particleSystems;

    public IReadOnlyList<Light> Lights => _lights;

    internal void Add(Camera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(Renderer renderer)
    {
        if (renderer._worldIndex >= 0) return;
        renderer._worldIndex = _renderers.Count;
        _renderers.Add(renderer);
    }

    internal void Remove(Renderer renderer)
    {
        var index = renderer._worldIndex;
        if (index < 0 || index >= _renderers.Count || !ReferenceEquals(_renderers[index], renderer)) return;
        var last = _renderers.Count - 1;
        var moved = _renderers[last];
        _renderers[index] = moved;
        moved._worldIndex = index;
        _renderers.RemoveAt(last);
        renderer._worldIndex = -1;
    }

    internal void Add(Effects.ParticleSystem system)
    {
        if (!_particleSystems.Contains(system)) _particleSystems.Add(system);
    }

    internal void Remove(Effects.ParticleSystem system) => _particleSystems.Remove(system);

    internal void Add(Light light)
    {
        if (!_lights.Contains(light)) _lights.Add(light);
    }

    internal void Remove(Light light) => _lights.Remove(light);
}
