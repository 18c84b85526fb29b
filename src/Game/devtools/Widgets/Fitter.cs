using Engine;
using Engine.UI;

/// <summary>Sizes a list rect to its visible children: its height is the sum of its active children's heights.</summary>
public class Fitter : Behaviour
{
    public RectTransform Self;

    protected override void Update()
    {
        if (!Self) return;
        var height = 0f;
        for (var i = 0; i < Self.childCount; i++)
            if (Self.GetChild(i) is RectTransform child && child.gameObject.activeSelf) height += child.rect.height;
        Self.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, height);
    }
}
