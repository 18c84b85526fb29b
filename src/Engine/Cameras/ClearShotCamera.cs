namespace Engine.Cameras;

/// <summary>A camera that picks the best shot among its child cameras; here it shows its own transform.</summary>
public class ClearShotCamera : VirtualCameraBase
{
}
