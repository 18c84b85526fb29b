namespace Engine.UI;

/// <summary>Clips everything below it to its rect, for drawing and for pointer hits.</summary>
public sealed class RectMask2D : UIBehaviour
{
}
