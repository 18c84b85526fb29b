using System.Numerics;

namespace Engine.Cameras;

/// <summary>
/// The plain virtual camera. With a <see cref="VirtualCameraBase.follow"/> target it keeps
/// <see cref="followOffset"/> from it (in the target's own axes, or the world's), with a <see cref="VirtualCameraBase.lookAt"/>
/// target it turns to face it; <see cref="damping"/> (seconds) smooths both. Without targets it shows its own
/// transform as placed.
/// </summary>
public class VirtualCamera : VirtualCameraBase
{
    public Vector3 followOffset = new(0f, 2f, -5f);
    public bool offsetInTargetSpace = true;

    /// <summary>Time in seconds to close most of the gap to the wanted pose; 0 follows at once.</summary>
    public float damping;

    protected internal override void UpdateState(float deltaTime)
    {
        var t = transform;
        float k = damping > 0f && deltaTime > 0f ? 1f - MathF.Exp(-deltaTime * 3f / damping) : 1f;
        if (EngineObject.IsAlive(follow))
        {
            var offset = offsetInTargetSpace ? Vector3.Transform(followOffset, follow.rotation) : followOffset;
            t.position = Vector3.Lerp(t.position, follow.position + offset, k);
        }
        if (EngineObject.IsAlive(lookAt))
        {
            var dir = lookAt.position - t.position;
            if (dir.LengthSquared() > 1e-10f)
                t.rotation = Quaternion.Slerp(t.rotation, Rotation.LookRotation(dir, Vector3.UnitY), k);
        }
    }
}
