using Engine;

/// <summary>
/// The boss-fight track of a boss chunk: the player walks it on a loop, by default backwards while looking
/// backwards, while the boss follows; its end type says whether the boss's death ends the world or the run goes on.
/// </summary>
public class BossSequence : Behaviour
{
    public enum EndType
    {
        LoadNextChunk = 0,
        EndWorld = 1,
    }

    [SerializeField] internal PlayerPath _path;
    [SerializeField] internal float _playerSpeed = 2f;
    [SerializeField] internal bool _playerMoveBackwards = true;
    [SerializeField] internal bool _playerLookBackwards = true;
    [SerializeField] internal BossAttackController _attackController;
    [SerializeField] internal EndType _end = EndType.LoadNextChunk;

    internal FpsMovement _currentMover;
    internal Boss _boss;
    private MoverState _moverBefore;

    private struct MoverState
    {
        public bool Saved;
        public float BaseSpeed;
        public bool LookInverted;
        public bool MoveInverted;
        public bool Looping;
    }

    public EndType End => _end;

    public void StartBossSequence(FpsMovement fpsMover, Boss boss)
    {
        _currentMover = fpsMover;
        if (fpsMover != null)
        {
            _moverBefore = new MoverState
            {
                Saved = true,
                BaseSpeed = fpsMover.BaseSpeed,
                LookInverted = fpsMover.IsLookDirectionInverted,
                MoveInverted = fpsMover.IsMoveDirectionInverted,
                Looping = fpsMover.IsLooping,
            };
            fpsMover.SetSpeed(_playerSpeed);
            fpsMover.IsLookDirectionInverted = _playerLookBackwards;
            fpsMover.IsMoveDirectionInverted = _playerMoveBackwards;
            fpsMover.IsLooping = true;
            if (_path != null)
            {
                var spline = _path.Spline;
                if (spline != null && spline.ControlPoints.Count > 0) spline.MoveControlPoint(0, fpsMover.transform.position);
                var data = _path.GetPathData();
                fpsMover.AddPath(data, -1);
                fpsMover.SetPath(data, false);
            }
        }
        _boss = boss;
        if (_attackController != null) _attackController.Initialise(boss);
    }

    /// <summary>
    /// Gives the player's mover back the speed, directions and looping it had before the fight. Called when the run
    /// goes on after a mid-boss, before the player is put on the next chunk's path.
    /// </summary>
    public void RestoreMover()
    {
        if (_currentMover == null || !_moverBefore.Saved) return;
        _currentMover.SetSpeed(_moverBefore.BaseSpeed);
        _currentMover.IsLookDirectionInverted = _moverBefore.LookInverted;
        _currentMover.IsMoveDirectionInverted = _moverBefore.MoveInverted;
        _currentMover.IsLooping = _moverBefore.Looping;
        _moverBefore.Saved = false;
    }
}
