/*
 * Restricts the component lookup to ClearShotCamera, so ClearShot is null only when that component
 * is missing.
 */
using Engine.Cameras;

namespace PellmoreTools.CameraManager;

/// <summary>A managed clear-shot camera.</summary>
public class ManagedClearShot : ManagedCamera
{
    public ClearShotCamera ClearShot => VirtualCamera as ClearShotCamera;

    protected override VirtualCameraBase FindVirtualCamera() => GetComponent<ClearShotCamera>();
}
