using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Global physics settings and scene queries against the running host's physics world. Queries see objects where
/// their transforms are now: transforms moved since the last step are pushed in before the query.
/// Bad input (a zero or non-finite direction, a negative distance or radius, a null buffer) finds nothing and
/// throws nothing.
/// </summary>
public static class Physics
{
    /// <summary>Every layer except "Ignore Raycast" (2): the mask queries use when none is given.</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    public const int AllLayers = -1;

    private static PhysicsSettings Settings => EngineRuntime.Current.PhysicsSettings;

    /// <summary>
    /// When set, the ray casts of the running host are remembered (the last 256) and drawn by
    /// <see cref="DebugDraw"/>: red up to a hit, white when they missed. Off at start.
    /// </summary>
    public static bool debugRays
    {
        get => Settings.DebugRays;
        set => Settings.DebugRays = value;
    }

    private static PhysicsWorld World
    {
        get
        {
            var world = PhysicsWorld.Current;
            world.SyncForQuery();
            return world;
        }
    }

    /// <summary>Acceleration of bodies that use gravity, in metres per second squared; (0, -9.81, 0) at start.</summary>
    public static Vector3 gravity
    {
        get => PhysicsWorld.Current.Space.Gravity;
        set
        {
            if (Rigidbody.IsFinite(value)) PhysicsWorld.Current.Space.Gravity = value;
        }
    }

    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers (true at start).</summary>
    public static bool queriesHitTriggers
    {
        get => Settings.QueriesHitTriggers;
        set => Settings.QueriesHitTriggers = value;
    }

    /// <summary>Makes colliders on layers <paramref name="layer1"/> and <paramref name="layer2"/> pass through each other (or collide again).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) =>
        PhysicsWorld.Current.Space.SetLayersCollide(layer1, layer2, !ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        (uint)layer1 < 32 && (uint)layer2 < 32 && !PhysicsWorld.Current.Space.LayersCollide(layer1, layer2);

    /// <summary>Makes two colliders pass through each other (or collide again); both must be enabled.</summary>
    public static void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true)
    {
        if (collider1?._entry == null || collider2?._entry == null) return;
        PhysicsWorld.Current.Space.SetIgnoreCollision(collider1._entry, collider2._entry, ignore);
    }

    /// <summary>Pushes every transform moved since the last step into the physics world now.</summary>
    public static void SyncTransforms() => PhysicsWorld.Current.SyncTransforms();

    /// <summary>
    /// Trigger enters, stays and exits reported by the last physics step of the running host, for measuring
    /// the trigger pass; 0 before the first step.
    /// </summary>
    public static int lastStepTriggerEvents
    {
        get
        {
            int n = 0;
            var events = PhysicsWorld.Current.Space.Events;
            for (int i = 0; i < events.Count; i++)
                if (events[i].IsTrigger) n++;
            return n;
        }
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/> on the mask's layers; colliders the ray starts inside are not hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        var world = World;
        bool found = world.Space.Raycast(origin, direction, maxDistance, layerMask, HitTriggers(queryTriggerInteraction), out var hit);
        if (debugRays) world.RecordRay(origin, direction, found ? hit.Distance : maxDistance, found);
        if (!found) return false;
        hitInfo = ToHit(hit);
        return true;
    }

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider along the ray (its nearest hit each), nearest first, in a new array.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var space = World.Space;
        int count = space.RaycastAll(origin, direction, maxDistance, layerMask, HitTriggers(queryTriggerInteraction));
        var results = new RaycastHit[count];
        for (int i = 0; i < count; i++) results[i] = ToHit(space.Hits[i]);
        return results;
    }

    /// <summary>
    /// Every collider along the ray into <paramref name="results"/>, nearest first; returns how many were written
    /// (at most the buffer's length: the nearest ones). A null buffer gives 0.
    /// </summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastNonAlloc(ray.origin, ray.direction, results, maxDistance, layerMask, queryTriggerInteraction);

    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        if (results == null || results.Length == 0) return 0;
        var space = World.Space;
        int count = Math.Min(results.Length,
            space.RaycastAll(origin, direction, maxDistance, layerMask, HitTriggers(queryTriggerInteraction)));
        for (int i = 0; i < count; i++) results[i] = ToHit(space.Hits[i]);
        return count;
    }

    /// <summary>Colliders whose volume meets the sphere, each once, in a new array (ordered by creation).</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var space = World.Space;
        int count = space.OverlapSphere(position, radius, layerMask, HitTriggers(queryTriggerInteraction));
        var results = new Collider[count];
        for (int i = 0; i < count; i++) results[i] = (Collider)space.Overlaps[i].Owner;
        return results;
    }

    /// <summary>
    /// Colliders whose volume meets the sphere into <paramref name="results"/>, each once; returns how many were
    /// written (at most the buffer's length). A null buffer or a negative radius gives 0.
    /// </summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        if (results == null || results.Length == 0) return 0;
        var space = World.Space;
        int count = Math.Min(results.Length, space.OverlapSphere(position, radius, layerMask, HitTriggers(queryTriggerInteraction)));
        for (int i = 0; i < count; i++) results[i] = (Collider)space.Overlaps[i].Owner;
        return count;
    }

    /// <summary>True when any collider's volume meets the sphere.</summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Space.OverlapSphere(position, radius, layerMask, HitTriggers(queryTriggerInteraction)) > 0;

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along the direction and reports
    /// the first collider it meets (not those it overlaps at the start); the point lies on that collider and
    /// <see cref="RaycastHit.distance"/> is how far the sphere's centre travelled.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        if (!World.Space.SphereCast(origin, radius, direction, maxDistance, layerMask, HitTriggers(queryTriggerInteraction), out var hit)) return false;
        hitInfo = ToHit(hit);
        return true;
    }

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        SphereCast(ray.origin, radius, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Draws the outline of every enabled collider (triggers green, static grey, awake bodies yellow, sleeping ones
    /// blue), then the remembered rays when <see cref="debugRays"/> is set.
    /// </summary>
    public static void DebugDraw(IPhysicsDebugDraw draw)
    {
        if (draw == null) return;
        PhysicsWorld.Current.DebugDraw(draw);
    }

    private static bool HitTriggers(QueryTriggerInteraction mode) => mode switch
    {
        QueryTriggerInteraction.Collide => true,
        QueryTriggerInteraction.Ignore => false,
        _ => Settings.QueriesHitTriggers,
    };

    private static RaycastHit ToHit(in SpaceHit hit) => new()
    {
        collider = (Collider)hit.Collider.Owner,
        point = hit.Point,
        normal = hit.Normal,
        distance = hit.Distance,
    };
}
