using Engine;
using Engine.Effects;
using Menus;
using PellmoreFramework;
using PellmoreTools.CameraManager;

/// <summary>
/// Makes an enemy a boss: its deploy starts the "Boss" sequence (its introduction and fight), and its death hides the
/// boss screen and announces the kill through <see cref="BossKill"/>.
/// </summary>
public class Boss : Behaviour
{
    [SerializeField] internal string _name = "Mega Boss";
    [SerializeField] internal ManagedCamera _introZoomCamera;
    [SerializeField] internal ParticleSystem _zoomEffect;
    [SerializeField] internal bool _useBossMenu;
    [SerializeField] internal bool _useCameraShake;
    [SerializeField] internal ManagedCamera _deathZoomCamera;
    [SerializeField] internal int _xpOnDeath = 100;

    internal Enemy _enemy;
    private Action _onDeploy;
    private Action _onDeath;

    static Boss() => StaticReset.Register(() => BossKill = null);

    /// <summary>Raised when any boss dies.</summary>
    public static event Action<Boss> BossKill;

    public event Action BossIntroduced;

    public string Name => _name;

    public bool UseBossMenu => _useBossMenu;

    public bool UseCameraShake => _useCameraShake;

    public int GetXpOnDeath() => _xpOnDeath;

    protected override void Awake()
    {
        _enemy = GetComponent<Enemy>();
        if (_enemy == null) return;
        _onDeploy = OnDeploy;
        _onDeath = OnDeath;
        _enemy.Deployed += _onDeploy;
        _enemy.Hp.MinReached += _onDeath;
        if (_enemy.IsDeployed) OnDeploy();
    }

    protected override void OnDestroy()
    {
        if (_enemy == null) return;
        _enemy.Deployed -= _onDeploy;
        _enemy.Hp.MinReached -= _onDeath;
    }

    /// <summary>Blends to the intro camera; when the blend ends, plays the zoom effect, raises <see cref="BossIntroduced"/> and calls back.</summary>
    public void IntroZoom(Action atEnd)
    {
        void Introduced()
        {
            if (_zoomEffect != null) _zoomEffect.Play();
            BossIntroduced?.Invoke();
            atEnd?.Invoke();
        }

        if (CanBlendTo(_introZoomCamera)) _introZoomCamera.Transition(Introduced);
        else Introduced();
    }

    /// <summary>Blends to the death camera when there is one, then calls back <paramref name="delay"/> seconds of scaled time later.</summary>
    public void DeathZoom(Action atEnd, float delay)
    {
        void Wait() => CoroutineService.Delay(delay, atEnd);

        if (CanBlendTo(_deathZoomCamera)) _deathZoomCamera.Transition(Wait);
        else Wait();
    }

    // The camera manager drops the callback of a switch to the camera already current: the zoom then ends at once.
    private static bool CanBlendTo(ManagedCamera camera)
    {
        var manager = CameraManager.Instance;
        return camera != null && manager != null && manager.CurrentManagedCamera != camera;
    }

    private void OnDeploy() => HandlerSequenceUtils.GetBossSequence(this).Start();

    private void OnDeath()
    {
        var screen = BossMenu.Instance;
        if (screen != null) screen.Hide();
        BossKill?.Invoke(this);
    }
}
