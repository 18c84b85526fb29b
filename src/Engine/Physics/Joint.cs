using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Engine.Physics;

/// <summary>
/// The base of joints: ties the rigid body on this object to <see cref="connectedBody"/> (or to the world when
/// none) at <see cref="anchor"/>. The joint is built at the first physics step at which both bodies are active,
/// from the pose they have then; the two bodies never collide with each other while it exists.
/// </summary>
public abstract class Joint : Component
{
    [SerializeField] private Rigidbody _connectedBody;
    [SerializeField] private Vector3 _anchor;
    [SerializeField] private Vector3 _axis = Vector3.UnitX;
    [SerializeField] private bool _enableProjection;
    [SerializeField] private float _projectionDistance = 0.1f;

    private readonly List<Constraint> _constraints = new();
    private Rigidbody _ownBody;
    private Rigidbody _builtConnected;
    private Vector3 _localAnchorOwn;
    private Vector3 _localAnchorConnected;

    /// <summary>The other body, or null to hold this body to a point of the world.</summary>
    public Rigidbody connectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            Rebuild();
        }
    }

    /// <summary>The joint's point in this object's local space.</summary>
    public Vector3 anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            Rebuild();
        }
    }

    /// <summary>The joint's main axis (hinge axis, twist axis) in this object's local space.</summary>
    public Vector3 axis
    {
        get => _axis;
        set
        {
            _axis = value;
            Rebuild();
        }
    }

    /// <summary>
    /// When set, a body whose anchor drifts farther than <see cref="projectionDistance"/> from the connected anchor
    /// after a step is moved back onto it (keeps stretched ragdolls together).
    /// </summary>
    public bool enableProjection
    {
        get => _enableProjection;
        set => _enableProjection = value;
    }

    /// <summary>Metres of drift allowed before projection moves the body.</summary>
    public float projectionDistance
    {
        get => _projectionDistance;
        set => _projectionDistance = MathF.Max(0f, value);
    }

    internal bool IsBuilt => _ownBody != null;

    /// <summary>Joint error: the distance between the two bodies' anchor points, in metres (0 when not built).</summary>
    internal float AnchorSeparation
    {
        get
        {
            if (!IsBuilt) return 0f;
            WorldAnchors(out var own, out var other);
            return Vector3.Distance(own, other);
        }
    }

    internal abstract void CreateConstraints(SimulationSpace space, BodyEntry own, BodyEntry other, Vector3 worldAnchor,
        Vector3 worldAxis, List<Constraint> into);

    internal void TryBuild(SimulationSpace space)
    {
        if (IsBuilt) return;
        var own = GetComponent<Rigidbody>();
        if (own == null || own._entry == null) return;
        var other = _connectedBody;
        if (other != null && (!IsAlive(other) || other._entry == null)) return;
        if (other == own) return;
        var worldAnchor = transform.TransformPoint(_anchor);
        var worldAxis = transform.TransformDirection(_axis);
        worldAxis = worldAxis.LengthSquared() > 1e-12f ? Vector3.Normalize(worldAxis) : Vector3.UnitX;
        try
        {
            CreateConstraints(space, own._entry, other?._entry, worldAnchor, worldAxis, _constraints);
        }
        catch (ArgumentException e)
        {
            Debug.LogWarning($"{GetType().Name} on '{gameObject.name}' could not be built: {e.Message}");
            foreach (var c in _constraints) space.RemoveConstraint(c);
            _constraints.Clear();
            return;
        }

        _ownBody = own;
        _builtConnected = other;
        _localAnchorOwn = ToLocal(own._entry, worldAnchor);
        _localAnchorConnected = other != null ? ToLocal(other._entry, worldAnchor) : worldAnchor;
        space.ConnectBodies(own._entry, other?._entry, true);
    }

    internal void Release()
    {
        if (!IsBuilt) return;
        var space = PhysicsWorld.Existing?.Space;
        if (space == null)
        {
            _constraints.Clear();
            _ownBody = null;
            _builtConnected = null;
            return;
        }

        foreach (var c in _constraints) space.RemoveConstraint(c);
        _constraints.Clear();
        if (_ownBody._entry != null && _builtConnected?._entry != null) space.ConnectBodies(_ownBody._entry, _builtConnected._entry, false);
        _ownBody = null;
        _builtConnected = null;
    }

    internal void ReleaseIfUses(Rigidbody body)
    {
        if (IsBuilt && (_ownBody == body || _builtConnected == body)) Release();
    }

    internal void Project()
    {
        if (!_enableProjection || !IsBuilt || _ownBody._entry == null || !_ownBody._entry.IsDynamic) return;
        WorldAnchors(out var own, out var other);
        var drift = other - own;
        if (drift.Length() <= _projectionDistance) return;
        var entry = _ownBody._entry;
        entry.Body.Position = (Vector3)entry.Body.Position + drift;
    }

    private void WorldAnchors(out Vector3 own, out Vector3 other)
    {
        own = ToWorld(_ownBody._entry, _localAnchorOwn);
        other = _builtConnected != null && _builtConnected._entry != null
            ? ToWorld(_builtConnected._entry, _localAnchorConnected)
            : _localAnchorConnected;
    }

    private static Vector3 ToLocal(BodyEntry body, Vector3 world) =>
        Vector3.Transform(world - (Vector3)body.Body.Position, Quaternion.Inverse(body.Body.Orientation));

    private static Vector3 ToWorld(BodyEntry body, Vector3 local) =>
        (Vector3)body.Body.Position + Vector3.Transform(local, (Quaternion)body.Body.Orientation);

    private void Rebuild()
    {
        if (!IsBuilt) return;
        Release();
    }

    internal override void EngineActivate() => PhysicsWorld.Current.Register(this);

    internal override void EngineDeactivate() => PhysicsWorld.Existing?.Unregister(this);

    internal override void EngineDestroy() => PhysicsWorld.Existing?.Unregister(this);
}
