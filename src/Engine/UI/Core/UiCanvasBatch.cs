using Engine.Rendering;

namespace Engine.UI;

/// <summary>The graphics of one root canvas (or of a nested canvas that overrides sorting), in drawing order.</summary>
public sealed class UiCanvasBatch
{
    public Canvas canvas;
    public Canvas rootCanvas;

    /// <summary>The camera that draws it (camera and world-space canvases), or null for an overlay.</summary>
    public Camera camera;

    public RenderMode renderMode;
    public int sortingOrder;
    public int registrationOrder;
    public readonly List<UiDrawItem> items = new();
}
