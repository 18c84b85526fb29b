namespace Engine.UI;

/// <summary>Told when a pointer dragging this object lifts.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
