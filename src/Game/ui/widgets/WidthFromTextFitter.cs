using Engine;
using Engine.UI;

namespace Ostrel.UI;

/// <summary>Sizes its rect to the label's text: margins plus a fixed width per character.</summary>
public class WidthFromTextFitter : Behaviour
{
    private const float FIT_DELAY = 0.02f;

    public TextLabel text;
    public float letterWidth = 10f;
    public float marginLeft = 5f;
    public float marginRight = 5f;

    protected override void OnEnable() => Invoke(nameof(Fit), FIT_DELAY);

    public void Fit()
    {
        if (!text || transform is not RectTransform rt) return;
        rt.sizeDelta = new System.Numerics.Vector2(marginLeft + letterWidth * text.characterCount + marginRight, rt.sizeDelta.Y);
    }

    public void Test() => Fit();
}
