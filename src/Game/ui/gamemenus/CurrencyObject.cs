/*
 * Moves the object along a curve in a coroutine, reports arrival once through the stored callback,
 * then destroys itself. Disabling it midway stops the move and drops the callback.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Menus;

/// <summary>A currency picture that moves from a point to the counter's icon, then calls back and is gone.</summary>
public class CurrencyObject : Behaviour
{
    [SerializeField] internal float _moveDuration = 0.15f;
    [SerializeField] internal AnimationCurve _moveCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    private Action<CurrencyObject> _onEnd;

    public void Move(Vector3 from, Vector3 to, Action<CurrencyObject> onEnd)
    {
        _onEnd = onEnd;
        transform.position = from;
        // On an inactive object nothing moves and the callback is not called.
        if (gameObject.activeInHierarchy) StartCoroutine(Moving(to));
    }

    private IEnumerator Moving(Vector3 to)
    {
        var startTime = Time.time;
        var start = transform.position;
        var wait = new WaitForFixedUpdate();
        while (Time.time - startTime < _moveDuration)
        {
            // Clamped so that a curve going outside 0 to 1 cannot carry the picture past either
            // end.
            var t = Math.Clamp(_moveCurve.Evaluate((Time.time - startTime) / _moveDuration), 0f, 1f);
            transform.position = Vector3.Lerp(start, to, t);
            yield return wait;
        }
        transform.position = to;
        MoveEnded();
    }

    private void MoveEnded()
    {
        // Cleared before the call, so a callback that disables or reuses this object cannot have
        // its own changes overwritten afterwards.
        var onEnd = _onEnd;
        _onEnd = null;
        onEnd?.Invoke(this);
        Destroy(gameObject);
    }

    protected override void OnDisable()
    {
        StopAllCoroutines();
        _onEnd = null;
    }

    public void RemoveNow() => Destroy(gameObject);
}
