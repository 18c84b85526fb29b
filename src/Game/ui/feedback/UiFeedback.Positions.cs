using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace PellmoreTools.Menus.Animations;

public partial class UiFeedback
{
    /// <summary>How far from the view's centre, in view sizes, a point behind the camera is put at the least.</summary>
    private const float BEHIND_CAMERA_REACH = 1f;

    /// <summary>The hub point of a world position seen through <paramref name="fromCamera"/>.</summary>
    public Vector2 GetPosition(Vector3 worldPosition, Camera fromCamera)
        => ToHubPoint(ViewportPoint(worldPosition, fromCamera), RectVector);

    /// <summary>The hub point of a screen position in pixels from the bottom-left.</summary>
    public Vector2 GetPosition(Vector2 screenPosition)
        => GetPositionFromViewport(new Vector2(
            Screen.width > 0 ? screenPosition.X / Screen.width : 0f,
            Screen.height > 0 ? screenPosition.Y / Screen.height : 0f));

    public Vector2 GetPositionFromViewport(Vector2 viewport) => ToHubPoint(viewport, RectVector);

    /// <summary>The hub point of a UI element, seen through the menus' UI camera.</summary>
    public Vector2 GetPositionFromRectTransform(RectTransform rectTransform)
    {
        if (rectTransform == null) return Vector2.Zero;
        var uiCamera = ScreenSpaceCamera.Instance != null ? ScreenSpaceCamera.Instance.GetCamera : null;
        return GetPosition(rectTransform.position, uiCamera);
    }

    /// <summary>
    /// The viewport point of a world position. Without a camera the position is read as screen pixels, as on an
    /// overlay canvas. A point behind the camera would project mirrored through the view's centre: it is reflected
    /// back and pushed out of the view, on the side towards which it lies.
    /// </summary>
    public static Vector2 ViewportPoint(Vector3 worldPosition, Camera camera)
    {
        if (camera == null)
            return new Vector2(
                Screen.width > 0 ? worldPosition.X / Screen.width : 0f,
                Screen.height > 0 ? worldPosition.Y / Screen.height : 0f);
        var viewport = camera.WorldToViewportPoint(worldPosition);
        if (viewport.Z > 0f) return new Vector2(viewport.X, viewport.Y);
        var centre = new Vector2(0.5f, 0.5f);
        var away = centre - new Vector2(viewport.X, viewport.Y);
        var reach = MathF.Max(MathF.Abs(away.X), MathF.Abs(away.Y));
        if (!float.IsFinite(reach) || reach < 1e-6f) return centre + new Vector2(0f, -BEHIND_CAMERA_REACH);
        if (reach < BEHIND_CAMERA_REACH) away *= BEHIND_CAMERA_REACH / reach;
        return centre + away;
    }

    internal static Vector2 ToHubPoint(Vector2 viewport, Vector2 hubSize) => viewport * hubSize;
}
