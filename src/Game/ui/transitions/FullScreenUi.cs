using Engine;
using Engine.UI;

namespace PellmoreTools.Menus.Transitions;

/// <summary>Keeps its rect on the rect of the nearest canvas above it, copied late in every frame.</summary>
public class FullScreenUi : Behaviour
{
    private RectTransform m_rect;
    private RectTransform m_copy;

    public RectTransform RectTransform => m_rect != null ? m_rect : m_rect = transform as RectTransform;

    public RectTransform Copy
    {
        get
        {
            if (m_copy != null) return m_copy;
            var canvas = transform.parent != null ? transform.parent.GetComponentInParent<Canvas>(true) : null;
            return m_copy = canvas != null ? canvas.transform as RectTransform : null;
        }
    }

    protected override void LateUpdate()
    {
        if (Copy == null || RectTransform == null) return;
        RectTransform.position = Copy.position;
        RectTransform.sizeDelta = Copy.sizeDelta;
    }
}
