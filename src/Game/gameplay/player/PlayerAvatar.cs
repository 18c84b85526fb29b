using System.Numerics;
using Engine;
using PellmoreFramework;
using PellmoreTools.Rankwise;

/// <summary>
/// The player's body: triggers recognise the player by this component on the entering collider's object. Its
/// health follows the saved health upgrade; a hit shakes the camera, and running out of health fails the run unless
/// the level has already ended.
/// </summary>
public class PlayerAvatar : Behaviour, IDamageable, IHaveHp
{
    private const float CENTER_HEIGHT = 0.75f;

    // A single-precision product such as 1.2 × 100 lands a hair above the whole number; it must not round up.
    private const float CEILING_TOLERANCE = 1e-4f;

    [SerializeField] internal int _maxHp = 100;
    [SerializeField] internal StatPoolValue _hp = new(100f);
    [SerializeField] internal IncrementalStat _hpBufferStat;

    public StatPoolValue Hp
    {
        get => _hp;
        set => _hp = value;
    }

    public Vector3 Center => transform.position + Vector3.UnitY * CENTER_HEIGHT;

    public bool IsInvicible { get; set; }

    protected override void Awake()
    {
        _hp.SetMax(_maxHp);
        _hp.SetToMax();
        _hp.Damaged += OnTakeDamage;
        _hp.MinReached += OnDeath;
    }

    protected override void OnDestroy()
    {
        _hp.Damaged -= OnTakeDamage;
        _hp.MinReached -= OnDeath;
    }

    public void PreprocessDamage(ref Damage damage)
    {
    }

    public void RefreshHealthBuffIncrementer()
    {
        _hp.SetMax(ComputeMaxHp());
        _hp.SetToMax();
    }

    internal int ComputeMaxHp()
    {
        var level = SaveMaster.PlayerSave?.HpIncremental.GetLevel() ?? 0;
        if (level <= 0 || _hpBufferStat == null) return _maxHp;
        var bonus = _hpBufferStat.GetValueAtLevel(level);
        return (int)MathF.Ceiling((bonus / 100f + 1f) * _maxHp - CEILING_TOLERANCE);
    }

    private void OnTakeDamage(Damage damage)
    {
        if (damage.Value <= 0f) return;
        var player = Player.Instance;
        if (player != null && player.PlayerCamera != null) player.PlayerCamera.ShakeOnHit();
    }

    private void OnDeath()
    {
        var controller = LevelController.Instance;
        if (controller != null && controller.Info.State == LevelInfo.LevelState.Ended) return;
        HandlerSequenceUtils.GetPlayerFailSequence().Start();
    }
}
