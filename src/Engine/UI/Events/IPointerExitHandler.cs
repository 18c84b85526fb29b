namespace Engine.UI;

/// <summary>Told when a pointer leaves this object and its children (a finger lifting leaves too).</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
