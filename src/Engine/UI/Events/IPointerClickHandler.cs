namespace Engine.UI;

/// <summary>Told when a pointer presses and lifts on this object without dragging away.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
