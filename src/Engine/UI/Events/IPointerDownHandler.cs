namespace Engine.UI;

/// <summary>Told when a pointer presses on this object (the nearest handler above the hit).</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
