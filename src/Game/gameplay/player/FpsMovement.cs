/*
 * Keeps an ordered list of paths and a distance along the current one, and turns that distance
 * into a pose each frame. Update calls Move while the rig is moving; Move advances the distance,
 * samples the path, eases the pose and speed, and hands over to NextPath, EndLoop or EndPath when
 * the sample reports the end. Fill the list with AddPath before calling Initialise, which selects
 * the first entry but does not start the walk: StartMoving does that. Sprint and Walk set the
 * speed factor and tell listeners through InputMoveChanged.
 */
using System.Numerics;
using Engine;
using Ostrel;

/// <summary>
/// Carries the player rig along its list of paths, one per loaded chunk plus the boss tracks. Speed, sprint,
/// position and orientation are eased once per frame; the distance advances with gameplay time only, so a pause
/// freezes the walk while the rig still settles onto the path.
/// </summary>
public class FpsMovement : Behaviour, IPassVelocity
{
    public const float TURNING_ANGLE_DETECT_TRESHOLD = 0.1f;

    [SerializeField] internal float _speed;
    [SerializeField] internal float _positionSmoothing = 0.9f;
    [SerializeField] internal float _orientationSmoothing = 0.125f;
    /// <summary>
    /// Share of the remaining gap closed per call of Move: at 0.125 a speed that is 8 short of its
    /// target is 7 short after one frame.
    /// </summary>
    [SerializeField] internal float _speedSmoothing = 0.125f;
    [SerializeField] internal float _shootSpeedFactor = 1f;
    [SerializeField] internal float _sprintSpeedFactor = 2f;
    [SerializeField] internal float _sprintSmoothing = 0.125f;

    private readonly List<PathData> _paths = new();
    /// <summary>
    /// Created once, so repeated slowdowns pass the same delegate instead of allocating one each
    /// time.
    /// </summary>
    private readonly Action _restoreSlowdown;
    private int _currentPathIndex;
    private float _currentDistance;
    private PathInfo _pathInfo;
    private float _baseSpeed;
    private float _slowdownAttackFactor = 1f;
    private float _sprintFactor = 1f;
    private float _desiredSprintFactor = 1f;
    private bool _isTurning;
    private Vector3 _previousPosition;
    private Coroutine _slowdownRestore;

    public FpsMovement() => _restoreSlowdown = RestoreSlowdown;

    public PathData Path { get; private set; }

    public IReadOnlyList<PathData> Paths => _paths;

    public int CurrentPathIndex => _currentPathIndex;

    public float CurrentDistance => _currentDistance;

    public float Speed { get; private set; }

    public float BaseSpeed => _baseSpeed;

    public float SprintFactor => _sprintFactor;

    public float SlowdownAttackFactor => _slowdownAttackFactor;

    public bool IsMoving { get; private set; }

    public float NormalizedSpeed { get; private set; }

    public bool IsLookDirectionInverted { get; set; }

    public bool IsMoveDirectionInverted { get; set; }

    public bool IsLooping { get; set; }

    public Vector3 Velocity { get; private set; }

    public event Action<bool> InputMoveChanged;

    public event Action PathEnded;

    public event Action PathLoopEnded;

    public event Action<PathData> PathPartEnded;

    protected override void Awake() => _previousPosition = transform.position;

    /// <summary>
    /// Speed is not reset here, so it eases on from its last value. With an empty list Path becomes
    /// null and Update skips Move.
    /// </summary>
    public void Initialise()
    {
        NormalizedSpeed = 0f;
        _baseSpeed = _speed;
        _slowdownAttackFactor = 1f;
        Sprint();
        _currentPathIndex = 0;
        SetPath(_paths.Count > 0 ? _paths[0] : null, true);
    }

    /// <summary>
    /// A null path only clears Path, which halts Move; distance and index stay as they were. Pass
    /// true to snap the rig to the start, or false to let the position easing carry it there.
    /// </summary>
    public void SetPath(PathData data, bool forceFirstPosition)
    {
        Path = data;
        if (data == null) return;
        _currentDistance = 0f;
        var index = _paths.LastIndexOf(data);
        if (index < 0)
        {
            Debug.LogError("this path is not among path list,add it first");
            return;
        }
        if (index != _currentPathIndex)
        {
            _currentPathIndex = index;
            Debug.Log("Need to adjust index according to new path set");
        }
        if (!forceFirstPosition) return;
        var first = data.GetFirstPosition();
        transform.SetPositionAndRotation(first.Position, Rotation.LookRotation(first.Forward, first.Up));
        // Without this the snap would show up as a huge Velocity in the next Update.
        _previousPosition = transform.position;
    }

    /// <summary>Inserts at <paramref name="index"/>; a negative index, or one past the end of the list, appends.</summary>
    public void AddPath(PathData path, int index)
    {
        // With 3 paths, index 3 is a plain insert at the end, while 4 logs the warning and is
        // appended.
        if (index > _paths.Count) Debug.LogWarningFormat("path index {0} is past the {1} paths of the list: appended", index, _paths.Count);
        if (index < 0 || index > _paths.Count) _paths.Add(path);
        else _paths.Insert(index, path);
    }

