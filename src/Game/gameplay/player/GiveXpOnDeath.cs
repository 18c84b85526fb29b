/*
 * Listens for the body's health reaching its minimum and, if the last damage came from the player,
 * throws the orbs and schedules a single experience grant. Each orb runs through a chain of
 * callbacks: a jump, a varied wait, a shrinking flight to the bar and the return to the pool. The
 * orb count does not multiply the amount given to the experience handler.
 */
using System.Numerics;
using Engine;
using Engine.Effects;
using Engine.Tweening;
using Menus;
using QuarnPooler;

/// <summary>
/// The reward of a kill by the player: orbs jump out of the body and fly to the experience bar, and the experience
/// reaches the rig that was live at the kill once, when the orbs land. Its waits run on the shared routine host, so
/// they complete even when the body goes back to its pool.
/// </summary>
public class GiveXpOnDeath : Behaviour
{
    public const float Y_OFFSET = 0.5f;
    public const float RADIUS_VARIANCE = 0.5f;
    public const float SCALE_TO_UI_FACTOR = 0.5f;
    public const float DELAY_VARIANCE = 0.2f;

    [SerializeField] internal int _xpGain = 5;
    [SerializeField] internal ParticleSystem _xpOrbPrefab;
    [SerializeField] internal int _orbCount = 3;
    [SerializeField] internal float _spawnRadius = 3f;
    [SerializeField] internal float _jumpHeight = 1f;
    [SerializeField] internal AnimationCurve _curve;
    [SerializeField] internal float _jumpDuration = 1f;
    [SerializeField] internal float _collectUIDuration = 1f;
    [SerializeField] internal float _collectDelay = 0.6f;

    private IHaveHp _haveHp;
    private float _originalScale = 1f;

    protected override void Awake()
    {
        _haveHp = GetComponent<IHaveHp>();
        if (_haveHp?.Hp != null) _haveHp.Hp.MinReached += OnMinReached;
        if (_xpOrbPrefab != null) _originalScale = _xpOrbPrefab.transform.localScale.X;
    }

    protected override void OnDestroy()
    {
        if (_haveHp?.Hp != null) _haveHp.Hp.MinReached -= OnMinReached;
    }

    private void OnMinReached()
    {
        var damager = _haveHp.Hp.LastDamage.Damager;
        // Without an orb prefab the kill gives neither orbs nor experience.
        if (damager == null || !damager.OwnerInfo.IsPlayer || _xpOrbPrefab == null) return;
        var origin = transform.position;
        for (var i = 0; i < _orbCount; i++) ThrowOrb(origin);
        var player = Player.Instance;
        var handler = player != null ? player.XpLevel : null;
        // The amount and the handler are held in locals, so the delayed callback does not read
        // this component after the body is gone.
        var gain = _xpGain;
        CoroutineService.Delay(_jumpDuration, () =>
        {
            // The rig may be destroyed during the wait, so the check belongs here and not before
            // the delay.
            if (IsAlive(handler)) handler.AddToProgression(gain);
        });
    }

    private void ThrowOrb(Vector3 origin)
    {
        var direction = Rand.insideUnitSphere;
        // With a radius of 3 this gives 1.5 to 3. The direction lies inside the unit sphere, so
        // the ground distance can be shorter: a direction X of 0.6 and a distance of 2 move the
        // orb 1.2 along X.
        var distance = Rand.Range(RADIUS_VARIANCE * _spawnRadius, _spawnRadius);
        var orb = GameObjectPool.GetAt(_xpOrbPrefab, origin + Vector3.UnitY * Y_OFFSET, Quaternion.Identity);
        if (orb == null) return;
        var orbTransform = orb.transform;
        // A reused orb can still have the reduced scale of its last flight.
        orbTransform.localScale = new Vector3(_originalScale);
        var landing = new Vector3(origin.X + direction.X * distance, origin.Y + Y_OFFSET, origin.Z + direction.Z * distance);
        var jump = orbTransform.TweenJump(landing, _jumpHeight, 1, _jumpDuration);
        if (_curve != null) jump.SetEase(_curve);
        // Spreads the orbs out in time: a delay of 0.6 becomes 0.48 to 0.72.
        var delay = _collectDelay * (1f + Rand.Range(-DELAY_VARIANCE, DELAY_VARIANCE));
        var gain = _xpGain;
        var flight = _collectUIDuration;
        var endScale = SCALE_TO_UI_FACTOR * _originalScale;
        jump.OnComplete(() => CoroutineService.Delay(delay, () =>
        {
            if (!IsAlive(orb)) return;
            orbTransform.TweenScale(endScale, flight);
            void Release() => GameObjectPool.Release(orb.gameObject);
            var hud = PlayerInfoMenu.Instance;
            // The HUD receives Release as a callback; without a HUD the orb must go back to the
            // pool here.
            if (hud != null) hud.MoveToXpBar(gain, orbTransform, flight, Release);
            else Release();
        }));
    }
}
