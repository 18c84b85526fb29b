/*
 * Gives other code one place to reach the rig's components and ties the rig to the level's
 * services. Awake installs the analytics source, Start subscribes to level-ups and to the pause
 * events, and OnDestroy undoes both. PrepareWeapons and EnableInput are called from outside, while
 * ShowWeaponChoiceOnLevelup runs from the experience handler's event.
 */
using Engine;
using Ostrel;
using PellmoreFramework;
using PellmoreTools.Core.DesignPatterns;

/// <summary>
/// The player rig's entry point: its camera, body, mover, aim, experience, loadout, arsenal and the three touch
/// inputs, which it switches on and off together. Every level-up stops gameplay time and opens the weapon choice.
/// </summary>
[Singleton(DontDestroyOnLoadMode.Disable, MultipleInstanceMode.Ignore, AutoCreateMode.Disable, DestroyMode.GameObject)]
public class Player : Singleton<Player>
{
    [SerializeField] internal PlayerCamera _playerCam;
    [SerializeField] internal PlayerAvatar _playerAvatar;
    [SerializeField] internal FpsMovement _mover;
    [SerializeField] internal FPSAimController _aimController;
    [SerializeField] internal ExperienceHandler _xpLevel;
    [SerializeField] internal WeaponOrganizer _weaponOrganizer;
    [SerializeField] internal WeaponArsenal _weaponArsenal;
    [SerializeField] internal PlayerShootInput _shootInput;
    [SerializeField] internal PlayerControlInput _aimInput;
    [SerializeField] internal PlayerMoveInput _moveInput;

    private ExperienceHandler _subscribedXp;
    private PlayerChunkEventSource _chunkEventSource;

    public PlayerCamera PlayerCamera => _playerCam;

    public PlayerAvatar PlayerAvatar => _playerAvatar;

    public FpsMovement Mover => _mover;

    public FPSAimController AimController => _aimController;

    public ExperienceHandler XpLevel => _xpLevel;

    public WeaponOrganizer WeaponOrganizer => _weaponOrganizer;

    public WeaponArsenal WeaponArsenal => _weaponArsenal;

    public PlayerShootInput PlayerShootInput => _shootInput;

    public PlayerControlInput PlayerAimInput => _aimInput;

    public PlayerMoveInput PlayerMoveInput => _moveInput;

    protected override void Awake()
    {
        base.Awake();
        // The base call settles which rig is the instance; a duplicate stops here so that it does
        // not replace the analytics source of the first.
        if (Instance != this) return;
        _chunkEventSource = new PlayerChunkEventSource();
        AnalyticsService.ChunkEventSource = _chunkEventSource;
    }

    protected override void Start()
    {
        // Remembered apart from the serialized field, so OnDestroy unsubscribes from the very
        // handler that was subscribed, even if the field has changed.
        _subscribedXp = _xpLevel;
        if (_subscribedXp != null) _subscribedXp.LeveledUp += ShowWeaponChoiceOnLevelup;
        InternalTimeMaster.Paused += OnPaused;
        InternalTimeMaster.Resumed += OnResumed;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Clears the source only while it is still this rig's own, since another rig may have
        // installed its source in the meantime.
        if (_chunkEventSource != null && AnalyticsService.ChunkEventSource == _chunkEventSource) AnalyticsService.ChunkEventSource = null;
        if (_subscribedXp != null) _subscribedXp.LeveledUp -= ShowWeaponChoiceOnLevelup;
        _subscribedXp = null;
        InternalTimeMaster.Paused -= OnPaused;
        InternalTimeMaster.Resumed -= OnResumed;
    }

    /// <summary>
    /// Hands the organizer the raw weapons of the last run, or an empty array when the save, the
    /// run or its inventory is missing.
    /// </summary>
    public void PrepareWeapons()
    {
        var inventory = SaveMaster.PlayerSave?.LastRun?.WeaponRunInventory;
        if (_weaponOrganizer != null) _weaponOrganizer.Initialise(inventory != null ? inventory.GetRawWeapons() : Array.Empty<WeaponMetaData>());
    }

    /// <summary>
    /// Switching has side effects through the inputs' own OnEnable and OnDisable: turning them off
    /// makes the mover walk, stops held fire and clears the look rotation, and turning them on
    /// makes the mover sprint.
    /// </summary>
    public void EnableInput(bool value)
    {
        if (_shootInput != null) _shootInput.enabled = value;
        if (_aimInput != null) _aimInput.enabled = value;
        if (_moveInput != null) _moveInput.enabled = value;
    }

    /// <summary>
    /// Experience that arrives once the level is no longer running (the reward of a kill lands a second later) must
    /// not open a choice over the end screens.
    /// </summary>
    public void ShowWeaponChoiceOnLevelup(int level)
    {
        var controller = LevelController.Instance;
        if (controller == null || controller.Info.State != LevelInfo.LevelState.Started) return;
        // The mover multiplies its step by this scale, so the walk halts before the choice opens.
        // This method does not set the scale back.
        InternalTimeMaster.SetTimeScale(0f);
        HandlerSequenceUtils.GetWeaponChoiceSequence().Start();
    }

    private void OnPaused()
    {
    }

    private void OnResumed()
    {
    }
}
