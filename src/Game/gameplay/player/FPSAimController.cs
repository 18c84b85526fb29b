/*
 * Holds yaw and pitch as the source of the view and rebuilds the local rotation from them at each
 * RotateBy. CenterAimer zeroes both along with the transform, so the next turn starts from
 * straight ahead.
 */
using System.Numerics;
using Engine;
using PellmoreTools.MobileDebugger;

/// <summary>Turns the rig's look pivot by yaw and pitch within limits.</summary>
public class FPSAimController : Behaviour
{
    public const float DEVICE_SENSIBILITY_FACTOR = 4f;

    private const float MAX_ROTATION_FRAME_TIME = 0.1f;

    public float xSensitivity = 1f;
    public float ySensitivity = 1f;
    public Vector2 yawlimits = new(-90f, 90f);
    public Vector2 pitchlimits = new(-90f, 90f);

    [MobileDebugger.Command(0f, 5f)]
    public float Sensibility = 1f;

    private float _sensibilityPerPlatform = 1f;
    private float yaw;
    private float pitch;

    public float Yaw => yaw;

    public float Pitch => pitch;

    protected override void Start()
    {
        yaw = 0f;
        pitch = 0f;
        MobileDebugger.Subscribe(this);
    }

    protected override void OnDestroy() => MobileDebugger.UnSubscribe(this);

    public void RotateBy(float deltaX, float deltaY)
    {
        var dt = Time.deltaTime;
        // A hitch never turns the view.
        if (dt > MAX_ROTATION_FRAME_TIME) return;
        // Bounds the gain per unit of input: with Sensibility at 1 it runs from 4/60 (0.067) to
        // 4/30 (0.133), so a 120 fps frame counts as a 60 fps one.
        dt = Math.Clamp(dt, 1f / 60f, 1f / 30f);
        _sensibilityPerPlatform = DEVICE_SENSIBILITY_FACTOR;
        var gain = dt * Sensibility * _sensibilityPerPlatform;
        yaw = Math.Clamp(yaw + deltaX * xSensitivity * gain, yawlimits.X, yawlimits.Y);
        // A positive deltaY lowers the pitch. In both limits X must not exceed Y, or Math.Clamp
        // throws.
        pitch = Math.Clamp(pitch - deltaY * ySensitivity * gain, pitchlimits.X, pitchlimits.Y);
        // Yaw stands on the left so that it turns about the parent's upright axis; swapping the
        // factors would tilt the view sideways.
        transform.localRotation = Rotation.AngleAxis(yaw, Vector3.UnitY) * Rotation.AngleAxis(pitch, Vector3.UnitX);
    }

    public void CenterAimer()
    {
        yaw = 0f;
        pitch = 0f;
        transform.localRotation = Quaternion.Identity;
    }
}
