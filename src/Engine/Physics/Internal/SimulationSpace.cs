using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The engine's wrapper of one library world, free of components: bodies, collider shapes, the layer matrix, the
/// step with our own trigger pass and contact diff, and the queries. Deterministic and single-threaded. Holds
/// unmanaged memory: dispose it.
/// </summary>
internal sealed partial class SimulationSpace : IDisposable, IBroadPhaseFilter
{
    public const int LAYER_COUNT = 32;

    private readonly World _world;
    private readonly uint[] _layerCollides = new uint[LAYER_COUNT];
    private readonly HashSet<long> _ignoredColliderPairs = new();
    private readonly Dictionary<long, int> _connectedBodyPairs = new();
    private readonly List<BodyEntry> _bodies = new();

    // The bodies that can move: the step's own loops skip the fixed bodies of the (many) colliders without one.
    private readonly List<BodyEntry> _movingBodies = new();
    private readonly List<ColliderEntry> _colliders = new();
    private int _nextColliderId = 1;
    private int _nextBodyId = 1;

    public SimulationSpace()
    {
        _world = new World
        {
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = this,
            Gravity = JVector.Zero,
            // Two substeps keep a dropped ragdoll's joints within about 3 cm at impact (5 cm with one).
            SubstepCount = 2,
        };
        _world.DynamicTree.Filter = TreeFilter;
        _world.PreSubStep += EndNarrowPhase;
        for (int i = 0; i < LAYER_COUNT; i++) _layerCollides[i] = uint.MaxValue;
        InitQueries();
    }

    internal World World => _world;

    public IReadOnlyList<BodyEntry> Bodies => _bodies;

    public IReadOnlyList<ColliderEntry> Colliders => _colliders;

    /// <summary>
    /// Applied by us just before each step rather than by the library, which turns it into velocity one step late
    /// (a dropped body would stand still for its first step).
    /// </summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public bool IsDisposed => _world.IsDisposed;

    public void SetLayersCollide(int a, int b, bool collide)
    {
        if ((uint)a >= LAYER_COUNT || (uint)b >= LAYER_COUNT) return;
        if (collide)
        {
            _layerCollides[a] |= 1u << b;
            _layerCollides[b] |= 1u << a;
        }
        else
        {
            _layerCollides[a] &= ~(1u << b);
            _layerCollides[b] &= ~(1u << a);
        }

        WakeAll();
    }

    public bool LayersCollide(int a, int b) =>
        (uint)a < LAYER_COUNT && (uint)b < LAYER_COUNT && (_layerCollides[a] & (1u << b)) != 0;

    public void SetIgnoreCollision(ColliderEntry a, ColliderEntry b, bool ignore)
    {
        if (a == null || b == null || a == b) return;
        long key = PairKey(a.Id, b.Id);
        if (ignore) _ignoredColliderPairs.Add(key);
        else _ignoredColliderPairs.Remove(key);
        Refresh(a.Body);
        Refresh(b.Body);
    }

    public bool IsCollisionIgnored(ColliderEntry a, ColliderEntry b) =>
        a != null && b != null && _ignoredColliderPairs.Contains(PairKey(a.Id, b.Id));

    /// <summary>Keeps two bodies from colliding while a joint connects them (counted, for several joints).</summary>
    public void ConnectBodies(BodyEntry a, BodyEntry b, bool connect)
    {
        if (a == null || b == null || a == b) return;
        long key = PairKey(a.Id, b.Id);
        _connectedBodyPairs.TryGetValue(key, out int count);
        count += connect ? 1 : -1;
        if (count > 0) _connectedBodyPairs[key] = count;
        else _connectedBodyPairs.Remove(key);
        Refresh(a);
        Refresh(b);
    }

