/*
 * Places its transform between two local points by the gauge's normalized value, at once on enable
 * and then on each gauge update until disabled.
 */
using System.Numerics;
using Engine;
using Ostrel.UI;

/// <summary>Moves a picture along a gauge to the gauge's current value.</summary>
public class ImageFollowSlider : Behaviour
{
    public GaugeContinousUI gauge;
    public Vector3 startValue;
    public Vector3 endValue;

    protected override void OnEnable()
    {
        if (gauge == null) return;
        gauge.OnUpdateValue += UpdateValue;
        // Measured at enable only, around a centred origin: a width of 200 gives -100 to 100, so
        // 0.25 lands at -50.
        var width = gauge.GetFillerRect().width;
        startValue = new Vector3(-width / 2f, 0f, 0f);
        endValue = new Vector3(width / 2f, 0f, 0f);
        UpdateValue(gauge.NormalizedValue);
    }

    protected override void OnDisable()
    {
        if (gauge != null) gauge.OnUpdateValue -= UpdateValue;
    }

    public void UpdateValue(float value) => transform.localPosition = Vector3.Lerp(startValue, endValue, Math.Clamp(value, 0f, 1f));
}
