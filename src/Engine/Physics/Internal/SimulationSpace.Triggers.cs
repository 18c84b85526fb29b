using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

internal sealed partial class SimulationSpace
{
    // Triggers kept in a list of their own: the pass would otherwise walk every collider of the scene to find them.
    private readonly List<ColliderEntry> _triggers = new();

    // The pairs the pass finds, in the order found, and their places in key order (with the keys they were sorted by).
    private readonly List<TriggerPair> _triggerFound = new();
    private readonly List<long> _triggerKeys = new();
    private readonly List<int> _triggerOrder = new();

    // The pairs the library's tree asked about for the parts of moving triggers since the last pass.
    private readonly List<RecordedPair> _recorded = new();
    private int _recordPass;

    // Set while the step's narrow phase walks the tree's pairs, and when the records since the last pass may lack a
    // pair (the step threw, or too many piled up between two passes).
    private bool _inNarrowPhase;
    private bool _recordsBroken;

    private const int MAX_RECORDED = 1 << 18;

    /// <summary>
    /// Finds the trigger pairs after the step. A trigger whose parts the library tracks as moving (awake now and at
    /// the last pass) takes its pairs from those the library's tree asked about since the last pass: the tree keeps
    /// every pair of boxes that overlap where one of them moves, and asks about each one it keeps as the step
    /// begins and each one it adds as the step ends. Any other trigger (fixed, asleep or just woken, whose pairs
    /// with sleeping or fixed bodies the tree lets go) asks the tree for its neighbours.
    /// </summary>
    private void RunTriggerPass()
    {
        _triggerPairsNext.Clear();
        _triggerFound.Clear();
        _triggerKeys.Clear();
        _packedIdBits = 32 - BitOperations.LeadingZeroCount((uint)_nextColliderId);
        _triggerKeysPacked = _packedIdBits <= MAX_PACKED_ID_BITS;
        var tree = _world.DynamicTree;
        bool recordsWhole = !_recordsBroken;
        int pass = ++_recordPass;
        foreach (var trigger in _triggers)
        {
            bool moving = trigger.IsLive && !trigger.Body.IsStatic && AllPartsMoving(tree, trigger);
            trigger.TriggerFromRecords = moving && trigger.TriggerRecording && recordsWhole;
            if (trigger.TriggerFromRecords) StampParts(trigger, pass);
            if (moving != trigger.TriggerRecording) MarkParts(trigger, moving);
            trigger.TriggerRecording = moving;
        }

        foreach (var record in _recorded)
        {
            // A part the library has let go of since has no body; one stamped for an earlier pass left its trigger.
            if (record.Trigger.RecordPass == pass && record.Other.RigidBody != null) TakeTriggerPair(record.Trigger, record.Other);
        }

        _recorded.Clear();
        _recordsBroken = false;
        var sink = new ListSink { List = _candidates };
        foreach (var trigger in _triggers)
        {
            if (trigger.TriggerFromRecords || !trigger.IsLive) continue;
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
                    if (other.QueryStamp == stamp || !MayTouchTrigger(trigger, other)) continue;
                    if (!PartsOverlap(part, (RigidBodyShape)proxy)) continue;
                    other.QueryStamp = stamp;
                    AddTriggerPair(trigger, other);
                }
            }
        }

        SortFoundPairs();
        foreach (int index in _triggerOrder)
        {
            var pair = _triggerFound[index];
            int count = _triggerPairsNext.Count;
            if (count > 0 && _triggerPairsNext[count - 1].Key == pair.Key) continue;
            _triggerPairsNext.Add(pair);
        }

        int a = 0, b = 0;
        while (a < _triggerPairs.Count || b < _triggerPairsNext.Count)
        {
            long prev = a < _triggerPairs.Count ? _triggerPairs[a].Key : long.MaxValue;
            long next = b < _triggerPairsNext.Count ? _triggerPairsNext[b].Key : long.MaxValue;
            if (prev == next)
            {
                AddTriggerEvent(ContactEventKind.TriggerStay, _triggerPairsNext[b]);
                a++;
                b++;
            }
            else if (prev < next)
            {
                AddTriggerEvent(ContactEventKind.TriggerExit, _triggerPairs[a]);
                a++;
            }
            else
            {
                AddTriggerEvent(ContactEventKind.TriggerEnter, _triggerPairsNext[b]);
                b++;
            }
        }

        (_triggerPairs, _triggerPairsNext) = (_triggerPairsNext, _triggerPairs);
    }

    /// <summary>
    /// The library's tree asks this of a pair of leaves it keeps, adds or drops, and of every pair it keeps as the
    /// step's narrow phase walks them. Two parts of one body never pair, as with the library's own filter. A pair
    /// with a moving trigger's part is noted for the trigger pass; it stays in the tree's pairs, but the narrow
    /// phase skips it, as no trigger ever touches.
    /// </summary>
    private bool TreeFilter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!AsPart(proxyA, out var a, out _, out bool triggerA) || !AsPart(proxyB, out var b, out _, out bool triggerB))
        {
            return World.DefaultDynamicTreeFilter(proxyA, proxyB);
        }

        if (a.RigidBody == b.RigidBody) return false;
        if (!triggerA && !triggerB) return true;
        if (a is PrimitivePart { RecordsPairs: true } recordingA) Record(recordingA, b);
        if (b is PrimitivePart { RecordsPairs: true } recordingB) Record(recordingB, a);
        return !_inNarrowPhase;
    }

    private void Record(PrimitivePart trigger, RigidBodyShape other)
    {
        if (_recorded.Count < MAX_RECORDED) _recorded.Add(new RecordedPair { Trigger = trigger, Other = other });
        else _recordsBroken = true;
    }

    private void EndNarrowPhase(TimeStep step) => _inNarrowPhase = false;

    private void AddTriggerPair(ColliderEntry trigger, ColliderEntry other)
    {
        var (a, b) = trigger.Id < other.Id ? (trigger, other) : (other, trigger);
        int index = _triggerFound.Count;
        _triggerFound.Add(new TriggerPair { Key = PairKey(a.Id, b.Id), A = a, B = b });
        if (!_triggerKeysPacked) return;
        if (index < 1 << PACKED_INDEX_BITS)
        {
            _triggerKeys.Add(((long)a.Id << (_packedIdBits + PACKED_INDEX_BITS)) | ((long)b.Id << PACKED_INDEX_BITS) | (uint)index);
        }
        else
        {
            _triggerKeysPacked = false;
        }
    }

    private const int PACKED_INDEX_BITS = 16;
    private const int MAX_PACKED_ID_BITS = 23;

    // The bits of the largest collider id made so far, and whether every found pair's packed key fits so far.
    private int _packedIdBits;
    private bool _triggerKeysPacked;
    private long[] _radixScratch = Array.Empty<long>();

    /// <summary>
    /// Fills <see cref="_triggerOrder"/> with the places of the found pairs in key order. Sorting the pairs themselves
    /// would cost a write barrier for each of their references in each move: a pair's two ids and its place are
    /// packed into one number instead as it is found, when they fit (they do unless the world has made millions of
    /// colliders), or the keys are sorted with their places beside them.
    /// </summary>
    private void SortFoundPairs()
    {
        _triggerOrder.Clear();
        if (_triggerKeysPacked)
        {
            RadixSortPackedKeys();
            foreach (long packed in _triggerKeys) _triggerOrder.Add((int)(packed & ((1 << PACKED_INDEX_BITS) - 1)));
            return;
        }

        _triggerKeys.Clear();
        for (int i = 0; i < _triggerFound.Count; i++)
        {
            _triggerKeys.Add(_triggerFound[i].Key);
            _triggerOrder.Add(i);
        }

        CollectionsMarshal.AsSpan(_triggerKeys).Sort(CollectionsMarshal.AsSpan(_triggerOrder));
    }

    /// <summary>
    /// Sorts the packed keys on their two ids, a byte at a time from the lowest: hundreds of keys a step in no order
    /// a comparison sort's branches could guess cost it several times as much.
    /// </summary>
    private void RadixSortPackedKeys()
    {
        var keys = CollectionsMarshal.AsSpan(_triggerKeys);
        if (keys.Length < 2) return;
        if (_radixScratch.Length < keys.Length) _radixScratch = new long[Math.Max(keys.Length, 2 * _radixScratch.Length)];
        var from = keys;
        var to = _radixScratch.AsSpan(0, keys.Length);
        Span<int> starts = stackalloc int[256];
        int end = PACKED_INDEX_BITS + 2 * _packedIdBits;
        for (int shift = PACKED_INDEX_BITS; shift < end; shift += 8)
        {
            starts.Clear();
            foreach (long key in from) starts[(int)(key >> shift) & 255]++;
            int sum = 0;
            for (int i = 0; i < 256; i++) (starts[i], sum) = (sum, sum + starts[i]);
            foreach (long key in from) to[starts[(int)(key >> shift) & 255]++] = key;
            var done = to;
            to = from;
            from = done;
        }

        if (from != keys) from.CopyTo(keys);
    }

    /// <summary>
    /// Whether the library tracks every part of a trigger as moving; only primitives can be asked to take their
    /// pairs from the tree.
    /// </summary>
    private static bool AllPartsMoving(DynamicTree tree, ColliderEntry trigger)
    {
        foreach (var part in trigger.Parts)
        {
            if (part is not PrimitivePart || !tree.IsActive(part)) return false;
        }

        return trigger.Parts.Count > 0;
    }

    private static void MarkParts(ColliderEntry trigger, bool recording)
    {
        foreach (var part in trigger.Parts)
        {
            if (part is PrimitivePart p) p.RecordsPairs = recording;
        }
    }

    private static void StampParts(ColliderEntry trigger, int pass)
    {
        foreach (var part in trigger.Parts) ((PrimitivePart)part).RecordPass = pass;
    }

    private void TakeTriggerPair(PrimitivePart part, RigidBodyShape otherPart)
    {
        // The parts' own boxes and measures come first: a pair they keep apart costs no look at either collider.
        var boxA = part.WorldBoundingBox;
        var boxB = otherPart.WorldBoundingBox;
        if (JBoundingBox.Disjoint(boxA, boxB)) return;
        bool overlaps = false;
        bool known = part.IsSphere(out var centre, out float radius) && otherPart is PrimitivePart primitive &&
            primitive.TryOverlapSphere(centre, radius, out overlaps);
        if (known && !overlaps) return;

        var trigger = part.Entry;
        AsPart(otherPart, out _, out var other, out _);
        if (!MayTouchTrigger(trigger, other)) return;
        if (known || PartsOverlap(part, otherPart)) AddTriggerPair(trigger, other);
    }

    private bool MayTouchTrigger(ColliderEntry trigger, ColliderEntry other)
    {
        if (other == trigger || other.Body == trigger.Body || !other.IsLive) return false;
        if (trigger.Body.IsStatic && other.Body.IsStatic) return false;
        return PairAllowed(trigger, other);
    }

    // A collider leaving the world drops its pairs as it goes; the test keeps a removed one out all the same.
    private void AddTriggerEvent(ContactEventKind kind, in TriggerPair pair)
    {
        if (pair.A.IsRemoved || pair.B.IsRemoved) return;
        _events.Add(new ContactEvent { Kind = kind, A = pair.A, B = pair.B });
    }

    /// <summary>A pair of parts the tree asked about: a moving trigger's part and another.</summary>
    private struct RecordedPair
    {
        public PrimitivePart Trigger;
        public RigidBodyShape Other;
    }

    /// <summary>Two colliders that overlap while one of them is a trigger, the lower id first, with their pair key.</summary>
    private struct TriggerPair
    {
        public long Key;
        public ColliderEntry A;
        public ColliderEntry B;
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
