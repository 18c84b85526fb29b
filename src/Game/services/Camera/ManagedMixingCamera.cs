/*
 * Restricts the component lookup to MixingCamera, so the typed property is null only when that
 * component is missing.
 */
using Engine.Cameras;

namespace PellmoreTools.CameraManager;

/// <summary>A managed mixing camera.</summary>
public class ManagedMixingCamera : ManagedCamera
{
    public MixingCamera MixingCamera => VirtualCamera as MixingCamera;

    protected override VirtualCameraBase FindVirtualCamera() => GetComponent<MixingCamera>();
}
