using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

internal sealed partial class SimulationSpace
{
    private readonly Dictionary<ulong, ColliderEntry> _partOwners = new();
    private readonly Dictionary<int, ColliderEntry> _byId = new();
    private List<TriggerPair> _triggerPairs = new();
    private List<TriggerPair> _triggerPairsNext = new();
    private List<CollisionPair> _collisionPairs = new();
    private List<CollisionPair> _collisionPairsNext = new();
    private readonly List<ContactSample> _samples = new();
    private readonly List<ContactSample> _samplesNext = new();
    private readonly List<ContactEvent> _events = new();
    private readonly List<ContactEvent> _pendingExits = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private int _stamp;

    private struct CollisionPair
    {
        public long Key;
        public int Start;
        public int Count;
        public Vector3 Impulse;
        public Vector3 RelativeVelocity;
    }

    private struct ListSink : ISink<IDynamicTreeProxy>
    {
        public List<IDynamicTreeProxy> List;

        public void Add(in IDynamicTreeProxy item) => List.Add(item);
    }

    /// <summary>The pair changes found by the last <see cref="Step"/>, in a stable order.</summary>
    public IReadOnlyList<ContactEvent> Events => _events;

    /// <summary>Contact samples referenced by <see cref="Events"/>.</summary>
    public IReadOnlyList<ContactSample> Samples => _samples;

