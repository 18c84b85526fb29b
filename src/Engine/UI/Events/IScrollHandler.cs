namespace Engine.UI;

/// <summary>Told when the mouse wheel turns over this object (or a child without a scroll handler of its own).</summary>
public interface IScrollHandler : IEventSystemHandler
{
    /// <summary><see cref="PointerEventData.scrollDelta"/> holds the wheel's movement in notches.</summary>
    void OnScroll(PointerEventData eventData);
}
