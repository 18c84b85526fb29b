/*
 * Polls the button each frame but repaints only when its interactable state flips, so graphics
 * added between flips keep their own colour until the next one.
 */
using Engine;
using Engine.UI;

namespace PellmoreTools.Rankwise;

/// <summary>Tints every graphic below a button with the button's normal or disabled colour, following its interactable state.</summary>
public class ButtonTintChildren : Behaviour
{
    public bool alphaOnly = true;
    public Graphic[] ignored = Array.Empty<Graphic>();
    [SerializeField] internal Button button;
    /// <summary>
    /// Null until the first update, which therefore differs from either state and forces an initial
    /// tint.
    /// </summary>
    private bool? wasButtonInteractable;

    protected override void Awake()
    {
        if (button == null) button = GetComponent<Button>();
    }

    protected override void Update()
    {
        if (button == null) return;
        var interactable = button.interactable;
        if (wasButtonInteractable == interactable) return;
        wasButtonInteractable = interactable;
        var tint = interactable ? button.colors.normalColor : button.colors.disabledColor;
        var own = GetComponent<Graphic>();
        // Inactive children are included because nothing repaints them when they are shown later.
        foreach (var graphic in GetComponentsInChildren<Graphic>(true))
        {
            // The search also returns this object's own graphic, which must keep its colour.
            if (graphic == own || Array.IndexOf(ignored, graphic) >= 0) continue;
            if (alphaOnly)
            {
                var color = graphic.color;
                color.a = tint.a;
                graphic.color = color;
            }
            else
            {
                graphic.color = tint;
            }
        }
    }
}
