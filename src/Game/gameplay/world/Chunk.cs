/*
 * Places a freshly loaded chunk into the run and connects it to the player's mover, the next-chunk
 * trigger and the level. ChunkMaster calls SetInfo first and OnLoad second, because OnLoad passes
 * Index to the mover, the trigger and the Loaded event. Inside OnLoad the container is aligned
 * before the splines are joined, and Loaded comes last, so a listener such as ChunkLevel finds the
 * enemy groups already initialised.
 */
using System.Numerics;
using Engine;
using PellmoreTools.LoaderManager;

/// <summary>
/// The root of a chunk scene. When it loads it is turned and moved so that its start sits on the previous chunk's
/// end, its spline is joined to the previous one, its enemy groups are set up and its path joins the player's.
/// </summary>
public class Chunk : SceneContent
{
    [SerializeField] internal Transform _sceneContainer;
    [SerializeField] internal Transform _startPoint;
    [SerializeField] internal Transform _endPoint;
    [SerializeField] internal TriggerNextChunk _nextChunkTrigger;
    [SerializeField] internal PlayerPath _path;
    [SerializeField] internal GameObject[] _visuals = Array.Empty<GameObject>();
    [SerializeField] internal bool _isBossChunk;
    [SerializeField] internal BossSequence _bossLoop;
    [SerializeField] internal GameObject[] _toDeactivateAtLoad = Array.Empty<GameObject>();

    public int Index { get; private set; }

    public PlayerPath Path => _path;

    public bool IsBossChunk => _isBossChunk;

    public TriggerNextChunk NextChunkTrigger => _nextChunkTrigger;

    public event Action<int> Loaded;

    public Vector3 GetEndPosition() => _endPoint.position;

    public Quaternion GetEndOrientation() => _endPoint.rotation;

    public void SetInfo(int index) => Index = index;

    public void OnLoad(Chunk previousChunk)
    {
        foreach (var go in _toDeactivateAtLoad)
            if (go != null) go.SetActive(false);
        Debug.LogFormat("load chunk {0}...", Index);
        if (IsAlive(previousChunk))
        {
            AdjustPositionTowardPrevious(previousChunk);
            if (!previousChunk.IsBossChunk) AdjustPathAccordingToPrevious(previousChunk);
        }
        else if (Index != 0) Debug.LogError("previous chunk is null and is not first chunk");
        InitialiseSubSystems();
        var player = Player.Instance;
        if (player != null && player.Mover != null && _path != null) player.Mover.AddPath(_path.GetPathData(), Index);
        if (_nextChunkTrigger != null) _nextChunkTrigger.ChunkIndexToLoad = Index + 1;
        if (_isBossChunk && LevelController.Instance != null) LevelController.Instance.SetBossLoop(_bossLoop);
        Loaded?.Invoke(Index);
    }

    public void AdjustPositionTowardPrevious(Chunk previousChunk)
    {
        var container = _sceneContainer != null ? _sceneContainer : transform;
        // The start is measured in the container's own space, so its offset and facing stay valid
        // while the container is turned and moved below.
        var startLocal = container.InverseTransformPoint(_startPoint.position);
        var startForward = container.InverseTransformDirection(_startPoint.forward);
        var end = previousChunk._endPoint;
        // Undoing the start's local facing and then applying the end's makes the two agree: with
        // yaws of 90 for the start and 30 for the end, the container gets -60, and -60 + 90 = 30.
        container.rotation = end.rotation * Quaternion.Inverse(Rotation.LookRotation(startForward, Vector3.UnitY));
        // The rotation has to be set by now, since TransformVector uses it. Unturned and unscaled,
        // an end at z = 100 and a local start at z = -20 put the container at 120 and the start at
        // 100.
        container.position = end.position - container.TransformVector(startLocal);
    }

    public void AdjustPathAccordingToPrevious(Chunk previousChunk)
    {
        var spline = _path != null ? _path.Spline : null;
        var previous = previousChunk._path != null ? previousChunk._path.Spline : null;
        // The joint needs a point on both sides; reading the last point of an empty list would
        // throw.
        if (spline == null || previous == null || spline.ControlPoints.Count == 0 || previous.ControlPoints.Count == 0) return;
        var last = previous.ControlPoints[^1].transform;
        spline.MoveControlPoint(0, last.position, last.rotation);
    }

    public void InitialiseSubSystems()
    {
        foreach (var group in GetEnemyGroups()) group.Initialise();
    }

    public void SetActiveVisuals(bool value)
    {
        foreach (var go in _visuals)
            if (go != null) go.SetActive(value);
    }

    public EnemyGroup[] GetEnemyGroups()
        => (_sceneContainer != null ? _sceneContainer : transform).GetComponentsInChildren<EnemyGroup>();
}
