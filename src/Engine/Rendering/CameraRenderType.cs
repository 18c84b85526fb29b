namespace Engine.Rendering;

/// <summary>
/// A base camera draws on its own; an overlay camera is drawn only from a base camera's stack, over the base's
/// image, clearing depth only.
/// </summary>
public enum CameraRenderType
{
    Base = 0,
    Overlay = 1,
}
