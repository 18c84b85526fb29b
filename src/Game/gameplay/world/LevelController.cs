/*
 * Holds the state that the chunks and the level end share during play. StartPlaying prepares the
 * level end, sets the state to Started before raising LevelStart, and then starts the refresh
 * loop; End marks the level Ended and stops that loop. A boss chunk sets BossSequence as it loads,
 * and LevelEnd reads it when the boss is killed.
 */
using System.Collections;
using Engine;
using PellmoreTools.Core.DesignPatterns;

/// <summary>
/// The level being played: its chunk loader, its boss end, the current boss track and the level's state and world
/// progress, refreshed every <see cref="WAIT_DELAY_UPDATE"/> seconds while it runs.
/// </summary>
[Singleton(DontDestroyOnLoadMode.Disable, MultipleInstanceMode.Ignore, AutoCreateMode.Disable, DestroyMode.Component)]
public class LevelController : Singleton<LevelController>
{
    public const float WAIT_DELAY_UPDATE = 0.1f;

    [SerializeField] internal ChunkMaster _chunkMaster;
    [SerializeField] internal LevelEnd _levelEnd;

    private WaitForSeconds _updateLoopWait;
    private Coroutine _updateRoutine;

    public BossSequence BossSequence { get; private set; }

    public ChunkMaster ChunkMaster => _chunkMaster;

    public LevelEnd LevelEnd => _levelEnd;

    public LevelInfo Info { get; private set; } = new();

    public event Action LevelStart;

    protected override void Awake()
    {
        base.Awake();
        Info = new LevelInfo();
        // One wait object serves every turn of the loop, which spares an allocation per refresh.
        _updateLoopWait = new WaitForSeconds(WAIT_DELAY_UPDATE);
    }

    public void Initialise()
    {
    }

    public void StartPlaying()
    {
        if (_levelEnd != null) _levelEnd.Initialise();
        Info.State = LevelInfo.LevelState.Started;
        LevelStart?.Invoke();
        // A loop left from an earlier StartPlaying is stopped first, otherwise two would refresh
        // the same Info.
        StopProgress();
        _updateRoutine = StartCoroutine(UpdateProgress());
    }

    public void End()
    {
        Info.State = LevelInfo.LevelState.Ended;
        StopProgress();
    }

    public void SetBossLoop(BossSequence loop) => BossSequence = loop;

    private void StopProgress()
    {
        if (_updateRoutine == null) return;
        StopCoroutine(_updateRoutine);
        _updateRoutine = null;
    }

    private IEnumerator UpdateProgress()
    {
        while (true)
        {
            // Refreshing before the wait means listeners need not sit out the first delay.
            Info.UpdateInfo();
            yield return _updateLoopWait;
        }
    }
}
