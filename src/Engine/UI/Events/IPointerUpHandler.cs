namespace Engine.UI;

/// <summary>Told when a pointer that pressed this object lifts, wherever it is then.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
