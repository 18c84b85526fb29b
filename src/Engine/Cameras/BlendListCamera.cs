namespace Engine.Cameras;

/// <summary>A camera playing a list of child cameras in turn; here it shows its own transform.</summary>
public class BlendListCamera : VirtualCameraBase
{
}
