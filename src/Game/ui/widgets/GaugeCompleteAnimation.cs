using System.Collections;
using Engine;
using Engine.Animation;

namespace Ostrel.UI;

/// <summary>
/// Plays the completion of the gauge on its object and freezes the gauge meanwhile; when the completion ends the
/// gauge catches up with the values it was asked to show.
/// </summary>
public class GaugeCompleteAnimation : Behaviour
{
    [SerializeField] internal Animator _anim;
    [SerializeField] internal float _duration = 1f;
    private IGaugeUI _gauge;
    private Coroutine _wait;

    public string CompletePropertyName = "Complete";

    protected override void OnEnable()
    {
        _gauge = GetComponent<IGaugeUI>();
        if (_gauge != null) _gauge.Completed += PlayComplete;
    }

    protected override void OnDisable()
    {
        if (_gauge != null) _gauge.Completed -= PlayComplete;
    }

    public void PlayComplete()
    {
        _gauge?.EnableUpdate(false);
        if (_anim) _anim.SetBool(CompletePropertyName, true);
        if (_wait != null) StopCoroutine(_wait);
        _wait = StartCoroutine(WaitAndStop());
    }

    public void Interrupt()
    {
        if (_wait != null) StopCoroutine(_wait);
        _wait = null;
        StopComplete();
    }

    /// <summary>Unfreezes the gauge even without a controller: otherwise a gauge completed without one stayed frozen.</summary>
    public void StopComplete()
    {
        if (_anim) _anim.SetBool(CompletePropertyName, false);
        _gauge?.EnableUpdate(true);
    }

    private IEnumerator WaitAndStop()
    {
        yield return new WaitForSeconds(_duration);
        _wait = null;
        StopComplete();
    }
}