    internal static long PairKey(int a, int b) =>
        a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    // Called by the step for every pair of overlapping boxes that the tree's filter let through. That one already
    // turns trigger pairs away; the parts' own flags would too, without reaching for the colliders' entries.
    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!AsPart(proxyA, out _, out var a, out bool triggerA) || !AsPart(proxyB, out _, out var b, out bool triggerB)) return true;
        if (triggerA || triggerB) return false;
        return PairMayCollide(a, b);
    }

    /// <summary>Whether a leaf of the library's tree is one of ours; its shape, collider and trigger flag if so.</summary>
    private static bool AsPart(IDynamicTreeProxy proxy, out RigidBodyShape part, out ColliderEntry entry, out bool trigger)
    {
        switch (proxy)
        {
            case PrimitivePart primitive:
                part = primitive;
                entry = primitive.Entry;
                trigger = primitive.IsTriggerPart;
                return true;
            case TrianglePart triangle:
                part = triangle;
                entry = triangle.Entry;
                trigger = triangle.IsTriggerPart;
                return true;
            default:
                part = null;
                entry = null;
                trigger = false;
                return false;
        }
    }

    private bool PairMayCollide(ColliderEntry a, ColliderEntry b)
    {
        if (a.IsTrigger || b.IsTrigger || a.Body == b.Body) return false;
        return PairAllowed(a, b);
    }

    /// <summary>Layer matrix, ignored pairs and joint connections (triggers and solids alike).</summary>
    private bool PairAllowed(ColliderEntry a, ColliderEntry b)
    {
        if ((_layerCollides[a.Layer] & (1u << b.Layer)) == 0) return false;
        if (_ignoredColliderPairs.Count > 0 && _ignoredColliderPairs.Contains(PairKey(a.Id, b.Id))) return false;
        if (_connectedBodyPairs.Count > 0 && _connectedBodyPairs.ContainsKey(PairKey(a.Body.Id, b.Body.Id))) return false;
        return true;
    }

    /// <summary>Creates a body with its pivot at <paramref name="position"/>; static bodies are for colliders alone.</summary>
    public BodyEntry CreateBody(object owner, bool isStatic, Vector3 position, Quaternion rotation)
    {
        var body = _world.CreateRigidBody();
        var entry = new BodyEntry(_nextBodyId++, owner, body, isStatic);
        body.Tag = entry;
        body.MotionType = isStatic ? MotionType.Static : MotionType.Dynamic;
        body.Position = position;
        body.Orientation = Normalized(rotation);
        entry.PositionBeforeStep = body.Position;
        entry.OrientationBeforeStep = body.Orientation;
        _bodies.Add(entry);
        if (!isStatic)
        {
            _movingBodies.Add(entry);
            ApplyMass(entry);
        }
        return entry;
    }

    /// <summary>
    /// Takes a body out of the world with its colliders. A kept moving body stays in the library, empty and at
    /// rest, for <see cref="RestoreBody"/>; <see cref="DiscardBody"/> lets it go.
    /// </summary>
    public void RemoveBody(BodyEntry body, bool keep = false)
    {
        if (body == null || body.IsRemoved) return;
        for (int i = body.Colliders.Count - 1; i >= 0; i--) RemoveCollider(body.Colliders[i]);
        body.IsRemoved = true;
        _bodies.Remove(body);
        if (!body.IsStatic) _movingBodies.Remove(body);
        if (_world.IsDisposed) return;
        if (!keep || body.IsStatic)
        {
            _world.Remove(body.Body);
            return;
        }

        body.IsKept = true;
        var rb = body.Body;
        rb.ClearContactCache();
        rb.Velocity = JVector.Zero;
        rb.AngularVelocity = JVector.Zero;
    }

    /// <summary>Lets go of a body kept by <see cref="RemoveBody"/>.</summary>
    public void DiscardBody(BodyEntry body)
    {
        if (body == null || !body.IsKept) return;
        body.IsKept = false;
        if (!_world.IsDisposed) _world.Remove(body.Body);
    }

    /// <summary>Whether <paramref name="body"/> is kept by <see cref="RemoveBody"/> and can come back.</summary>
    public bool CanRestore(BodyEntry body) => body != null && body.IsKept && !_world.IsDisposed;

    /// <summary>Brings back a kept body as <see cref="CreateBody"/> makes one, at a new pose.</summary>
    public void RestoreBody(BodyEntry body, Vector3 position, Quaternion rotation)
    {
        body.IsKept = false;
        body.IsRemoved = false;
        body.Mass = 1f;
        body.Drag = 0f;
        body.AngularDrag = 0.05f;
        body.UseGravity = true;
        body.IsKinematic = false;
        body.CenterOfMassSet = false;
        body.LocalCenterOfMass = Vector3.Zero;
        body.PendingLinear = Vector3.Zero;
        body.PendingAngular = Vector3.Zero;
        body.HasMoveTarget = false;
        body.HasRotateTarget = false;
        var rb = body.Body;
        rb.MotionType = MotionType.Dynamic;
        rb.AllowedMotion = MotionAxes.All;
        rb.Velocity = JVector.Zero;
        rb.AngularVelocity = JVector.Zero;
        rb.Position = position;
        rb.Orientation = Normalized(rotation);
        body.PositionBeforeStep = rb.Position;
        body.OrientationBeforeStep = rb.Orientation;
        _bodies.Add(body);
        _movingBodies.Add(body);
        ApplyMass(body);
        rb.SetActivationState(true);
    }

    public void SetPose(BodyEntry body, Vector3 pivot, Quaternion rotation)
    {
        rotation = Normalized(rotation);

        // Each of the library's pose setters refits every shape in its tree, which for a large volume walks much of
        // the tree: the turn goes in through the raw data, so that the move's setter refits once for both.
        body.Body.Data.Orientation = rotation;
        body.Body.Position = pivot + Vector3.Transform(body.LocalCenterOfMass, rotation);
    }

    public void GetPose(BodyEntry body, out Vector3 pivot, out Quaternion rotation)
    {
        ref readonly var data = ref body.Body.Data;
        rotation = data.Orientation;
        pivot = data.Position;
        if (body.LocalCenterOfMass != Vector3.Zero) pivot -= Vector3.Transform(body.LocalCenterOfMass, rotation);
    }

    /// <summary>
    /// Moves a body's pivot: a kinematic body travels there during the next step (pushing what it meets), any
    /// other body is placed there at once.
    /// </summary>
    public void MovePosition(BodyEntry body, Vector3 pivot)
    {
        if (body.IsKinematic)
        {
            body.HasMoveTarget = true;
            body.MoveTarget = pivot;
            return;
        }

        SetPose(body, pivot, body.Body.Orientation);
    }

    /// <summary>Turns a body; a kinematic body turns at the start of the next step.</summary>
    public void MoveRotation(BodyEntry body, Quaternion rotation)
    {
        if (body.IsKinematic)
        {
            body.HasRotateTarget = true;
            body.RotateTarget = rotation;
            return;
        }

        GetPose(body, out var pivot, out _);
        SetPose(body, pivot, rotation);
    }

    public Vector3 WorldCenterOfMass(BodyEntry body) => body.Body.Position;

    public void SetKinematic(BodyEntry body, bool kinematic)
    {
        if (body.IsStatic || body.IsKinematic == kinematic) return;
        body.IsKinematic = kinematic;
        body.Body.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.Body.Velocity = JVector.Zero;
        body.Body.AngularVelocity = JVector.Zero;
        body.PendingLinear = Vector3.Zero;
        body.PendingAngular = Vector3.Zero;
        body.HasMoveTarget = false;
        body.HasRotateTarget = false;
        if (!kinematic) ApplyMass(body);
        Refresh(body);
    }

    public void SetMass(BodyEntry body, float mass)
    {
        body.Mass = mass;
        if (!body.IsStatic) ApplyMass(body);
    }

    public void SetUseGravity(BodyEntry body, bool use)
    {
        body.UseGravity = use;
        if (use) body.Body.SetActivationState(true);
    }

    public void SetCenterOfMass(BodyEntry body, Vector3? local)
    {
        GetPose(body, out var pivot, out var rotation);
        body.CenterOfMassSet = local.HasValue;
        if (local.HasValue) body.LocalCenterOfMass = local.Value;
        RebuildBody(body, pivot, rotation);
    }

    public void SetFreeze(BodyEntry body, bool freezeX, bool freezeY, bool freezeZ, bool freezeRx, bool freezeRy, bool freezeRz)
    {
        var axes = MotionAxes.None;
        if (!freezeX) axes |= MotionAxes.LinearX;
        if (!freezeY) axes |= MotionAxes.LinearY;
        if (!freezeZ) axes |= MotionAxes.LinearZ;
        if (!freezeRx) axes |= MotionAxes.AngularX;
        if (!freezeRy) axes |= MotionAxes.AngularY;
        if (!freezeRz) axes |= MotionAxes.AngularZ;
        body.Body.AllowedMotion = axes;
    }

    public void Wake(BodyEntry body)
    {
        if (!body.IsStatic) body.Body.SetActivationState(true);
    }

    public void Sleep(BodyEntry body)
    {
        if (!body.IsStatic) body.Body.SetActivationState(false);
    }

    public bool IsSleeping(BodyEntry body) => !body.IsStatic && !body.Body.IsActive;

    private void ApplyMass(BodyEntry body)
    {
        var rb = body.Body;
        if (body.IsStatic || body.IsRemoved) return;
        float mass = body.Mass > 0f && float.IsFinite(body.Mass) ? body.Mass : 1f;
        bool hasVolume = false;
        foreach (var c in body.Colliders)
        {
            if (c.PartsAttached && c.Spec.Kind != ShapeKind.Mesh && c.Parts.Count > 0) hasVolume = true;
        }

        bool hasMesh = false;
        foreach (var s in rb.Shapes) hasMesh |= s is TrianglePart;
        if (hasVolume && !hasMesh)
        {
            try
            {
                rb.SetMassInertia(mass);
                return;
            }
            // Shapes far apart or of very unequal sides give the library an inertia it cannot invert.
            catch (Exception e)
            {
                WarnOnce(body, $"has shapes whose inertia cannot be used ({e.Message}); it turns like a unit cube of its mass");
            }
        }

        var inertia = JSymmetricMatrix.Identity * (mass / 6f);
        rb.SetMassInertia(inertia, mass, false);
    }

    private static void WarnOnce(BodyEntry body, string problem)
    {
        if (body.Warned) return;
        body.Warned = true;
        var name = body.Owner is Component owner && EngineObject.IsAlive(owner) ? owner.gameObject.name : "?";
        Debug.LogWarning($"{body.Owner?.GetType().Name ?? "Body"} on '{name}' {problem}");
    }

    /// <summary>Wakes a body and forgets its cached contacts, after a change that alters which pairs may touch.</summary>
    internal void Refresh(BodyEntry body)
    {
        if (body == null || body.IsRemoved) return;
        body.Body.ClearContactCache();
        if (!body.IsStatic)
        {
            body.Body.SetActivationState(true);
        }
        else
        {
            foreach (var contact in body.Body.Contacts)
            {
                var other = contact.Body1 == body.Body ? contact.Body2 : contact.Body1;
                if (other.MotionType != MotionType.Static) other.SetActivationState(true);
            }
        }
    }

    private void WakeAll()
    {
        foreach (var b in _bodies)
        {
            b.Body.ClearContactCache();
            if (!b.IsStatic) b.Body.SetActivationState(true);
        }
    }

    public BallSocket CreateBallSocket(BodyEntry a, BodyEntry b, Vector3 worldAnchor)
    {
        var c = _world.CreateConstraint<BallSocket>(a.Body, BodyOrNull(b));
        c.Initialize(worldAnchor);
        return c;
    }

    public T CreateConstraint<T>(BodyEntry a, BodyEntry b) where T : Constraint, new() =>
        _world.CreateConstraint<T>(a.Body, BodyOrNull(b));

    public void RemoveConstraint(Constraint c)
    {
        if (c != null && c.IsValid && !_world.IsDisposed) _world.Remove(c);
    }

    private RigidBody BodyOrNull(BodyEntry b) => b == null ? _world.NullBody : b.Body;

    public void Dispose()
    {
        if (_world.IsDisposed) return;
        _world.Dispose();
    }

    internal static Quaternion Normalized(Quaternion q)
    {
        float len = q.Length();
        return len > 1e-6f && float.IsFinite(len) ? Quaternion.Normalize(q) : Quaternion.Identity;
    }
}
