using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Conversions between screen pixels (from the bottom-left), rect-local points and world points. A null camera
/// means screen-space overlay, where world coordinates are screen pixels.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The screen point as a point in <paramref name="rect"/>'s local space, on its plane. False (with zero) when it
    /// cannot be mapped: a null rect, a plane seen edge-on or behind the camera.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera cam,
        out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        if (rect == null) return false;
        return UiSystem.ScreenToLocal(rect, null, screenPoint, cam, out localPoint);
    }

    /// <summary>The screen point on <paramref name="rect"/>'s plane, in world space.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera cam,
        out Vector3 worldPoint)
    {
        worldPoint = Vector3.Zero;
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var local)) return false;
        worldPoint = rect.TransformPoint(new Vector3(local, 0f));
        return true;
    }

    /// <summary>True when the screen point falls inside the rect.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera cam = null)
        => ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var local) && rect.rect.Contains(local);

    /// <summary>A world point in screen pixels through a camera; with no camera the world point's x and y.</summary>
    public static Vector2 WorldToScreenPoint(Camera cam, Vector3 worldPoint)
    {
        if (!cam) return new Vector2(worldPoint.X, worldPoint.Y);
        var s = cam.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A viewport point (0..1 across the screen) in screen pixels.</summary>
    public static Vector2 ViewportToScreenPoint(Vector2 viewport) => new(viewport.X * Screen.width, viewport.Y * Screen.height);

    /// <summary>A screen point in viewport units (0..1 across the screen); zero for an empty screen.</summary>
    public static Vector2 ScreenToViewportPoint(Vector2 screen)
        => Screen.width > 0 && Screen.height > 0 ? new Vector2(screen.X / Screen.width, screen.Y / Screen.height) : Vector2.Zero;
}
