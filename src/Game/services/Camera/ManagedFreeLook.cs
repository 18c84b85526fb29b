/*
 * Restricts the component lookup to FreeLookCamera, so FreeLook is null only when that component
 * is missing.
 */
using Engine.Cameras;

namespace PellmoreTools.CameraManager;

/// <summary>A managed free-look camera.</summary>
public class ManagedFreeLook : ManagedCamera
{
    public FreeLookCamera FreeLook => VirtualCamera as FreeLookCamera;

    protected override VirtualCameraBase FindVirtualCamera() => GetComponent<FreeLookCamera>();
}
