namespace Engine.UI;

/// <summary>Told when this object stops being the selected one (a press elsewhere).</summary>
public interface IDeselectHandler : IEventSystemHandler
{
    void OnDeselect(PointerEventData eventData);
}
