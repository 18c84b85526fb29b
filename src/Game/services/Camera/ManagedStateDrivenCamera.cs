/*
 * Restricts the component lookup to StateDrivenCamera, so the typed property is null only when
 * that component is missing.
 */
using Engine.Cameras;

namespace PellmoreTools.CameraManager;

/// <summary>A managed state-driven camera.</summary>
public class ManagedStateDrivenCamera : ManagedCamera
{
    public StateDrivenCamera StateDrivenCamera => VirtualCamera as StateDrivenCamera;

    protected override VirtualCameraBase FindVirtualCamera() => GetComponent<StateDrivenCamera>();
}
