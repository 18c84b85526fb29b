using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The root of a tree of UI elements. A root canvas in a screen-space mode covers the screen (or its camera's
/// viewport): its rect is the pixel size divided by <see cref="scaleFactor"/>, so one canvas unit is
/// <see cref="scaleFactor"/> pixels. An overlay canvas sits at the screen's centre in world space, so its world
/// coordinates are screen pixels; a camera canvas sits <see cref="planeDistance"/> in front of its camera, sized to
/// fill its view. Canvases draw in order of <see cref="sortingOrder"/>; a nested canvas draws in its parent's place
/// unless <see cref="overrideSorting"/> is set.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    [SerializeField] private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;
    [SerializeField] private int _sortingOrder;
    [SerializeField] private bool _overrideSorting;
    [SerializeField] private Camera _worldCamera;
    [SerializeField] private float _planeDistance = 100f;
    [SerializeField] private float _scaleFactor = 1f;
    [SerializeField] private AdditionalCanvasShaderChannels _additionalShaderChannels;

    public RenderMode renderMode
    {
        get => rootCanvas._renderMode;
        set => _renderMode = value;
    }

    /// <summary>Draw order among canvases of the same mode (and camera); higher draws later, on top.</summary>
    public int sortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>For a nested canvas: draw with its own <see cref="sortingOrder"/> instead of in its parent's place.</summary>
    public bool overrideSorting
    {
        get => _overrideSorting;
        set => _overrideSorting = value;
    }

    /// <summary>The camera of a screen-space-camera canvas, or the event camera of a world-space one.</summary>
    public Camera worldCamera
    {
        get => _worldCamera;
        set => _worldCamera = value;
    }

    /// <summary>Distance from the camera of a screen-space-camera canvas, world units.</summary>
    public float planeDistance
    {
        get => _planeDistance;
        set { if (float.IsFinite(value) && value > 0f) _planeDistance = value; }
    }

    /// <summary>Pixels per canvas unit (set by a canvas scaler); non-positive or non-finite values are refused.</summary>
    public float scaleFactor
    {
        get => isRootCanvas ? _scaleFactor : rootCanvas._scaleFactor;
        set { if (float.IsFinite(value) && value > 0f) _scaleFactor = value; }
    }

    /// <summary>
    /// The extra vertex channels asked of this canvas's graphics. Kept as the canvas's description: the drawing
    /// backend's UI vertices carry position, colour and one texture coordinate whatever is asked.
    /// </summary>
    public AdditionalCanvasShaderChannels additionalShaderChannels
    {
        get => _additionalShaderChannels;
        set => _additionalShaderChannels = value;
    }

    /// <summary>True when no enabled canvas is above this one.</summary>
    public bool isRootCanvas => ParentCanvas() == null;

    /// <summary>The top-most enabled canvas of this one's hierarchy (itself when root).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            for (var p = ParentCanvas(); p != null; p = p.ParentCanvas()) c = p;
            return c;
        }
    }

    /// <summary>True when the canvas is drawn on the screen plane (overlay or camera mode with a live camera).</summary>
    public bool isScreenSpace
    {
        get
        {
            var root = rootCanvas;
            return root._renderMode == RenderMode.ScreenSpaceOverlay
                || (root._renderMode == RenderMode.ScreenSpaceCamera && !root._worldCamera);
        }
    }

    /// <summary>The camera that draws a camera canvas, or null (overlay, or a camera canvas without a live camera: drawn as overlay).</summary>
    internal Camera DrawCamera
    {
        get
        {
            var root = rootCanvas;
            return root._renderMode == RenderMode.ScreenSpaceCamera && root._worldCamera ? root._worldCamera : null;
        }
    }

    /// <summary>The camera used to turn pointer positions into this canvas's space: null for overlay.</summary>
    internal Camera EventCamera
    {
        get
        {
            var root = rootCanvas;
            if (root._renderMode == RenderMode.ScreenSpaceOverlay) return null;
            if (root._worldCamera) return root._worldCamera;
            return root._renderMode == RenderMode.WorldSpace ? Camera.main : null;
        }
    }

    /// <summary>The screen pixel area a screen-space root canvas covers.</summary>
    public Rect pixelRect
    {
        get
        {
            var cam = DrawCamera;
            return cam ? cam.pixelRect : new Rect(0f, 0f, Screen.width, Screen.height);
        }
    }

    internal Canvas ParentCanvas()
    {
        for (var t = transform?.parent; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c != null && c.isActiveAndEnabled) return c;
        }
        return null;
    }

    protected internal override void OnEnable()
    {
        UiSystem.Current.Register(this);
        UpdatePlacement();
    }

    protected internal override void OnDisable() => UiSystem.Current?.Unregister(this);

    /// <summary>
    /// Places a screen-space root canvas over its area: size, position, rotation and scale. World-space and nested
    /// canvases are left where they are.
    /// </summary>
    internal void UpdatePlacement()
    {
        if (!isRootCanvas) return;
        var rt = rectTransform;
        if (rt == null) return;
        if (_renderMode == RenderMode.WorldSpace) return;
        var area = pixelRect;
        var scale = _scaleFactor;
        var size = new Vector2(area.width, area.height) / scale;
        if (!float.IsFinite(size.X) || !float.IsFinite(size.Y)) size = Vector2.Zero;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        var cam = DrawCamera;
        if (cam)
        {
            var ct = cam.transform;
            var worldPerPixel = 2f * _planeDistance * MathF.Tan(cam.fieldOfView * MathF.PI / 360f) / MathF.Max(1f, area.height);
            var ls = worldPerPixel * scale;
            var rotation = ct.rotation;
            var position = cam.position + Vector3.Transform(Vector3.UnitZ, rotation) * _planeDistance;
            if (rt.position != position) rt.position = position;
            if (rt.rotation != rotation) rt.rotation = rotation;
            if (rt.localScale != new Vector3(ls)) rt.localScale = new Vector3(ls);
        }
        else
        {
            var position = new Vector3(area.x + area.width * 0.5f, area.y + area.height * 0.5f, 0f);
            if (rt.position != position) rt.position = position;
            if (rt.rotation != Quaternion.Identity) rt.rotation = Quaternion.Identity;
            if (rt.localScale != new Vector3(scale)) rt.localScale = new Vector3(scale);
        }
    }

    /// <summary>Canvas-local point of a screen-space root canvas to screen pixels.</summary>
    internal Vector2 CanvasToScreen(Vector2 local)
    {
        var area = pixelRect;
        return new Vector2(area.x + area.width * 0.5f, area.y + area.height * 0.5f) + local * scaleFactor;
    }

    /// <summary>Screen pixels to the canvas-local point of a screen-space root canvas.</summary>
    internal Vector2 ScreenToCanvas(Vector2 screen)
    {
        var area = pixelRect;
        return (screen - new Vector2(area.x + area.width * 0.5f, area.y + area.height * 0.5f)) / scaleFactor;
    }

    /// <summary>Rebuilds every dirty layout and refreshes every canvas's placement now (normally done before drawing).</summary>
    public static void ForceUpdateCanvases() => UiSystem.Current.UpdateCanvases();
}
