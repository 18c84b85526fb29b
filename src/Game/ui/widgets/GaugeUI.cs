/*
 * Supplies the drawing half of the continuous gauge by writing fills to two optional images and
 * reading them back as the end points of the smooth tween.
 */
using Engine;
using Engine.UI;

namespace Ostrel.UI;

/// <summary>A continuous gauge drawn by two filled images.</summary>
public class GaugeUI : GaugeContinousUI
{
    [SerializeField] internal Image _fillBar;
    [SerializeField] internal Image _smoothProgressionFillBar;

    public override void FillGraphic(float value)
    {
        if (_fillBar) _fillBar.fillAmount = value;
    }

    public override void FillSmoothGraphic(float value)
    {
        if (_smoothProgressionFillBar) _smoothProgressionFillBar.fillAmount = value;
    }

    /// <summary>
    /// A missing image reads as 0, matching the setters, which skip it.
    /// </summary>
    public override float GetCurrentFill() => _fillBar ? _fillBar.fillAmount : 0f;

    public override float GetCurrentSmoothFill() => _smoothProgressionFillBar ? _smoothProgressionFillBar.fillAmount : 0f;

    public override Rect GetFillerRect() => _fillBar ? _fillBar.rectTransform.rect : default;
}
