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
    private List<long> _triggerPairs = new();
    private List<long> _triggerPairsNext = new();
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
        PutBackNonFiniteBodies();
        foreach (var body in _bodies)
        {
            if (body.IsStatic) continue;
            PrepareBody(body, dt);
        }

        foreach (var body in _bodies)
        {
            body.VelocityBeforeStep = body.IsStatic ? Vector3.Zero : body.Body.Velocity;
            body.PositionBeforeStep = body.Body.Position;
            body.OrientationBeforeStep = body.Body.Orientation;
        }

        try
        {
            _world.Step(dt, false);
        }
        // The library's own checks throw several exception types; whatever it throws, the bodies are checked below.
        catch (Exception e)
        {
            StepFault = e;
        }

        PutBackNonFiniteBodies();
        foreach (var body in _bodies)
        {
            body.PositionBeforeStep = body.Body.Position;
            body.OrientationBeforeStep = body.Body.Orientation;
        }

        foreach (var body in _bodies)
        {
            if (!body.IsKinematic || !body.HasMoveTarget) continue;
            body.Body.Velocity = JVector.Zero;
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
    private void PutBackNonFiniteBodies()
    {
        foreach (var body in _bodies)
        {
            if (body.IsStatic) continue;
            var rb = body.Body;
            if (IsFinite(rb.Position) && IsFinite(rb.Velocity) && IsFinite(rb.AngularVelocity) && IsFinite(rb.Orientation)) continue;
            rb.Position = body.PositionBeforeStep;
            rb.Orientation = body.OrientationBeforeStep;
            rb.Velocity = JVector.Zero;
            rb.AngularVelocity = JVector.Zero;
            body.PendingLinear = Vector3.Zero;
            body.PendingAngular = Vector3.Zero;
            body.HasMoveTarget = false;
            ResetBodies.Add(body);
        }
    }

    private static bool IsFinite(JVector v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool IsFinite(JQuaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    private void PrepareBody(BodyEntry body, float dt)
    {
        var rb = body.Body;
        float linear = Math.Clamp(body.Drag * dt, 0f, 1f);
        float angular = Math.Clamp(body.AngularDrag * dt, 0f, 1f);
        rb.Damping = (linear, angular);
        if (body.IsKinematic)
        {
            if (body.HasRotateTarget)
            {
                rb.Orientation = Normalized(body.RotateTarget);
                body.HasRotateTarget = false;
            }

            if (body.HasMoveTarget)
            {
                var target = body.MoveTarget + Vector3.Transform(body.LocalCenterOfMass, rb.Orientation);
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

    private void RunTriggerPass()
    {
        _triggerPairsNext.Clear();
        var tree = _world.DynamicTree;
        var sink = new ListSink { List = _candidates };
        foreach (var trigger in _colliders)
        {
            if (!trigger.IsTrigger || !trigger.IsLive) continue;
            int stamp = ++_stamp;
            foreach (var part in trigger.Parts)
            {
                _candidates.Clear();
                var box = part.WorldBoundingBox;
                tree.Query(ref sink, box);
                foreach (var proxy in _candidates)
                {
                    if (proxy is not IColliderPart cp) continue;
                    var other = cp.Entry;
                    if (other.QueryStamp == stamp || other == trigger || other.Body == trigger.Body || !other.IsLive) continue;
                    if (trigger.Body.IsStatic && other.Body.IsStatic) continue;
                    if (!PairAllowed(trigger, other)) continue;
                    if (!PartsOverlap(part, (RigidBodyShape)proxy)) continue;
                    other.QueryStamp = stamp;
                    _triggerPairsNext.Add(PairKey(trigger.Id, other.Id));
                }
            }
        }

        _triggerPairsNext.Sort();
        int write = 0;
        for (int i = 0; i < _triggerPairsNext.Count; i++)
        {
            if (write > 0 && _triggerPairsNext[write - 1] == _triggerPairsNext[i]) continue;
            _triggerPairsNext[write++] = _triggerPairsNext[i];
        }

        _triggerPairsNext.RemoveRange(write, _triggerPairsNext.Count - write);

        int a = 0, b = 0;
        while (a < _triggerPairs.Count || b < _triggerPairsNext.Count)
        {
            long prev = a < _triggerPairs.Count ? _triggerPairs[a] : long.MaxValue;
            long next = b < _triggerPairsNext.Count ? _triggerPairsNext[b] : long.MaxValue;
            if (prev == next)
            {
                AddTriggerEvent(ContactEventKind.TriggerStay, next);
                a++;
                b++;
            }
            else if (prev < next)
            {
                AddTriggerEvent(ContactEventKind.TriggerExit, prev);
                a++;
            }
            else
            {
                AddTriggerEvent(ContactEventKind.TriggerEnter, next);
                b++;
            }
        }

        (_triggerPairs, _triggerPairsNext) = (_triggerPairsNext, _triggerPairs);
    }

    private void AddTriggerEvent(ContactEventKind kind, long key)
    {
        if (!_byId.TryGetValue((int)(key >> 32), out var a) || !_byId.TryGetValue((int)key, out var b)) return;
        _events.Add(new ContactEvent { Kind = kind, A = a, B = b });
    }

    private static bool PartsOverlap(RigidBodyShape a, RigidBodyShape b)
    {
        var boxA = a.WorldBoundingBox;
        var boxB = b.WorldBoundingBox;
        if (JBoundingBox.Disjoint(boxA, boxB)) return false;
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        return NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }

    internal bool CollidersOverlap(ColliderEntry a, ColliderEntry b)
    {
        if (!a.IsLive || !b.IsLive) return false;
        foreach (var pa in a.Parts)
        {
            foreach (var pb in b.Parts)
            {
                if (PartsOverlap(pa, pb)) return true;
            }
        }

        return false;
    }

    private void RunContactPass()
    {
        _collisionPairsNext.Clear();
        _samplesNext.Clear();
        var contacts = _world.RawData.Contacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var c = ref contacts[i];
            if ((c.UsageMask & ContactData.MaskContactAll) == 0) continue;
            if (!_partOwners.TryGetValue(c.Key.Key1, out var e1) || !_partOwners.TryGetValue(c.Key.Key2, out var e2)) continue;
            if (e1 == e2 || !e1.IsLive || !e2.IsLive || e1.IsTrigger || e2.IsTrigger) continue;
            bool firstIsA = e1.Id < e2.Id;
            long key = PairKey(e1.Id, e2.Id);
            var pos1 = (Vector3)c.Body1.Data.Position;
            float sign = firstIsA ? -1f : 1f;
            int start = _samplesNext.Count;
            var impulse = Vector3.Zero;
            AddSample(ref c.Contact0, c.UsageMask & ContactData.MaskContact0, pos1, sign, ref impulse);
            AddSample(ref c.Contact1, c.UsageMask & ContactData.MaskContact1, pos1, sign, ref impulse);
            AddSample(ref c.Contact2, c.UsageMask & ContactData.MaskContact2, pos1, sign, ref impulse);
            AddSample(ref c.Contact3, c.UsageMask & ContactData.MaskContact3, pos1, sign, ref impulse);
            var v1 = e1.Body.VelocityBeforeStep;
            var v2 = e2.Body.VelocityBeforeStep;
            _collisionPairsNext.Add(new CollisionPair
            {
                Key = key,
                Start = start,
                Count = _samplesNext.Count - start,
                Impulse = impulse,
                RelativeVelocity = firstIsA ? v1 - v2 : v2 - v1,
            });
        }

        _collisionPairsNext.Sort(PairOrder.Instance);
        MergeSamePairs();

        _samples.Clear();
        int a = 0, b = 0;
        while (a < _collisionPairs.Count || b < _collisionPairsNext.Count)
        {
            long prev = a < _collisionPairs.Count ? _collisionPairs[a].Key : long.MaxValue;
            long next = b < _collisionPairsNext.Count ? _collisionPairsNext[b].Key : long.MaxValue;
            if (prev == next)
            {
                AddCollisionEvent(ContactEventKind.CollisionStay, _collisionPairsNext[b]);
                a++;
                b++;
            }
            else if (prev < next)
            {
                AddCollisionEvent(ContactEventKind.CollisionExit, new CollisionPair { Key = prev });
                a++;
            }
            else
            {
                AddCollisionEvent(ContactEventKind.CollisionEnter, _collisionPairsNext[b]);
                b++;
            }
        }

        (_collisionPairs, _collisionPairsNext) = (_collisionPairsNext, _collisionPairs);
    }

    private void AddSample(ref ContactData.Contact contact, uint used, Vector3 pos1, float sign, ref Vector3 impulse)
    {
        if (used == 0) return;
        var normal = (Vector3)contact.Normal * sign;
        _samplesNext.Add(new ContactSample
        {
            Point = pos1 + (Vector3)contact.RelativePosition1,
            Normal = normal,
        });
        impulse += normal * contact.Impulse;
    }

    /// <summary>Joins the arbiters of one collider pair (a mesh touches through several triangles).</summary>
    private void MergeSamePairs()
    {
        if (_collisionPairsNext.Count < 2) return;
        int write = 0;
        for (int i = 0; i < _collisionPairsNext.Count; i++)
        {
            var pair = _collisionPairsNext[i];
            if (write > 0 && _collisionPairsNext[write - 1].Key == pair.Key)
            {
                var kept = _collisionPairsNext[write - 1];
                kept.Impulse += pair.Impulse;
                if (kept.Start + kept.Count == pair.Start) kept.Count += pair.Count;
                _collisionPairsNext[write - 1] = kept;
                continue;
            }

            _collisionPairsNext[write++] = pair;
        }

        _collisionPairsNext.RemoveRange(write, _collisionPairsNext.Count - write);
    }

    private void AddCollisionEvent(ContactEventKind kind, CollisionPair pair)
    {
        if (!_byId.TryGetValue((int)(pair.Key >> 32), out var a) || !_byId.TryGetValue((int)pair.Key, out var b)) return;
        int start = _samples.Count;
        for (int i = 0; i < pair.Count; i++) _samples.Add(_samplesNext[pair.Start + i]);
        _events.Add(new ContactEvent
        {
            Kind = kind,
            A = a,
            B = b,
            ContactStart = start,
            ContactCount = pair.Count,
            Impulse = pair.Impulse,
            RelativeVelocity = pair.RelativeVelocity,
        });
    }

    /// <summary>Forgets every pair of a collider that stops taking part, raising their exits with the next step.</summary>
    private void DropPairsOf(ColliderEntry entry)
    {
        for (int i = _triggerPairs.Count - 1; i >= 0; i--)
        {
            long key = _triggerPairs[i];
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

    private sealed class PairOrder : IComparer<CollisionPair>
    {
        public static readonly PairOrder Instance = new();

        public int Compare(CollisionPair x, CollisionPair y)
        {
            int c = x.Key.CompareTo(y.Key);
            return c != 0 ? c : x.Start.CompareTo(y.Start);
        }
    }
}
