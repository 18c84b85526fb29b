/*
 * Turns its object about a local axis in a coroutine, by the angular speed times the step time of
 * the chosen clock. Play stops the previous coroutine first, so that two never add up their turns.
 * The mode is handed over at the start, so a changed mode takes effect at the next Play.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace PellmoreTools.Menus.Animations;

/// <summary>Spins its object about a local axis for as long as it runs, on the physics step, the frame or real time.</summary>
public class AutoRotator : Behaviour
{
    public enum Modes
    {
        FixedTime = 0,
        Time = 1,
        UnscaledTime = 2,
    }

    private static readonly WaitForFixedUpdate WaitFixed = new();

    [SerializeField] internal Modes _mode = Modes.FixedTime;
    [SerializeField] internal Vector3 _axis = Vector3.UnitZ;
    [SerializeField] internal float _angularSpeed = 60f;
    [SerializeField] internal bool _invert;
    private Coroutine _rotater;

    public bool IsRotating { get; private set; }

    protected override void OnEnable() => Play();

    public void Play()
    {
        if (_rotater != null) StopCoroutine(_rotater);
        // A mode outside the enum starts no coroutine.
        _rotater = _mode is >= Modes.FixedTime and <= Modes.UnscaledTime ? StartCoroutine(Rotate(_mode)) : null;
    }

    public void Stop()
    {
        if (_rotater != null) StopCoroutine(_rotater);
        _rotater = null;
        IsRotating = false;
    }

    private IEnumerator Rotate(Modes mode)
    {
        IsRotating = true;
        while (IsRotating)
        {
            var step = mode switch
            {
                Modes.FixedTime => Engine.Time.fixedDeltaTime,
                Modes.Time => Engine.Time.deltaTime,
                _ => Engine.Time.unscaledDeltaTime,
            };
            // A speed of 60 and a step of 0.02 turn the object by 1.2, or by -1.2 when inverted.
            transform.Rotate(_axis, _angularSpeed * step * (_invert ? -1f : 1f), Space.Self);
            // The wait must match the clock: fixedDeltaTime fits one turn per physics step, the
            // other two one turn per frame.
            yield return mode == Modes.FixedTime ? WaitFixed : null;
        }
    }
}
