namespace Engine.UI;

/// <summary>Marker of the pointer event interfaces.</summary>
public interface IEventSystemHandler
{
}