    /// <summary>
    /// Starts from a neutral factor, which Move then eases towards the desired one set by Sprint or
    /// Walk.
    /// </summary>
    public void StartMoving()
    {
        IsMoving = true;
        _sprintFactor = 1f;
    }

    /// <summary>
    /// Distance and Speed are kept, so StartMoving resumes from the same place. The zero
    /// NormalizedSpeed keeps the head from starting another bobbing cycle.
    /// </summary>
    public void StopMoving()
    {
        IsMoving = false;
        NormalizedSpeed = 0f;
    }

    public void Sprint()
    {
        _desiredSprintFactor = _sprintFactor = _sprintSpeedFactor;
        InputMoveChanged?.Invoke(true);
    }

    public void Walk()
    {
        _desiredSprintFactor = _sprintFactor = _shootSpeedFactor;
        InputMoveChanged?.Invoke(false);
    }

    /// <summary>
    /// A new slowdown replaces the running one and does not stack: 0.5 followed by 0.8 leaves 0.8.
    /// The earlier wait is stopped first, or it would end the new slowdown too soon.
    /// </summary>
    public void SlowDownByAttack(float factor, float duration)
    {
        if (_slowdownRestore != null) CoroutineService.Stop(_slowdownRestore);
        _slowdownAttackFactor = factor;
        _slowdownRestore = CoroutineService.Delay(duration, _restoreSlowdown);
    }

    /// <summary>
    /// Needs an entry after the current one, which Move checks before calling. Listeners get the
    /// finished path while the index still points at it.
    /// </summary>
    public void NextPath()
    {
        PathPartEnded?.Invoke(Path);
        _currentDistance = 0f;
        _currentPathIndex++;
        SetPath(_paths[_currentPathIndex], false);
    }

    /// <summary>
    /// Movement stops before the event goes out, so a listener may call StartMoving without having
    /// it undone.
    /// </summary>
    public void EndPath()
    {
        StopMoving();
        PathEnded?.Invoke();
    }

    /// <summary>
    /// Restarts the current path, not the first of the list, and the rig keeps moving.
    /// </summary>
    public void EndLoop()
    {
        _currentDistance = 0f;
        PathLoopEnded?.Invoke();
    }

    public void SetSpeed(float speed) => _baseSpeed = speed;

    public void ResetSprintFactor() => _sprintFactor = 1f;

    public bool IsTurning() => _isTurning;

    /// <summary>
    /// Counts finished paths plus the progress on this one, over the level's chunk count: index 2
    /// at progress 0.5 with 5 chunks gives 0.5. Returns 0 when there is no level or no chunk.
    /// </summary>
    public float GetNormalisePositionOnWorldPath()
    {
        var progress = Path != null ? Path.GetProgressOnPath(_currentDistance) : 0f;
        var controller = LevelController.Instance;
        var slots = controller != null && controller.ChunkMaster != null ? controller.ChunkMaster.Chunks.Count : 0;
        return slots == 0 ? 0f : (progress + _currentPathIndex) / slots;
    }

    protected override void Update()
    {
        if (IsMoving && Path != null) Move();
        var dt = Time.deltaTime;
        var position = transform.position;
        // Measured from the real displacement after Move, so it includes the easing. A frame with
        // zero delta time keeps the old position for the next measurement.
        Velocity = dt > 0f ? (position - _previousPosition) / dt : Vector3.Zero;
        if (dt > 0f) _previousPosition = position;
    }

    private void Move()
    {
        var speed = IsMoveDirectionInverted ? -Speed : Speed;
        // Uses the Speed eased on the previous frame, since the new one depends on the sample
        // taken below: 0.02 s at speed 5 and scale 1 adds 0.1.
        _currentDistance += Time.deltaTime * speed * InternalTimeMaster.TimeScale;
        _pathInfo = Path.GetPositionAtDistance(_currentDistance);

        var t = transform;
        var current = t.position;
        t.position = current + (_pathInfo.Position - current) * Math.Clamp(_positionSmoothing, 0f, 1f);

        var forward = IsLookDirectionInverted ? -_pathInfo.Forward : _pathInfo.Forward;
        var target = Rotation.LookRotation(forward, _pathInfo.Up);
        var rotation = t.rotation;
        _isTurning = Rotation.Angle(rotation, target) > TURNING_ANGLE_DETECT_TRESHOLD;
        t.rotation = Quaternion.Slerp(rotation, target, _orientationSmoothing);

        // A turn drops the factor to 1 at once; when it is over, the factor eases back. With a
        // desired 2 and smoothing 0.125, the first frame after the turn gives 1.125.
        _sprintFactor = _isTurning ? 1f : Mathx.Lerp(_sprintFactor, _desiredSprintFactor, _sprintSmoothing);
        Speed = Mathx.Lerp(Speed, _baseSpeed * _pathInfo.SpeedFactor * _slowdownAttackFactor * _sprintFactor, _speedSmoothing);
        // Must come before the end check, because EndPath sets it back to 0 through StopMoving.
        NormalizedSpeed = 1f;

        if (!_pathInfo.Ended) return;
        if (_currentPathIndex < _paths.Count - 1) NextPath();
        else if (IsLooping) EndLoop();
        else EndPath();
    }

    private void RestoreSlowdown()
    {
        _slowdownAttackFactor = 1f;
        _slowdownRestore = null;
    }
}
