using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Walks its object along paths of the first navigation graph towards <see cref="destination"/>. Setting a new
/// destination requests a path through the <see cref="PathRequester"/> beside it (added when missing); while the
/// request is pending the agent keeps its last path. A destination within <see cref="replanDistance"/> of the one
/// last requested asks for nothing, and requests are at least <see cref="replanInterval"/> seconds of scaled time
/// apart: a destination set sooner is kept and requested when the interval is over (the newest one wins), with
/// <see cref="pathPending"/> true meanwhile. Each frame it moves at most <see cref="maxSpeed"/> units per
/// second of scaled time along the path (heights follow the path) and turns its forward towards the way ahead at
/// most <see cref="rotationSpeed"/> degrees per second. A failed request (destination off the graph or unreachable)
/// leaves the agent where it is, with the requester's last path in error. A disabled agent neither moves nor
/// requests paths, and drops the path it had.
/// </summary>
public sealed class NavAgent : Behaviour
{
    /// <summary>Top speed in units per second.</summary>
    public float maxSpeed = 3.5f;

    /// <summary>Top turn speed in degrees per second.</summary>
    public float rotationSpeed = 360f;

    /// <summary>
    /// Horizontal distance to the destination within which it counts as reached; the agent stops that far short of
    /// the end of its path.
    /// </summary>
    public float endReachedDistance = 0.2f;

    /// <summary>Whether the agent turns to face its way.</summary>
    public bool enableRotation = true;

    /// <summary>Whether the agent moves at all (it still plans paths when false).</summary>
    public bool canMove = true;

    /// <summary>Distance (units) the destination must move from the one last requested before a new path is asked for.</summary>
    public float replanDistance = 0.5f;

    /// <summary>Shortest time between two path requests, in seconds of scaled time.</summary>
    public float replanInterval = 0.25f;

    Vector3 _destination = new(float.PositiveInfinity);
    PathRequester _requester;
    NavPath _path;
    int _waypoint;
    Vector3 _lastPosition;
    Vector3 _requestedDestination;
    float _lastRequestTime;
    bool _hasRequested;
    bool _replanDue;
    readonly Action<NavPath> _onPath;

    public NavAgent()
    {
        _onPath = OnPath;
    }

    /// <summary>
    /// Where the agent heads; infinity (every axis) when none was set. Setting it requests a path, at once or when
    /// <see cref="replanInterval"/> is over, unless it lies within <see cref="replanDistance"/> of the last request.
    /// </summary>
    public Vector3 destination
    {
        get => _destination;
        set
        {
            _destination = value;
            if (isActiveAndEnabled) Replan();
        }
    }

    /// <summary>Movement of the last frame in units per second (zero when it did not move).</summary>
    public Vector3 velocity { get; private set; }

    /// <summary>Whether a path request is waiting for its answer or for its turn.</summary>
    public bool pathPending => _replanDue || (_requester != null && !_requester.IsDone());

    /// <summary>Whether the agent follows a computed path.</summary>
    public bool hasPath => _path != null && _path.State == PathState.Complete;

    /// <summary>Whether the agent stands at the end of its current path.</summary>
    public bool reachedEndOfPath { get; private set; }

    /// <summary>Whether the agent is within <see cref="endReachedDistance"/> (horizontally) of its destination.</summary>
    public bool reachedDestination
    {
        get
        {
            if (float.IsInfinity(_destination.X)) return false;
            var d = transform.position - _destination;
            return d.X * d.X + d.Z * d.Z <= endReachedDistance * endReachedDistance;
        }
    }

    /// <summary>Distance left along the current path (0 without one).</summary>
    public float remainingDistance
    {
        get
        {
            if (!hasPath) return 0f;
            var pts = _path.VectorPath;
            float sum = 0f;
            var p = transform.position;
            for (int i = _waypoint; i < pts.Count; i++)
            {
                sum += Vector3.Distance(p, pts[i]);
                p = pts[i];
            }
            return sum;
        }
    }

    /// <summary>The requester beside the agent.</summary>
    public PathRequester Requester => _requester ??= GetComponent<PathRequester>() ?? gameObject.AddComponent<PathRequester>();

    /// <summary>Requests a path from the current position to the destination now, whatever the last request was.</summary>
    public void SearchPath()
    {
        _replanDue = false;
        if (float.IsInfinity(_destination.X)) return;
        _hasRequested = true;
        _requestedDestination = _destination;
        _lastRequestTime = Time.time;
        Requester.StartPath(transform.position, _destination, _onPath);
    }

