/*
 * Turns its object a little further on each looper update, by an angle proportional to the dt
 * passed in. Enable starts and stops the loop; the rotation noted in Awake is put back on enabling
 * only when ResetRotationOnEnable is set.
 */
using System.Numerics;
using Engine;

/// <summary>A constant spin about an axis, driven by the looper at its rate.</summary>
public class Spinner : CustomLooper
{
    public float Speed = 50f;
    public Vector3 Axis = Vector3.UnitY;
    public bool WorldSpace;
    public bool ResetRotationOnEnable;
    private Quaternion _startRotation;

    protected override void Awake() => _startRotation = transform.localRotation;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (ResetRotationOnEnable) transform.localRotation = _startRotation;
    }

    public void Enable(bool value)
    {
        if (value) BeginLoop();
        else EndLoop();
    }

    protected override void ExecuteUpdate(float dt)
    {
        // With Speed 50 and a dt of 0.02 the step angle is 1.
        var step = Rotation.AngleAxis(Speed * dt, Axis);
        if (WorldSpace) transform.rotation *= step;
        else transform.localRotation *= step;
    }
}
