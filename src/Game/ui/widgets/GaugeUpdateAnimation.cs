using Engine;
using Engine.Animation;
using Engine.Effects;

namespace Ostrel.UI;

/// <summary>Fires the update trigger of the gauge on its object at every change, and plays an effect a little later when the gauge is not empty.</summary>
public class GaugeUpdateAnimation : Behaviour
{
    [SerializeField] internal Animator _anim;
    [SerializeField] internal ParticleSystem _effect;
    [SerializeField] internal float _effectDelay = 0.2f;
    private IGaugeUI _gauge;
    private Action _playEffect;

    public string UpdatePropertyName = "Update";

    protected override void OnEnable()
    {
        _gauge = GetComponent<IGaugeUI>();
        if (_gauge != null) _gauge.Updated += PlayUpdate;
    }

    protected override void OnDisable()
    {
        if (_gauge != null) _gauge.Updated -= PlayUpdate;
    }

    public void PlayUpdate()
    {
        if (_anim) _anim.SetTrigger(UpdatePropertyName);
        if (!_effect || _gauge == null || !(_gauge.CurrentValue > 0f)) return;
        _playEffect ??= PlayEffect;
        this.Delay(_effectDelay, _playEffect);
    }

    /// <summary>Replays from the start: playing an effect that still lives would only let it go on.</summary>
    private void PlayEffect()
    {
        if (!_effect) return;
        var follower = _effect.GetComponent<ScaleFxToFillImage>();
        if (follower) follower.UpdateTransform();
        _effect.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        _effect.Play(true);
    }
}
