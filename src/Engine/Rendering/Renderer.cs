namespace Engine.Rendering;

/// <summary>
/// Base of everything the backend draws from a scene object's description. <see cref="sharedMaterial"/> may be
/// shared by many renderers; the first read of <see cref="material"/> gives this renderer its own copy, so changes
/// through it touch only this renderer.
/// </summary>
public abstract class Renderer : Behaviour
{
    [SerializeField] private Material[] _sharedMaterials = Array.Empty<Material>();
    [SerializeField] private int _sortingOrder;

    private Material[] _ownedInstances;
    private RenderWorld _world;
    internal int _worldIndex = -1;

    /// <summary>The first material slot as assigned (shared); null when there is none.</summary>
    public Material sharedMaterial
    {
        get => _sharedMaterials.Length > 0 ? _sharedMaterials[0] : null;
        set
        {
            if (_sharedMaterials.Length == 0) _sharedMaterials = new Material[1];
            _sharedMaterials[0] = value;
        }
    }

    /// <summary>Every material slot as assigned (a copy of the array).</summary>
    public Material[] sharedMaterials
    {
        get => (Material[])_sharedMaterials.Clone();
        set => _sharedMaterials = value == null ? Array.Empty<Material>() : (Material[])value.Clone();
    }

    /// <summary>
    /// This renderer's own copy of the first material, made from the shared one on first read (a new default
    /// material when none is assigned). Setting it assigns that material to the slot as this renderer's own.
    /// </summary>
    public Material material
    {
        get
        {
            if (_sharedMaterials.Length == 0) _sharedMaterials = new Material[1];
            _sharedMaterials[0] = Own(0);
            return _sharedMaterials[0];
        }
        set
        {
            sharedMaterial = value;
            EnsureOwned(1)[0] = value;
        }
    }

    /// <summary>This renderer's own copies of every slot (see <see cref="material"/>); setting assigns them as its own.</summary>
    public Material[] materials
    {
        get
        {
            for (var i = 0; i < _sharedMaterials.Length; i++) _sharedMaterials[i] = Own(i);
            return (Material[])_sharedMaterials.Clone();
        }
        set
        {
            sharedMaterials = value;
            _ownedInstances = (Material[])_sharedMaterials.Clone();
        }
    }

    /// <summary>Among transparent things, higher orders draw later (over lower ones).</summary>
    public int sortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    private Material Own(int slot)
    {
        var owned = EnsureOwned(slot + 1);
        var shared = _sharedMaterials[slot];
        if (owned[slot] != null && ReferenceEquals(owned[slot], shared)) return shared;
        var copy = shared != null ? new Material(shared) : new Material();
        copy.name = (shared != null ? shared.name : "Default") + " (Instance)";
        owned[slot] = copy;
        return copy;
    }

    private Material[] EnsureOwned(int length)
    {
        if (_ownedInstances == null || _ownedInstances.Length < length)
        {
            var grown = new Material[Math.Max(length, _sharedMaterials.Length)];
            _ownedInstances?.CopyTo(grown, 0);
            _ownedInstances = grown;
        }
        return _ownedInstances;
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
