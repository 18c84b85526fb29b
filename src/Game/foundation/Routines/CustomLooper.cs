using System.Collections;
using Engine;

/// <summary>
/// A component whose loop calls <see cref="ExecuteUpdate"/> <see cref="updateFrequency"/> times per second of scaled
/// time, or once per frame when frames are longer than the period. A frequency of 0 or less means every frame.
/// The period is taken when the component is enabled.
/// </summary>
public class CustomLooper : Behaviour
{
    public bool autoStartLoop;
    public float updateFrequency = 30f;

    protected Coroutine loopCoroutine;
    private WaitForSeconds _waitDelta;
    private float _delta;

    protected override void OnEnable()
    {
        _delta = updateFrequency > 0f ? 1f / updateFrequency : 0f;
        _waitDelta = new WaitForSeconds(_delta);
        if (autoStartLoop) BeginLoop();
    }

    protected override void OnDisable()
    {
        if (loopCoroutine != null) StopCoroutine(loopCoroutine);
    }

    /// <param name="dt">The larger of the period and the frame's scaled duration, in seconds.</param>
    protected virtual void ExecuteUpdate(float dt)
    {
    }

    public void BeginLoop()
    {
        if (loopCoroutine != null) StopCoroutine(loopCoroutine);
        loopCoroutine = StartCoroutine(Loop());
    }

    public void EndLoop()
    {
        if (loopCoroutine != null) StopCoroutine(loopCoroutine);
    }

    private IEnumerator Loop()
    {
        while (true)
        {
            var frame = Time.deltaTime;
            ExecuteUpdate(MathF.Max(_delta, frame));
            if (_delta < frame) yield return null;
            else yield return _waitDelta;
        }
    }
}
