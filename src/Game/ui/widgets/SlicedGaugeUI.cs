/*
 * Connects the continuous gauge's fills to two optional nine-sliced images, which clamp what they
 * receive to 0..1, so a fill read back can differ from the one written.
 */
using Engine;

namespace Ostrel.UI;

/// <summary>A continuous gauge drawn by two sliced filled images.</summary>
public class SlicedGaugeUI : GaugeContinousUI
{
    [SerializeField] internal SlicedFilledImage _fillBar;
    [SerializeField] internal SlicedFilledImage _smoothProgressionFillBar;

    public override void FillGraphic(float value)
    {
        if (_fillBar) _fillBar.fillAmount = value;
    }

    public override void FillSmoothGraphic(float value)
    {
        if (_smoothProgressionFillBar) _smoothProgressionFillBar.fillAmount = value;
    }

    public override float GetCurrentFill() => _fillBar ? _fillBar.fillAmount : 0f;

    /// <summary>
    /// Without a second image this reads 0, and a smooth tween runs without drawing anything.
    /// </summary>
    public override float GetCurrentSmoothFill() => _smoothProgressionFillBar ? _smoothProgressionFillBar.fillAmount : 0f;

    public override Rect GetFillerRect() => _fillBar ? _fillBar.rectTransform.rect : default;
}
