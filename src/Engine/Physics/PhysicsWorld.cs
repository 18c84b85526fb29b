// Past 400 lines on purpose: registration and the transform sync walk the same collider and body lists and keep each
// other's entries consistent (kept entries, re-homed colliders, synced versions), so they are read together.
using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// The physics of one host runtime: the simulation space, the registered colliders, rigid bodies and joints, the
/// transform sync both ways and the delivery of contacts. Stepped in every fixed step after FixedUpdate, with the
/// fixed time step; disposed with the runtime.
/// </summary>
internal sealed partial class PhysicsWorld : IFrameSystem, IDisposable
{
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Joint> _joints = new();
    private readonly EngineRuntime _runtime;
    private int _syncedTransforms = -1;
    private bool _bodiesSorted = true;
    private bool _warnedStepFault;
    private readonly List<Collider> _rehome = new();
    private readonly List<Collider> _found = new();

    // Set when the last write-back moved a body with child transforms: a child collider or body it moved along is
    // left for the next step's sync to look at, which otherwise skips a scene where no transform changed since.
    private bool _movedChildren;

    public PhysicsWorld()
    {
        _runtime = EngineRuntime.Current;
        _runtime.AddSystem(FramePhase.FixedStep, this);
        _runtime.LayerChanged += OnLayerChanged;
    }

    /// <summary>The world of the running host, made on first use.</summary>
    public static PhysicsWorld Current
    {
        get
        {
            var runtime = EngineRuntime.Current;
            return runtime.PhysicsWorld ??= runtime.GetOrAddService<PhysicsWorld>();
        }
    }

    /// <summary>The running host's world when one was made; leaving components use it so as not to make one.</summary>
    public static PhysicsWorld Existing => EngineRuntime.Current.GetService<PhysicsWorld>();

    public SimulationSpace Space { get; } = new();

    internal IReadOnlyList<Collider> Colliders => _colliders;

    public void Run(FramePhase phase)
    {
        if (phase != FramePhase.FixedStep || Space.IsDisposed) return;
        Step(Time.fixedDeltaTime);
    }

    /// <summary>One physics step: transforms in, joints built, the step, poses out, contacts delivered.</summary>
    internal void Step(float dt)
    {
        if (_syncedTransforms != Transform.LatestVersion || _movedChildren) SyncTransforms();
        BuildPendingJoints();
        Space.Step(dt);
        ReportFaults();
        ProjectJoints();
        WriteBack();
        _syncedTransforms = Transform.LatestVersion;
        Deliver();
    }

    /// <summary>One warning per body put back after the step, and one per world for a step the library failed.</summary>
    private void ReportFaults()
    {
        if (Space.StepFault != null && !_warnedStepFault)
        {
            _warnedStepFault = true;
            Debug.LogWarning($"The physics step failed ({Space.StepFault.Message}); bodies it left non-finite were put back");
        }

        Space.StepFault = null;
        foreach (var entry in Space.ResetBodies)
        {
            if (entry.Owner is Rigidbody body) body.ReportReset();
        }

        Space.ResetBodies.Clear();
    }

    public void Dispose()
    {
        _runtime.RemoveSystem(FramePhase.FixedStep, this);
        _runtime.LayerChanged -= OnLayerChanged;
        Space.Dispose();
    }

    internal void Register(Collider collider)
    {
        if (collider._entry != null || Space.IsDisposed) return;
        var body = collider.FindBody();
        var t = collider.transform;
        var spec = collider.BuildSpec();
        var scale = t.lossyScale;
        int layer = collider.gameObject.layer;
        var kept = TakeKept(collider);
        if (body != null)
        {
            if (spec.Kind == ShapeKind.Mesh)
            {
                Debug.LogWarning($"MeshCollider on '{collider.gameObject.name}' is beside a rigid body: mesh colliders are static only, so it is ignored");
                spec.Mesh = null;
            }

            RelativePose(body.transform, t, out var lp, out var lr);
            if (kept == null)
            {
                collider._entry = Space.AddCollider(body._entry, collider, spec, lp, lr, scale, layer, collider.isTrigger, true);
            }
            else
            {
                Space.RestoreCollider(kept, body._entry, spec, lp, lr, scale, layer, collider.isTrigger);
                collider._entry = kept;
            }
        }
        else
        {
            var own = Space.CreateBody(collider, true, SafePosition(t.position), t.rotation);
            if (kept == null)
            {
                collider._entry = Space.AddCollider(own, collider, spec, Vector3.Zero, Quaternion.Identity, scale, layer, collider.isTrigger, true);
            }
            else
            {
                Space.RestoreCollider(kept, own, spec, Vector3.Zero, Quaternion.Identity, scale, layer, collider.isTrigger);
                collider._entry = kept;
            }
        }

        collider._attachedBody = body;
        collider._syncedVersion = t.Version;
        collider._syncedScale = scale;
        _colliders.Add(collider);
        collider.WarnIfEmpty();
    }

