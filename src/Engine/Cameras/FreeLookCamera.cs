namespace Engine.Cameras;

/// <summary>A camera orbiting its follow target on rigs; here it shows its own transform.</summary>
public class FreeLookCamera : VirtualCameraBase
{
}
