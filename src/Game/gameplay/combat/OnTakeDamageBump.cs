/*
 * Plays a short scale pulse on the bumper when a hit leaves health above zero. The scale recorded
 * in Awake is the base of every pulse, and OnEnable restores it after stopping any pulse left
 * running.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;

/// <summary>Bumps a transform's scale on every hit the holder survives.</summary>
public class OnTakeDamageBump : HpReaction
{
    [SerializeField] internal Transform _bumper;
    [SerializeField] internal float _bumpFactor = 1.1f;
    [SerializeField] internal float _bumpDuration = 0.1f;
    [SerializeField] internal bool _resetOnTakingDamage;

    private IHaveHp _haveHp;
    private Vector3 _defaultScale;
    private Tweener<Vector3> _tween;

    protected override IHaveHp FindHolder() => _haveHp = GetComponent<IHaveHp>();

    protected override void Awake()
    {
        base.Awake();
        if (_bumper != null) _defaultScale = _bumper.localScale;
    }

    protected override void OnEnable()
    {
        if (_bumper == null) return;
        StopBump();
        _bumper.localScale = _defaultScale;
    }

    protected override void OnDamaged(Damage damage)
    {
        if (_bumper == null || _haveHp.Hp.Value <= 0f) return;
        var running = _tween != null && _tween.IsActive();
        // While a pulse runs, a new hit is ignored unless _resetOnTakingDamage is set, in which
        // case the pulse restarts.
        if (running && !_resetOnTakingDamage) return;
        StopBump();
        // Two yoyo loops go out and back: scale 1 reaches 1.1 and returns, 0.1 seconds each way.
        // Starting from the default scale stops interrupted pulses from adding up.
        _tween = _bumper.TweenScale(_defaultScale * _bumpFactor, _bumpDuration).From(_defaultScale).SetLoops(2, LoopType.Yoyo);
    }

    private void StopBump()
    {
        if (_tween != null && _tween.IsActive()) _tween.Kill();
        _tween = null;
    }
}