    /// <summary>
    /// The entry a collider left behind when it went inactive, if this world can bring it back; one it cannot is
    /// let go.
    /// </summary>
    private ColliderEntry TakeKept(Collider collider)
    {
        var kept = collider._kept;
        if (kept == null) return null;
        bool ours = collider._keptIn == Space;
        collider._kept = null;
        collider._keptIn = null;
        return ours && Space.CanRestore(kept) ? kept : null;
    }

    internal void Unregister(Collider collider)
    {
        var entry = collider._entry;
        if (entry == null) return;
        entry.LeftInactive = !collider.gameObject.activeInHierarchy;
        entry.BodyLeftInactive = collider._attachedBody == null || !collider._attachedBody.gameObject.activeInHierarchy;
        collider._entry = null;
        collider._attachedBody = null;
        _colliders.Remove(collider);
        if (Space.IsDisposed) return;
        var body = entry.Body;

        // Kept with its parts, so that a pooled object comes back without building them.
        Space.RemoveCollider(entry, keep: true);
        if (body.IsStatic && ReferenceEquals(body.Owner, collider)) Space.RemoveBody(body);
        collider._kept = entry;
        collider._keptIn = Space;
    }

    internal void UpdateShape(Collider collider)
    {
        var entry = collider._entry;
        if (entry == null) return;
        var spec = collider.BuildSpec();
        if (!entry.Body.IsStatic && spec.Kind == ShapeKind.Mesh) spec.Mesh = null;
        Space.UpdateCollider(entry, spec, entry.LocalPosition, entry.LocalRotation, collider.transform.lossyScale);
        collider.WarnIfEmpty();
    }

    internal void Register(Rigidbody body)
    {
        if (body._entry != null || Space.IsDisposed) return;
        var t = body.transform;
        var kept = body._kept;
        bool ours = body._keptIn == Space;
        body._kept = null;
        body._keptIn = null;
        if (ours && Space.CanRestore(kept))
        {
            Space.RestoreBody(kept, SafePosition(t.position), t.rotation);
            body._entry = kept;
        }
        else
        {
            body._entry = Space.CreateBody(body, false, SafePosition(t.position), t.rotation);
        }

        body.ApplySettings();
        body._syncedVersion = t.Version;
        _bodies.Add(body);
        _bodiesSorted = false;
        _found.Clear();
        body.gameObject.GetComponentsInChildren(false, _found);
        ReattachColliders(_found);
        _found.Clear();
    }

    internal void Unregister(Rigidbody body)
    {
        var entry = body._entry;
        if (entry == null) return;
        _bodies.Remove(body);
        foreach (var joint in _joints) joint.ReleaseIfUses(body);
        _found.Clear();
        foreach (var c in entry.Colliders)
        {
            if (c.Owner is Collider collider) _found.Add(collider);
        }

        body._entry = null;
        foreach (var c in _found)
        {
            // A collider going inactive with the body leaves now rather than on a static body of its own first.
            if (!c.gameObject.activeInHierarchy) Unregister(c);
        }

        ReattachColliders(_found);
        _found.Clear();
        Space.RemoveBody(entry, keep: true);
        body._kept = entry;
        body._keptIn = Space;
    }

    /// <summary>Lets go of the body a destroyed rigid body kept.</summary>
    internal void Forget(Rigidbody body)
    {
        if (body._keptIn == Space) Space.DiscardBody(body._kept);
        body._kept = null;
        body._keptIn = null;
    }

    /// <summary>Re-homes colliders after a rigid body came or went: each moves to its nearest body, or its own static one.</summary>
    private void ReattachColliders(IEnumerable<Collider> colliders)
    {
        foreach (var c in colliders)
        {
            if (c._entry == null) continue;
            var want = c.FindBody();
            if (want == c._attachedBody && (want == null || c._entry.Body == want._entry)) continue;
            Unregister(c);
            Register(c);
        }
    }

    internal void Register(Joint joint)
    {
        if (!_joints.Contains(joint)) _joints.Add(joint);
    }

    internal void Unregister(Joint joint)
    {
        _joints.Remove(joint);
        joint.Release();
    }

    private void BuildPendingJoints()
    {
        foreach (var joint in _joints)
        {
            if (!joint.IsBuilt) joint.TryBuild(Space);
        }
    }

    private void ProjectJoints()
    {
        foreach (var joint in _joints) joint.Project();
    }

    private void OnLayerChanged(GameObject go)
    {
        foreach (var c in _colliders)
        {
            if (c.gameObject == go) Space.SetLayer(c._entry, go.layer);
        }
    }

