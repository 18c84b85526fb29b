namespace Engine.UI;

/// <summary>Told when this object becomes the selected one (a press on it).</summary>
public interface ISelectHandler : IEventSystemHandler
{
    void OnSelect(PointerEventData eventData);
}
