using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Utility;

/// <summary>Maps world and screen positions to a UI canvas. Used only through its static operations.</summary>
public class UIUtils : Behaviour
{
    /// <summary>The camera of the main UI camera, or none; needed by every mode but the overlay.</summary>
    public static Camera MainUICamera => UICamera.mainInstance is { } main && IsAlive(main) ? main.Cam : null;

    public static Vector3 WorldToScreenPos(RenderMode renderMode, Camera camera, Vector3 worldPosition, float depth)
        => ScreenToCanvasPos(renderMode, camera.WorldToScreenPoint(worldPosition), depth);

    /// <summary>Overlay: the screen point at <paramref name="depth"/>; other modes: the world point the main UI camera sees there.</summary>
    public static Vector3 ScreenToCanvasPos(RenderMode renderMode, Vector3 screenPosition, float depth)
    {
        var point = new Vector3(screenPosition.X, screenPosition.Y, depth);
        if (renderMode == RenderMode.ScreenSpaceOverlay) return point;
        var camera = MainUICamera;
        if (camera == null) throw new InvalidOperationException("The main UI camera must exist before a canvas position is asked for in this render mode");
        return camera.ScreenToWorldPoint(point);
    }
}
