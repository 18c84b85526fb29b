using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

internal sealed partial class SimulationSpace
{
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
        if (a is PrimitivePart pa && b is PrimitivePart pb)
        {
            // Sphere triggers meet spheres, boxes and capsules in closed form, well under the general test's cost.
            if (pa.IsSphere(out var centre, out float radius) && pb.TryOverlapSphere(centre, radius, out bool overlaps)) return overlaps;
            if (pb.IsSphere(out centre, out radius) && pa.TryOverlapSphere(centre, radius, out overlaps)) return overlaps;
        }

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
}
