/*
 * Restricts the component lookup to BlendListCamera, so the typed property is null only when that
 * component is missing.
 */
using Engine.Cameras;

namespace PellmoreTools.CameraManager;

/// <summary>A managed blend-list camera.</summary>
public class ManagedBlendListCamera : ManagedCamera
{
    public BlendListCamera BlendListCamera => VirtualCamera as BlendListCamera;

    protected override VirtualCameraBase FindVirtualCamera() => GetComponent<BlendListCamera>();
}
