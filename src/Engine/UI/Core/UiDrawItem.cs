using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>One graphic in drawing order, with what its ancestors apply to it.</summary>
public struct UiDrawItem
{
    public Graphic graphic;

    /// <summary>The root canvas whose space the graphic is drawn in.</summary>
    public Canvas rootCanvas;

    /// <summary>Product of the canvas groups' alphas above it.</summary>
    public float groupAlpha;

    /// <summary>False when a canvas group above it lets pointers pass.</summary>
    public bool blocksRaycasts;

    /// <summary>False when a canvas group above it is not interactable.</summary>
    public bool interactable;

    /// <summary>When <see cref="hasClip"/>, the screen-pixel rect (from the bottom-left) that rect masks above it leave visible.</summary>
    public Rect clip;

    public bool hasClip;

    /// <summary>The innermost stencil <see cref="Mask"/> that limits the graphic, or null; the mask's own graphic is limited only by the masks above it.</summary>
    public Mask mask;

    /// <summary>How many masks enclose the graphic: the stencil value inside all of them (0 without a mask).</summary>
    public int maskDepth;

    /// <summary>
    /// How the graphic's pixels compare with the masks' shape: <see cref="CompareFunction.Equal"/> draws inside,
    /// <see cref="CompareFunction.NotEqual"/> only outside; <see cref="CompareFunction.Always"/> without a mask.
    /// </summary>
    public CompareFunction stencilComparison;

    /// <summary>True for the graphic of a mask that does not show it: it shapes the mask and catches pointers but draws no colour.</summary>
    public bool hideGraphic;

    /// <summary>Graphic-local to root-canvas-local matrix (screen-space canvases).</summary>
    public Matrix4x4 localToCanvas;

    /// <summary>A point of the graphic's local space in screen pixels from the bottom-left; world-space canvases need the camera.</summary>
    public readonly Vector2 ToScreen(Vector2 local, Camera camera)
        => UiSystem.LocalToScreen(graphic.rectTransform, rootCanvas, localToCanvas, local, camera);
}
