using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>The state of one pointer (a finger) as the event handlers see it. Positions are screen pixels from the bottom-left.</summary>
public sealed class PointerEventData
{
    public int pointerId;
    public Vector2 position;

    /// <summary>Movement since the previous frame, pixels.</summary>
    public Vector2 delta;

    /// <summary>The wheel's movement this frame, notches (y positive when turned away from the user).</summary>
    public Vector2 scrollDelta;

    /// <summary>Where the pointer pressed.</summary>
    public Vector2 pressPosition;

    public RaycastResult pointerCurrentRaycast;
    public RaycastResult pointerPressRaycast;

    /// <summary>The object the pointer is over (the one entered last).</summary>
    public GameObject pointerEnter;

    /// <summary>The object that took the press (its down or click handler), or null.</summary>
    public GameObject pointerPress;

    /// <summary>The object hit when pressing, handler or not.</summary>
    public GameObject rawPointerPress;

    /// <summary>The object that takes drags from this press, or null.</summary>
    public GameObject pointerDrag;

    public bool dragging;
    public bool eligibleForClick;
    public int clickCount;

    /// <summary>Unscaled time of the last press, seconds.</summary>
    public float clickTime;

    /// <summary>Objects the pointer is over, from the hit upwards.</summary>
    public readonly List<GameObject> hovered = new();

    /// <summary>The camera that maps the press into its canvas (null for overlay canvases).</summary>
    public Camera pressEventCamera;

    public Camera enterEventCamera;

    public bool used { get; private set; }

    public void Use() => used = true;

    internal void ResetUsed() => used = false;
}
