using System.Numerics;

namespace Engine.UI;

/// <summary>A graphic found under a screen point.</summary>
public struct RaycastResult
{
    public GameObject gameObject;
    public Graphic graphic;
    public Canvas rootCanvas;

    /// <summary>The point tested, screen pixels from the bottom-left.</summary>
    public Vector2 screenPosition;

    /// <summary>The point in the graphic's local space.</summary>
    public Vector2 localPosition;

    public readonly bool isValid => gameObject != null;
}
