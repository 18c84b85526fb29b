namespace Engine.Cameras;

/// <summary>A camera mixing its child cameras by weights; here it shows its own transform.</summary>
public class MixingCamera : VirtualCameraBase
{
}
