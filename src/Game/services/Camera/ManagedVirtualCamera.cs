/*
 * Restricts the component lookup to VirtualCamera; PlainCamera casts the inherited property of
 * that name to the type.
 */
using Engine.Cameras;

namespace PellmoreTools.CameraManager;

/// <summary>A managed plain virtual camera.</summary>
public class ManagedVirtualCamera : ManagedCamera
{
    public VirtualCamera PlainCamera => VirtualCamera as VirtualCamera;

    protected override VirtualCameraBase FindVirtualCamera() => GetComponent<VirtualCamera>();
}
