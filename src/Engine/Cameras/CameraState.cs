using System.Numerics;

namespace Engine.Cameras;

/// <summary>What a camera shows: a world pose and a lens.</summary>
public struct CameraState
{
    public Vector3 position;
    public Quaternion rotation;
    public LensSettings lens;

    public CameraState(Vector3 position, Quaternion rotation, LensSettings lens)
    {
        this.position = position;
        this.rotation = rotation;
        this.lens = lens;
    }

    /// <summary>Blend of two states: position and lens linear, rotation spherical.</summary>
    public static CameraState Lerp(CameraState a, CameraState b, float t) => new(
        Vector3.Lerp(a.position, b.position, t),
        Quaternion.Normalize(Quaternion.Slerp(a.rotation, b.rotation, t)),
        LensSettings.Lerp(a.lens, b.lens, t));
}
