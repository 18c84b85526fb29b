using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// The base of every collider: a shape on its object's layer that takes part in contacts and queries while it is
/// enabled and its object is active. It belongs to the nearest rigid body on its object or its parents; without one
/// it is static. The transform's world scale applies to the shape.
/// </summary>
public abstract class Collider : Behaviour
{
    [SerializeField] private bool _isTrigger;

    internal ColliderEntry _entry;

    // What the collider left in the world as it went inactive, brought back as it is when nothing changed.
    internal ColliderEntry _kept;
    internal SimulationSpace _keptIn;
    internal Rigidbody _attachedBody;
    internal int _syncedVersion;
    internal Vector3 _syncedScale;
    private bool _warnedEmpty;

    /// <summary>A trigger reports overlaps (trigger enter, stay, exit) and never pushes or is pushed.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            if (_entry != null) PhysicsWorld.Current.Space.SetTrigger(_entry, value);
        }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody attachedRigidbody => _entry != null ? _attachedBody : FindBody();

    /// <summary>World-space bounding box as of the last physics step or sync (empty, at the object, when disabled).</summary>
    public Bounds bounds => _entry != null ? _entry.WorldBounds : new Bounds(transform.position, Vector3.Zero);

    /// <summary>The point of this collider nearest to <paramref name="position"/>; the position itself when inside or disabled.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        if (_entry == null) return position;
        var world = PhysicsWorld.Current;
        world.SyncTransforms();
        return world.Space.ClosestPoint(_entry, position);
    }

    internal abstract ShapeSpec BuildSpec();

    internal Rigidbody FindBody()
    {
        for (var t = transform; t != null; t = t.parent)
        {
            if (!t.gameObject.activeInHierarchy) continue;
            var body = t.gameObject.GetComponent<Rigidbody>();
            if (body != null && body._entry != null) return body;
        }

        return null;
    }

    /// <summary>Rebuilds the shape after a change of its description.</summary>
    protected void ShapeChanged()
    {
        if (_entry != null) PhysicsWorld.Current.UpdateShape(this);
    }

    internal void WarnIfEmpty()
    {
        if (_entry == null || !_entry.IsEmpty || _warnedEmpty) return;
        _warnedEmpty = true;
        var problem = _entry.IsOutOfBounds ? "lies beyond the physical bounds (see PhysicsLimits)" : "has no volume";
        Debug.LogWarning($"{GetType().Name} on '{gameObject.name}' {problem}: it exists but touches and hits nothing");
    }

    /// <summary>True when <paramref name="center"/> can be a shape's centre; otherwise warns once, naming the object.</summary>
    protected bool AcceptCenter(Vector3 center)
    {
        if (PhysicsLimits.IsPosition(center)) return true;
        if (!_warnedEmpty)
        {
            _warnedEmpty = true;
            Debug.LogWarning($"{GetType().Name} on '{gameObject.name}' refused a non-finite or out-of-bounds centre ({Debug.Format(center)})");
        }

        return false;
    }

    protected internal override void OnEnable() => PhysicsWorld.Current.Register(this);

    protected internal override void OnDisable() => PhysicsWorld.Existing?.Unregister(this);
}
