using Engine;
using Engine.Animation;

namespace Ostrel;

/// <summary>Makes the animation controller of its scene object play at the gameplay time scale.</summary>
public class AnimatorPauseUtil : Behaviour
{
    private Animator _anim;

    protected override void OnEnable()
    {
        _anim = GetComponent<Animator>();
        InternalTimeMaster.ScaleChanged += OnScaleChanged;
        OnScaleChanged(InternalTimeMaster.TimeScale);
    }

    protected override void OnDisable() => InternalTimeMaster.ScaleChanged -= OnScaleChanged;

    private void OnScaleChanged(float scale)
    {
        if (_anim != null) _anim.speed = scale;
    }
}
