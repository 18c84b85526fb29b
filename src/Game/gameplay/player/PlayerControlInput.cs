/*
 * Splits look input into a target and a smoothed value. Touch callbacks write the target to
 * scaledDelta, and Update eases both axes towards it and passes them to the aim controller.
 * Lifting the finger only zeroes the target, so the view glides to rest, whereas disabling the
 * component clears the smoothed values as well.
 */
using System.Numerics;
using Engine;
using Ostrel;
using PellmoreTools.Core.Helpers;
using PellmoreTools.TouchInput;

/// <summary>Turns the finger's movement into a smoothed look rotation, also over the UI.</summary>
public class PlayerControlInput : BaseTouchInput
{
    /// <summary>One smoothed axis of the look input.</summary>
    [Serializable]
    public class SmoothValue
    {
        public float value;
        public float lerpingTimeUp = 1f;
        public float lerpingTimeDown;
    }

    public const float FACTOR = 60f;

    public FPSAimController fpsController;
    public SmoothValue xRotationValue = new();
    public SmoothValue yRotationValue = new();

    private bool _isDown;
    private Vector2 scaledDelta;
    /// <summary>
    /// SmoothDamp reads and updates this between frames, so it must outlive a single Update.
    /// </summary>
    private float _xVelocity;
    private float _yVelocity;

    public bool IsDown => _isDown;

    public Vector2 ScaledDelta => scaledDelta;

    protected override void OnEnable()
    {
        base.OnEnable();
        xRotationValue.value = 0f;
        yRotationValue.value = 0f;
        _xVelocity = 0f;
        _yVelocity = 0f;
        _isDown = false;
        scaledDelta = Vector2.Zero;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        xRotationValue.value = 0f;
        yRotationValue.value = 0f;
        OnUp(null);
    }

    protected override void Update()
    {
        if (InternalTimeMaster.IsPaused) return;
        var dt = Time.deltaTime;
        // The smoothing time grows with the frame time: lerpingTimeUp 1 and a 0.02 s frame give 1
        // × 60 × 0.02 = 1.2.
        xRotationValue.value = Mathx.SmoothDamp(xRotationValue.value, scaledDelta.X, ref _xVelocity, xRotationValue.lerpingTimeUp * FACTOR * dt, dt);
        yRotationValue.value = Mathx.SmoothDamp(yRotationValue.value, scaledDelta.Y, ref _yVelocity, yRotationValue.lerpingTimeUp * FACTOR * dt, dt);
        if (fpsController != null) fpsController.RotateBy(xRotationValue.value, yRotationValue.value);
    }

    public override void OnDown(FingerTouch finger) => _isDown = true;

    public override void OnHeld(FingerTouch finger)
    {
        _isDown = true;
        // Dividing by the pixel density makes the same finger travel count the same on every
        // screen: 80 pixels at 160 per centimetre give 0.5.
        scaledDelta = finger.delta / Device.PxPerCm;
    }

    /// <summary>
    /// The finger is not read, which is why OnDisable and Stop can pass null.
    /// </summary>
    public override void OnUp(FingerTouch finger)
    {
        _isDown = false;
        scaledDelta = Vector2.Zero;
    }

    public override void OnTap(FingerTouch finger)
    {
    }

    public override void OnSwipe(SwipeInfo swipe)
    {
    }

    public void Stop() => OnUp(null);

    public void CenterAimer()
    {
        if (fpsController != null) fpsController.CenterAimer();
    }

    /// <summary>
    /// Resuming clears the smoothed values first, so no rotation from before the pause is played
    /// on.
    /// </summary>
    public void Pause(bool value)
    {
        if (!value)
        {
            xRotationValue.value = 0f;
            yRotationValue.value = 0f;
        }
        _isDown = false;
        scaledDelta = Vector2.Zero;
        enabled = !value;
    }
}
