using Engine;
using Engine.UI;

namespace PellmoreTools.Menus;

/// <summary>The part of a menu that its transitions animate: a rect for moves and a canvas group for fades.</summary>
public class Body : Behaviour
{
    [SerializeField] internal RectTransform rectTransform;
    [SerializeField] internal CanvasGroup canvasGroup;

    public RectTransform RectTransform => rectTransform;

    public CanvasGroup CanvasGroup => canvasGroup;
}