    /// <summary>
    /// Pushes every moved transform into the simulation. Runs before each step and before a query that follows a
    /// transform change; <see cref="Physics.SyncTransforms"/> runs it on request.
    /// </summary>
    internal void SyncTransforms()
    {
        if (Space.IsDisposed) return;
        _movedChildren = false;
        foreach (var body in _bodies)
        {
            if (body.transform.Version != body._syncedVersion) PushPose(body);
        }

        _rehome.Clear();
        foreach (var c in _colliders)
        {
            var t = c.transform;
            if (t.Version == c._syncedVersion) continue;
            c._syncedVersion = t.Version;
            if (c.FindBody() != c._attachedBody)
            {
                _rehome.Add(c);
                continue;
            }

            var entry = c._entry;
            var scale = t.lossyScale;
            if (entry.Body.IsStatic)
            {
                if (!PhysicsLimits.IsPosition(t.position)) continue;
                Space.SetPose(entry.Body, t.position, t.rotation);
                if (!NearScale(scale, c._syncedScale))
                {
                    Space.UpdateCollider(entry, entry.Spec, Vector3.Zero, Quaternion.Identity, scale);
                    c.WarnIfEmpty();
                    c._syncedScale = scale;
                }
            }
            else if (c._attachedBody != null)
            {
                RelativePose(c._attachedBody.transform, t, out var lp, out var lr);
                if (!NearScale(scale, c._syncedScale) || !Near(lp, entry.LocalPosition) || !Near(lr, entry.LocalRotation))
                {
                    Space.UpdateCollider(entry, entry.Spec, lp, lr, scale);
                    c.WarnIfEmpty();
                    c._syncedScale = scale;
                }
            }
        }

        if (_rehome.Count > 0) ReattachColliders(_rehome);
        _rehome.Clear();
        _syncedTransforms = Transform.LatestVersion;
    }

    /// <summary>Syncs before a query when any transform moved since the last sync, so queries see moved objects.</summary>
    internal void SyncForQuery()
    {
        if (_syncedTransforms != Transform.LatestVersion) SyncTransforms();
    }

    /// <summary>Teleports a body to its transform when the transform moved since the body last wrote it.</summary>
    internal void PushPose(Rigidbody body)
    {
        var t = body.transform;
        if (body._entry == null || t.Version == body._syncedVersion) return;
        body._syncedVersion = t.Version;
        _bodiesSorted = false;
        var p = t.position;
        var r = t.rotation;
        if (!PhysicsLimits.IsPosition(p))
        {
            body.Refuse("position", p);
            return;
        }

        Space.SetPose(body._entry, p, r);
        Space.Wake(body._entry);
    }

    /// <summary>Writes a body's pose to its transform.</summary>
    internal void PullPose(Rigidbody body)
    {
        Space.GetPose(body._entry, out var p, out var r);
        var t = body.transform;
        t.SetPositionAndRotation(p, r);
        body._syncedVersion = t.Version;
    }

    private void WriteBack()
    {
        if (!_bodiesSorted)
        {
            foreach (var b in _bodies) b._depth = Depth(b.transform);
            _bodies.Sort(DepthOrder.Comparison);
            _bodiesSorted = true;
        }

        // Parents come first, and a body's colliders sit on its own object or below it outside any deeper body, so a
        // later body's pull moves none of them: each body's colliders are marked as synced right after its pull.
        foreach (var body in _bodies)
        {
            var entry = body._entry;
            if (entry.Body.IsActive)
            {
                PullPose(body);
                if (body.transform._children.Count > 0) _movedChildren = true;
            }

            foreach (var collider in entry.Colliders)
            {
                if (collider.Owner is Collider c) c._syncedVersion = c.transform.Version;
            }
        }
    }

    private static int Depth(Transform t)
    {
        int depth = 0;
        for (var p = t.parent; p != null; p = p.parent) depth++;
        return depth;
    }

    private static void RelativePose(Transform body, Transform child, out Vector3 position, out Quaternion rotation)
    {
        if (body == child)
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            return;
        }

        var inverse = Quaternion.Inverse(body.rotation);
        position = Vector3.Transform(child.position - body.position, inverse);
        rotation = inverse * child.rotation;
    }

    private static Vector3 SafePosition(Vector3 p) => Rigidbody.IsFinite(p) ? p : Vector3.Zero;

    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    // About 0.16 degrees: a relative rotation read back from a turning body wobbles by more than the float step of the
    // dot product. A slow turn still rebuilds once it has drifted that far from the last built pose.
    private static bool Near(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 1f - 1e-6f;

    // The world scale under a turning parent is recomputed from the rotated matrix and wobbles in its last bits;
    // rebuilding the shape for that wobble every step would allocate for nothing. Compared with the scale last built.
    private static bool NearScale(Vector3 a, Vector3 b)
        => MathF.Abs(a.X - b.X) <= 1e-5f * MathF.Max(1f, MathF.Abs(b.X))
        && MathF.Abs(a.Y - b.Y) <= 1e-5f * MathF.Max(1f, MathF.Abs(b.Y))
        && MathF.Abs(a.Z - b.Z) <= 1e-5f * MathF.Max(1f, MathF.Abs(b.Z));

    private sealed class DepthOrder : IComparer<Rigidbody>
    {
        public static readonly DepthOrder Instance = new();

        // Sorting through a comparer makes a new delegate on every sort; a cached one sorts without allocating.
        public static readonly Comparison<Rigidbody> Comparison = Instance.Compare;

        public int Compare(Rigidbody x, Rigidbody y)
        {
            int c = x._depth.CompareTo(y._depth);
            return c != 0 ? c : x._entry.Id.CompareTo(y._entry.Id);
        }
    }
}
