/*
 * Answers ray, sphere sweep, sphere overlap and closest point queries against the library's
 * dynamic tree. A tree query first stores its mask, trigger choice and, for casts, origin and
 * direction in fields, because the callbacks given to the tree read them from there. These fields,
 * the stamp and the result lists are shared, so queries must not overlap in time, and RaycastAll
 * and OverlapSphere each overwrite their own last results. InitQueries has to run before the
 * casts, as it creates the callbacks. CountCollider keeps the layer and trigger bookkeeping that
 * lets RayFilter drop filtering altogether.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

internal sealed partial class SimulationSpace
{
    private readonly List<SpaceHit> _hits = new();
    private readonly List<ColliderEntry> _overlaps = new();
    private DynamicTree.RayCastFilterPre _rayPre;
    private DynamicTree.RayCastFilterPost _rayPost;
    private DynamicTree.RayCastFilterPost _rayCollect;
    private DynamicTree.SweepCastFilterPre _sweepPre;
    private DynamicTree.SweepCastFilterPost _sweepPost;
    /// <summary>
    /// Registered colliders per layer, disabled ones included; changed only through CountCollider.
    /// </summary>
    private readonly int[] _collidersOnLayer = new int[LAYER_COUNT];
    /// <summary>
    /// Bit n is set while layer n has at least one collider, so one mask operation tells whether a
    /// query leaves any used layer out.
    /// </summary>
    private int _layersInUse;
    private int _queryMask;
    private bool _queryTriggers;
    private Vector3 _queryOrigin;
    private Vector3 _queryDirection;

    /// <summary>
    /// A sphere around the origin for the narrow phase, which receives the real position
    /// separately.
    /// </summary>
    private struct SphereSupport : ISupportMappable
    {
        public float Radius;

        /// <summary>
        /// The farthest point along a direction; the direction need not have unit length, hence the
        /// normalising.
        /// </summary>
        public readonly void SupportMap(in JVector direction, out JVector result) =>
            result = JVector.Normalize(direction) * Radius;

        public readonly void GetCenter(out JVector point) => point = JVector.Zero;
    }

    /// <summary>
    /// A shape shrunk to a single point, so that a distance measured from it is the distance from
    /// the point itself.
    /// </summary>
    private struct PointSupport : ISupportMappable
    {
        public readonly void SupportMap(in JVector direction, out JVector result) => result = JVector.Zero;

        public readonly void GetCenter(out JVector point) => point = JVector.Zero;
    }

    /// <summary>Hits of the last <see cref="RaycastAll"/>, nearest first.</summary>
    public IReadOnlyList<SpaceHit> Hits => _hits;

    /// <summary>Colliders found by the last <see cref="OverlapSphere"/>, by id.</summary>
    public IReadOnlyList<ColliderEntry> Overlaps => _overlaps;

    /// <summary>
    /// Creates the delegates once, so that queries do not allocate new ones on each call.
    /// </summary>
    private void InitQueries()
    {
        _rayPre = AcceptProxy;
        _rayPost = AcceptRayResult;
        _rayCollect = CollectRayResult;
        _sweepPre = AcceptProxy;
        _sweepPost = AcceptSweepResult;
    }

    /// <summary>
    /// Keeps the count of colliders by layer, which tells a query when it can skip its filter, and the list of triggers.
    /// </summary>
    private void CountCollider(ColliderEntry entry, int change)
    {
        // The entry's layer and trigger flag select what is counted, so a caller changing either
        // must count it out with -1 first, make the change and count it in with 1. Changing it in
        // between would leave the old layer's count too high.
        int count = _collidersOnLayer[entry.Layer] += change;
        if (count > 0) _layersInUse |= 1 << entry.Layer;
        else _layersInUse &= ~(1 << entry.Layer);
        // What follows concerns triggers only. Their recording state is cleared on the way in as
        // well as out, so a returning trigger starts afresh.
        if (!entry.IsTrigger) return;
        if (change > 0) _triggers.Add(entry);
        else _triggers.Remove(entry);
        if (entry.TriggerRecording) MarkParts(entry, false);
        entry.TriggerFromRecords = false;
        entry.TriggerRecording = false;
    }

    /// <summary>
    /// The filter of every tree leaf, or none when the query's mask and trigger choice keep every collider there is:
    /// the tree holds the parts of live colliders only.
    /// </summary>
    private DynamicTree.RayCastFilterPre RayFilter =>
        (_layersInUse & ~_queryMask) == 0 && (_queryTriggers || _triggers.Count == 0) ? null : _rayPre;

    /// <summary>
    /// Leaves that are not collider parts are refused.
    /// </summary>
    private bool AcceptProxy(IDynamicTreeProxy proxy) => proxy is IColliderPart part && Accepts(part.Entry);

    private bool Accepts(ColliderEntry e) =>
        e.IsLive && (_queryMask & (1 << e.Layer)) != 0 && (_queryTriggers || !e.IsTrigger);

    // A zero normal means the ray starts inside the shape: such a collider is not hit.
    private static bool AcceptRayResult(DynamicTree.RayCastResult result) => result.Normal != JVector.Zero;

    /// <summary>
    /// Gathers hits as a side effect of the tree's filter. It refuses each one, so the tree never
    /// settles on a nearest hit and goes on to offer the rest.
    /// </summary>
    private bool CollectRayResult(DynamicTree.RayCastResult result)
    {
        if (result.Normal == JVector.Zero || result.Entity is not IColliderPart part) return false;
        var entry = part.Entry;
        var hit = new SpaceHit
        {
            Collider = entry,
            Distance = result.Lambda,
            Point = _queryOrigin + _queryDirection * result.Lambda,
            Normal = result.Normal,
        };
        // A matching stamp means another part of this collider was already hit in this query, and
        // only then does QueryIndex point into the current list. The nearer hit wins, so a mesh
        // struck at 4 and then at 2 keeps 2.
        if (entry.QueryStamp == _stamp)
        {
            if (_hits[entry.QueryIndex].Distance > hit.Distance) _hits[entry.QueryIndex] = hit;
        }
        else
        {
            entry.QueryStamp = _stamp;
            entry.QueryIndex = _hits.Count;
            _hits.Add(hit);
        }

        return false;
    }

    /// <summary>
    /// A sweep that begins in overlap reports zero travel, which is refused here so the search goes
    /// on to other colliders.
    /// </summary>
    private static bool AcceptSweepResult(DynamicTree.SweepCastResult result) => result.Lambda > 0f;

    /// <summary>
    /// Checks the input and stores the query state for the callbacks. The direction is brought to
    /// unit length, so the lambda returned by the tree is a world distance: (0, 0, 5) becomes (0,
    /// 0, 1).
    /// </summary>
    private bool PrepareRay(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers)
    {
        // Positive infinity passes as a distance and means an unlimited cast; NaN and negative
        // values do not.
        if (_world.IsDisposed || !IsFinite(origin) || !IsFinite(direction) || float.IsNaN(maxDistance) || maxDistance < 0f) return false;
        float length = direction.Length();
        // Too short a direction cannot be normalised reliably, and zero would divide by zero.
        if (!(length > 1e-12f)) return false;
        _queryOrigin = origin;
        _queryDirection = direction / length;
        _queryMask = mask;
        _queryTriggers = hitTriggers;
        return true;
    }

    /// <summary>
    /// The nearest hit along a ray within <paramref name="maxDistance"/> on the layers of <paramref name="mask"/>.
    /// Colliders the ray starts inside are skipped. Bad input (zero or non-finite direction, negative distance)
    /// finds nothing.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers, out SpaceHit hit)
    {
        hit = default;
        if (!PrepareRay(origin, direction, maxDistance, mask, hitTriggers)) return false;
        var tree = _world.DynamicTree;
        bool found;
        IDynamicTreeProxy proxy;
        JVector normal;
        float lambda;
        if (float.IsPositiveInfinity(maxDistance))
        {
            found = tree.RayCast(_queryOrigin, _queryDirection, RayFilter, _rayPost, out proxy, out normal, out lambda);
        }
        else
        {
            found = tree.RayCast(_queryOrigin, _queryDirection, maxDistance, RayFilter, _rayPost, out proxy, out normal, out lambda);
            // Holds the result to the limit even if the tree reports a hit slightly beyond it.
            found &= lambda <= maxDistance;
        }

        if (!found || proxy is not IColliderPart part) return false;
        hit = new SpaceHit
        {
            Collider = part.Entry,
            Distance = lambda,
            Point = _queryOrigin + _queryDirection * lambda,
            Normal = normal,
        };
        return true;
    }

    /// <summary>Every collider a ray hits (one hit each, its nearest) into <see cref="Hits"/>, nearest first.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers)
    {
        // Cleared before the input is checked, so a refused query leaves an empty list rather than
        // the previous hits.
        _hits.Clear();
        if (!PrepareRay(origin, direction, maxDistance, mask, hitTriggers)) return 0;
        // A new number makes the marks of earlier queries stale at once, without visiting the
        // colliders.
        _stamp++;
        var tree = _world.DynamicTree;
        if (float.IsPositiveInfinity(maxDistance))
        {
            tree.RayCast(_queryOrigin, _queryDirection, _rayPre, _rayCollect, out _, out _, out _);
        }
        else
        {
            tree.RayCast(_queryOrigin, _queryDirection, float.MaxValue, _rayPre, _rayCollect, out _, out _, out _);
            // Each entry is already its collider's nearest hit, so one beyond the limit means the
            // whole collider is. Going backwards keeps the indices still to be visited valid.
            for (int i = _hits.Count - 1; i >= 0; i--)
            {
                if (_hits[i].Distance > maxDistance) _hits.RemoveAt(i);
            }
        }

        // Sorting moves entries, so QueryIndex no longer holds after this; it is used only during
        // the walk.
        InsertionSort(_hits, HitOrder.Instance);
        return _hits.Count;
    }

    /// <summary>
    /// Colliders whose volume meets a sphere into <see cref="Overlaps"/>, each once, ordered by id. A negative or
    /// non-finite radius finds nothing.
    /// </summary>
    public int OverlapSphere(Vector3 centre, float radius, int mask, bool hitTriggers)
    {
        _overlaps.Clear();
        // The negated comparison turns away NaN along with negative radii. Zero is allowed and
        // tests a single point.
        if (_world.IsDisposed || !IsFinite(centre) || !(radius >= 0f) || !float.IsFinite(radius)) return 0;
        _queryMask = mask;
        _queryTriggers = hitTriggers;
        int stamp = ++_stamp;
        _candidates.Clear();
        var sink = new ListSink { List = _candidates };
        var extent = new JVector(radius);
        var box = new JBoundingBox((JVector)centre - extent, (JVector)centre + extent);
        // The tree compares bounding boxes only, so these are candidates: centre x 1 with radius 2
        // covers x from -1 to 3, corners included, and the loop below tests the real shapes.
        _world.DynamicTree.Query(ref sink, box);
        var sphere = new SphereSupport { Radius = radius };
        var identity = JQuaternion.Identity;
        JVector position = centre;
        foreach (var proxy in _candidates)
        {
            if (proxy is not IColliderPart part) continue;
            var entry = part.Entry;
            // The stamp is set only after a part is found to overlap, so a triangle that misses
            // does not stop the collider's other triangles from being tried.
            if (entry.QueryStamp == stamp || !Accepts(entry)) continue;
            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody;
            // The part's own sphere test is used when it can give an answer; when it returns
            // false, the general narrow phase decides instead.
            if (shape is PrimitivePart primitive && primitive.TryOverlapSphere(position, radius, out bool overlaps))
            {
                if (!overlaps) continue;
            }
            else if (!NarrowPhase.Overlap(sphere, shape, identity, body.Orientation, position, body.Position))
            {
                continue;
            }
            entry.QueryStamp = stamp;
            _overlaps.Add(entry);
        }

        InsertionSort(_overlaps, IdOrder.Instance);
        return _overlaps.Count;
    }

    /// <summary>
    /// Sweeps a sphere along a ray and reports the first collider it meets; colliders it overlaps at the start are
    /// skipped. The hit point lies on the collider.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int mask, bool hitTriggers, out SpaceHit hit)
    {
        hit = default;
        if (!(radius >= 0f) || !float.IsFinite(radius)) return false;
        if (!PrepareRay(origin, direction, maxDistance, mask, hitTriggers)) return false;
        // A sphere without radius is a plain ray, so the ray's rules apply, including its test for
        // starting inside.
        if (radius == 0f) return Raycast(origin, direction, maxDistance, mask, hitTriggers, out hit);
        var tree = _world.DynamicTree;
        JVector position = _queryOrigin;
        JVector sweep = _queryDirection;
        // Unlimited sweeps need the overload without a distance; both branches fill the same
        // variables.
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.SweepCastSphere(radius, position, sweep, _sweepPre, _sweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda)
            : tree.SweepCastSphere(radius, position, sweep, maxDistance, _sweepPre, _sweepPost, out proxy, out _, out pointB, out normal, out lambda);
        if (!found || proxy is not IColliderPart part || lambda > maxDistance) return false;
        Vector3 n = normal;
        // Makes the normal face against the sweep: moving along +x, a normal of (1, 0, 0) is
        // returned as (-1, 0, 0).
        if (Vector3.Dot(n, _queryDirection) > 0f) n = -n;
        hit = new SpaceHit { Collider = part.Entry, Distance = lambda, Point = pointB, Normal = n };
        return true;
    }

    /// <summary>The point of a collider nearest to <paramref name="point"/>; the point itself when inside.</summary>
    public Vector3 ClosestPoint(ColliderEntry entry, Vector3 point)
    {
        // A collider that is not live has no surface to measure, so the caller gets its own point
        // back.
        if (!entry.IsLive) return point;
        var best = point;
        float bestDistance = float.MaxValue;
        var support = new PointSupport();
        var identity = JQuaternion.Identity;
        JVector position = point;
        // Measures each part and keeps the smallest distance. A distance of zero or less puts the
        // point on or in the collider and ends the search.
        foreach (var shape in entry.Parts)
        {
            // A part that yields no distance is passed over.
            if (!shape.Distance(support, identity, position, out _, out var pointB, out _, out float distance)) continue;
            if (distance <= 0f) return point;
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = pointB;
            }
        }

        // If no part gave a distance, as with an empty shape, the point comes back unchanged.
        return bestDistance < float.MaxValue ? best : point;
    }

    /// <summary>Sorts short result lists in place; the framework's sort allocates a delegate for a custom comparer.</summary>
    internal static void InsertionSort<T, TComparer>(List<T> list, TComparer comparer) where TComparer : IComparer<T>
    {
        // Entries before i are already sorted, and larger ones shift right to make room: 3, 1, 2
        // becomes 1, 3, 2 and then 1, 2, 3. Cost grows with the square of the length, so this
        // suits short lists only.
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            // The strict comparison leaves equal items in their existing order.
            while (j >= 0 && comparer.Compare(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private sealed class HitOrder : IComparer<SpaceHit>
    {
        public static readonly HitOrder Instance = new();

        public int Compare(SpaceHit x, SpaceHit y)
        {
            int c = x.Distance.CompareTo(y.Distance);
            // Hits at equal distance go by collider id, so the result does not depend on the order
            // in which the tree was walked.
            return c != 0 ? c : x.Collider.Id.CompareTo(y.Collider.Id);
        }
    }

    private sealed class IdOrder : IComparer<ColliderEntry>
    {
        public static readonly IdOrder Instance = new();

        /// <summary>
        /// Ids are handed out by a counter, so two entries do not tie and the order is the same for
        /// the same set of colliders.
        /// </summary>
        public int Compare(ColliderEntry x, ColliderEntry y) => x.Id.CompareTo(y.Id);
    }
}
