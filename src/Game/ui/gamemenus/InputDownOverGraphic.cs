using Engine;
using Engine.UI;

/// <summary>Raises <see cref="Down"/> when a finger goes down on its graphic.</summary>
public class InputDownOverGraphic : Behaviour, IPointerDownHandler
{
    public event Action Down;

    public void OnPointerDown(PointerEventData eventData) => Down?.Invoke();
}
