namespace Engine.Cameras;

/// <summary>A camera choosing a child camera by an animation state; here it shows its own transform.</summary>
public class StateDrivenCamera : VirtualCameraBase
{
}
