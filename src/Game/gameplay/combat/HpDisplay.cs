/*
 * Shows a health bar from the pool's events while enabled. Each enable looks up the holder,
 * subscribes, fills the gauge and hides the canvas; damage then reveals and updates it, and
 * reaching the minimum hides it.
 */
using Engine;
using Engine.UI;
using Ostrel.UI;

/// <summary>A world-space health bar: hidden until its holder is first damaged in this life, hidden again at death.</summary>
public class HpDisplay : Behaviour
{
    [SerializeField] internal Canvas _canvas;
    [SerializeField] internal GaugeContinousUI _gauge;

    private IHaveHp _haveHp;

    protected override void OnEnable()
    {
        _haveHp = GetComponent<IHaveHp>();
        if (_haveHp?.Hp != null)
        {
            _haveHp.Hp.Damaged += OnDamaged;
            _haveHp.Hp.MinReached += OnMinReached;
        }
        if (_gauge != null) _gauge.Init(1f, 1f);
        SetShown(false);
    }

    protected override void OnDisable()
    {
        // Uses the holder stored by OnEnable, so the handlers leave the same pool they joined and
        // do not pile up over reuses.
        if (_haveHp?.Hp == null) return;
        _haveHp.Hp.Damaged -= OnDamaged;
        _haveHp.Hp.MinReached -= OnMinReached;
    }

    private void OnDamaged(Damage damage)
    {
        SetShown(true);
        if (_gauge != null) _gauge.UpdateBar(_haveHp.Hp.GetPercentage());
    }

    private void OnMinReached() => SetShown(false);

    private void SetShown(bool value)
    {
        if (_canvas != null && _canvas.enabled != value) _canvas.enabled = value;
    }
}