    void Replan()
    {
        if (!_hasRequested)
        {
            SearchPath();
            return;
        }
        var moved = _destination - _requestedDestination;
        if (moved.LengthSquared() <= replanDistance * replanDistance)
        {
            _replanDue = false;
            return;
        }
        if (Time.time - _lastRequestTime >= replanInterval) SearchPath();
        else _replanDue = true;
    }

    /// <summary>Moves the agent at once and drops its path (a new one is requested when it has a destination).</summary>
    public void Teleport(Vector3 position)
    {
        transform.position = position;
        _lastPosition = position;
        _path = null;
        reachedEndOfPath = false;
        velocity = Vector3.Zero;
        if (isActiveAndEnabled) SearchPath();
    }

    protected internal override void Awake()
    {
        _ = Requester;
        _lastPosition = transform.position;
    }

    protected internal override void OnEnable()
    {
        _lastPosition = transform.position;
        // Asked for in the next update, so a destination set right after enabling is the one requested.
        _replanDue = !float.IsInfinity(_destination.X);
    }

    protected internal override void OnDisable()
    {
        velocity = Vector3.Zero;
        _replanDue = false;
        _hasRequested = false;
        _requester?.CancelCurrentPathRequest();
        // A pooled agent comes back elsewhere: its old way must not be walked (or reported) there.
        _path = null;
        reachedEndOfPath = false;
    }

    protected internal override void Update()
    {
        if (_replanDue && (!_hasRequested || Time.time - _lastRequestTime >= replanInterval)) SearchPath();
        float dt = Time.deltaTime;
        var position = transform.position;
        if (canMove && hasPath && !reachedEndOfPath && maxSpeed > 0f && dt > 0f)
        {
            var pts = _path.VectorPath;
            float budget = maxSpeed * dt;
            var heading = Vector3.Zero;
            while (budget > 0f && _waypoint < pts.Count)
            {
                var to = pts[_waypoint] - position;
                float len = to.Length();
                if (len > 1e-5f) heading = to;
                // An agent sent to a body stops endReachedDistance short of it instead of walking into it.
                if (len > 1e-5f && StopsWithin(position, to / len, MathF.Min(len, budget), out var stop))
                {
                    position += to / len * stop;
                    reachedEndOfPath = true;
                    break;
                }
                if (len <= budget)
                {
                    position = pts[_waypoint];
                    budget -= len;
                    _waypoint++;
                }
                else
                {
                    position += to / len * budget;
                    budget = 0f;
                }
            }
            if (_waypoint >= pts.Count) reachedEndOfPath = true;
            transform.position = position;
            heading.Y = 0f;
            if (enableRotation && heading.LengthSquared() > 1e-8f)
            {
                var want = Rotation.LookRotation(heading, Vector3.UnitY);
                transform.rotation = Rotation.RotateTowards(transform.rotation, want, rotationSpeed * dt);
            }
        }
        velocity = dt > 0f ? (position - _lastPosition) / dt : Vector3.Zero;
        _lastPosition = position;
    }

    // Whether a move of up to `length` along the unit `direction` comes within endReachedDistance (horizontally) of
    // the destination, and how far along the move that happens (0 when it already is).
    bool StopsWithin(Vector3 from, Vector3 direction, float length, out float at)
    {
        at = 0f;
        if (endReachedDistance <= 0f || float.IsInfinity(_destination.X)) return false;
        var q = new Vector2(from.X - _destination.X, from.Z - _destination.Z);
        var r2 = endReachedDistance * endReachedDistance;
        var c = q.LengthSquared() - r2;
        if (c <= 0f) return true;
        var v = new Vector2(direction.X, direction.Z);
        var a = v.LengthSquared();
        if (a < 1e-8f) return false;
        var b = Vector2.Dot(q, v);
        var disc = b * b - a * c;
        if (disc < 0f) return false;
        at = (-b - MathF.Sqrt(disc)) / a;
        if (at < 0f || at > length) return false;
        // A hair inside the circle, so that rounding never leaves the agent just short of counting as arrived.
        at = MathF.Min(length, at + 1e-4f);
        return true;
    }

    void OnPath(NavPath path)
    {
        if (path.Error)
        {
            // The agent stays: a failed request drops the old way too, so it does not walk on to a stale goal.
            _path = null;
            reachedEndOfPath = false;
            return;
        }
        _path = path;
        _waypoint = 1;
        reachedEndOfPath = path.VectorPath.Count <= 1;
    }
}