    /// <summary>
    /// Advances the world by <paramref name="dt"/> seconds: applies pending velocity changes and kinematic moves,
    /// steps, then finds trigger and collision pair changes into <see cref="Events"/>. A non-positive or
    /// non-finite step does nothing.
    /// </summary>
    public void Step(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt) || _world.IsDisposed) return;
        // A fixed body keeps its zero velocity and is never put back, so only the others are noted.
        foreach (var body in _movingBodies)
        {
            PutBackIfNonFinite(body);
            PrepareBody(body, dt);
            ref readonly var data = ref body.Body.Data;
            body.VelocityBeforeStep = data.Velocity;
            body.PositionBeforeStep = data.Position;
            body.OrientationBeforeStep = data.Orientation;
        }

        try
        {
            // An empty library world still costs tens of microseconds a step; its own null body is always there.
            if (_world.RigidBodies.Count > 1)
            {
                _inNarrowPhase = true;
                _world.Step(dt, false);
            }
        }
        // The library's own checks throw several exception types; whatever it throws, the bodies are checked below.
        catch (Exception e)
        {
            StepFault = e;
            _recordsBroken = true;
        }
        finally
        {
            _inNarrowPhase = false;
        }

        foreach (var body in _movingBodies)
        {
            PutBackIfNonFinite(body);
            var rb = body.Body;
            ref readonly var data = ref rb.Data;
            body.PositionBeforeStep = data.Position;
            body.OrientationBeforeStep = data.Orientation;
            if (!body.IsKinematic || !body.HasMoveTarget) continue;
            rb.Velocity = JVector.Zero;
            body.HasMoveTarget = false;
        }

        _events.Clear();
        _events.AddRange(_pendingExits);
        _pendingExits.Clear();
        RunTriggerPass();
        RunContactPass();
    }

    /// <summary>Set when the library threw out of the last step; the world reports it and clears it.</summary>
    internal Exception StepFault;

    /// <summary>Bodies the last steps put back because they became non-finite; the world reports and clears them.</summary>
    internal readonly List<BodyEntry> ResetBodies = new();

    // A non-finite body passes NaN to every body it touches, so each step checks before and after: a body is put
    // back to its last finite pose, at rest.
    private void PutBackIfNonFinite(BodyEntry body)
    {
        var rb = body.Body;
        ref readonly var data = ref rb.Data;
        if (IsFinite(data.Position) && IsFinite(data.Velocity) && IsFinite(data.AngularVelocity) && IsFinite(data.Orientation)) return;
        rb.Position = body.PositionBeforeStep;
        rb.Orientation = body.OrientationBeforeStep;
        rb.Velocity = JVector.Zero;
        rb.AngularVelocity = JVector.Zero;
        body.PendingLinear = Vector3.Zero;
        body.PendingAngular = Vector3.Zero;
        body.HasMoveTarget = false;
        ResetBodies.Add(body);
    }

    private static bool IsFinite(JVector v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool IsFinite(JQuaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    private void PrepareBody(BodyEntry body, float dt)
    {
        var rb = body.Body;
        float linear = Math.Clamp(body.Drag * dt, 0f, 1f);
        float angular = Math.Clamp(body.AngularDrag * dt, 0f, 1f);
        if (rb.Damping != (linear, angular)) rb.Damping = (linear, angular);
        if (body.IsKinematic)
        {
            if (body.HasRotateTarget)
            {
                rb.Orientation = Normalized(body.RotateTarget);
                body.HasRotateTarget = false;
            }

            if (body.HasMoveTarget)
            {
                var target = body.MoveTarget;
                if (body.LocalCenterOfMass != Vector3.Zero) target += Vector3.Transform(body.LocalCenterOfMass, rb.Orientation);
                var velocity = (target - (Vector3)rb.Position) / dt;
                if (PhysicsLimits.IsSpeed(velocity))
                {
                    rb.Velocity = velocity;
                }
                else
                {
                    // Sweeping that far in one step would push whatever it meets beyond every bound: jump instead.
                    rb.Position = target;
                    body.HasMoveTarget = false;
                }

                rb.SetActivationState(true);
            }

            return;
        }

        if (body.UseGravity && rb.IsActive)
        {
            // Through the raw data: the property setter would also keep the body from ever falling asleep.
            ref var data = ref rb.Data;
            data.Velocity += (JVector)(Gravity * dt);
        }

        if (body.PendingLinear != Vector3.Zero || body.PendingAngular != Vector3.Zero)
        {
            rb.Velocity = (Vector3)rb.Velocity + body.PendingLinear;
            rb.AngularVelocity = (Vector3)rb.AngularVelocity + body.PendingAngular;
            body.PendingLinear = Vector3.Zero;
            body.PendingAngular = Vector3.Zero;
            rb.SetActivationState(true);
        }
    }

    /// <summary>Forgets every pair of a collider that stops taking part, raising their exits with the next step.</summary>
    private void DropPairsOf(ColliderEntry entry)
    {
        for (int i = _triggerPairs.Count - 1; i >= 0; i--)
        {
            long key = _triggerPairs[i].Key;
            if ((int)(key >> 32) != entry.Id && (int)key != entry.Id) continue;
            _triggerPairs.RemoveAt(i);
            QueueExit(ContactEventKind.TriggerExit, key);
        }

        for (int i = _collisionPairs.Count - 1; i >= 0; i--)
        {
            long key = _collisionPairs[i].Key;
            if ((int)(key >> 32) != entry.Id && (int)key != entry.Id) continue;
            _collisionPairs.RemoveAt(i);
            QueueExit(ContactEventKind.CollisionExit, key);
        }
    }

    /// <summary>Drops the exit queued for a pair whose enter was never delivered.</summary>
    internal void ForgetPendingExit(ColliderEntry a, ColliderEntry b, bool trigger)
    {
        var kind = trigger ? ContactEventKind.TriggerExit : ContactEventKind.CollisionExit;
        for (int i = _pendingExits.Count - 1; i >= 0; i--)
        {
            var e = _pendingExits[i];
            if (e.Kind != kind || e.A != a || e.B != b) continue;
            _pendingExits.RemoveAt(i);
            return;
        }
    }

    private void QueueExit(ContactEventKind kind, long key)
    {
        if (!_byId.TryGetValue((int)(key >> 32), out var a) || !_byId.TryGetValue((int)key, out var b)) return;
        _pendingExits.Add(new ContactEvent { Kind = kind, A = a, B = b });
    }
}
