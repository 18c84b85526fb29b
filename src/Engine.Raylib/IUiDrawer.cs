namespace Engine.RaylibBackend;

/// <summary>
/// Draws a UI layer into the window. Registered on <see cref="RaylibHost"/>; called while the frame is being drawn,
/// after the scene's updates, in the 2D state of raylib (pixels, origin top-left, y down, no depth test), with
/// <see cref="RaylibHost.Text"/> available for text.
/// </summary>
public interface IUiDrawer
{
    /// <summary>After <paramref name="camera"/>'s 3D pass (base and overlay cameras alike), clipped to its viewport.</summary>
    void DrawForCamera(Rendering.Camera camera);

    /// <summary>Once per frame, after every camera: screen-space overlays.</summary>
    void DrawOverlay();
}
