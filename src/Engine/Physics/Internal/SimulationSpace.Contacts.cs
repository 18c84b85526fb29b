/*
 * Turns the library's contact buffer into enter, stay and exit events for pairs of solid
 * colliders. RunContactPass gathers touching pairs and their samples into the "next" lists, sorts
 * and merges them to one entry per pair, then walks them beside the pairs of the previous pass to
 * choose each event's kind. The pair lists swap at the end, so each pass depends on the sorted
 * result of the one before. Events point into _samples by index, and that list is refilled on each
 * pass.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

internal sealed partial class SimulationSpace
{
    private void RunContactPass()
    {
        _collisionPairsNext.Clear();
        _samplesNext.Clear();
        var contacts = _world.RawData.Contacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var c = ref contacts[i];
            // An arbiter can exist without a contact point in use; such a pair is not touching.
            if ((c.UsageMask & ContactData.MaskContactAll) == 0) continue;
            // Contact keys are shape ids. Parts taken off their body are no longer in _partOwners,
            // so their contacts drop out here.
            if (!_partOwners.TryGetValue(c.Key.Key1, out var e1) || !_partOwners.TryGetValue(c.Key.Key2, out var e2)) continue;
            if (e1 == e2 || !e1.IsLive || !e2.IsLive || e1.IsTrigger || e2.IsTrigger) continue;
            // A is the collider with the smaller id, whichever shape the library lists first.
            // Normal and relative velocity are flipped to match, so a pair reads the same way from
            // pass to pass.
            bool firstIsA = e1.Id < e2.Id;
            long key = PairKey(e1.Id, e2.Id);
            var pos1 = (Vector3)c.Body1.Data.Position;
            float sign = firstIsA ? -1f : 1f;
            // Samples of one arbiter are added in a row, so a start and a count describe them.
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

        // Order by key is needed both for merging neighbours and for the walk below.
        _collisionPairsNext.Sort(PairOrder.Comparison);
        MergeSamePairs();

        _samples.Clear();
        int a = 0, b = 0;
        while (a < _collisionPairs.Count || b < _collisionPairsNext.Count)
        {
            // An exhausted list yields the largest key, so the other one drains. Previous keys 3,
            // 7 and next keys 3, 9 give stay for 3, exit for 7 and enter for 9.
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
                // A parted pair has no contacts left, so its exit carries only the key, with zero
                // samples, impulse and velocity.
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

    /// <summary>
    /// The contact position is relative to the first body, so adding that body's position gives the
    /// world point. The impulse sum uses the flipped normal and so follows the pair's A and B
    /// order.
    /// </summary>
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
        // Compacts in place: write never passes i, so no unread entry is overwritten.
        int write = 0;
        for (int i = 0; i < _collisionPairsNext.Count; i++)
        {
            var pair = _collisionPairsNext[i];
            if (write > 0 && _collisionPairsNext[write - 1].Key == pair.Key)
            {
                var kept = _collisionPairsNext[write - 1];
                kept.Impulse += pair.Impulse;
                // Samples must stay one unbroken range, so the count grows only when the next
                // range begins where this one ends: start 4 with count 2 takes in a range starting
                // at 6.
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
        // The upper half of the key is A's id and the lower half B's. A pair with a collider no
        // longer registered yields no event.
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

    private sealed class PairOrder : IComparer<CollisionPair>
    {
        public static readonly PairOrder Instance = new();

        public static readonly Comparison<CollisionPair> Comparison = Instance.Compare;

        public int Compare(CollisionPair x, CollisionPair y)
        {
            int c = x.Key.CompareTo(y.Key);
            // List.Sort is not stable, so ties go by sample start; this keeps the ranges of one
            // pair in the order MergeSamePairs joins them.
            return c != 0 ? c : x.Start.CompareTo(y.Start);
        }
    }
}
