namespace Engine.UI;

/// <summary>Told on every move of a pointer dragging this object.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
