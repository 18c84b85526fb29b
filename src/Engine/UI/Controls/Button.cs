namespace Engine.UI;

/// <summary>A control that raises <see cref="onClick"/> when clicked while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    private readonly UiEvent _onClick = new();

    /// <summary>Raised on every click while interactable.</summary>
    public UiEvent onClick => _onClick;

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        _onClick.Invoke();
    }
}
