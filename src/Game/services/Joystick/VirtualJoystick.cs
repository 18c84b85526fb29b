/*
 * Turns finger events into a clamped stick input, an event and a drawn skin. Activate subscribes
 * the handlers to the shared touch manager and Deactivate removes them; the handlers record
 * positions, and Update derives the input from them, raises OnInput and then refreshes the skin.
 * Awake must hand the skin its joystick before Start activates it, because the skin reads the
 * joystick when sizing itself. The pixel density is static, so all joysticks share it.
 */
using System.Numerics;
using Engine;
using PellmoreTools.TouchInput;

namespace PellmoreTools.VirtualJoysticks;

/// <summary>
/// An on-screen stick driven by the shared touch manager: a finger sets (or, for a fixed ring, grabs) the stick, and
/// dragging it gives an input of length 1 at the edge of a ring of <see cref="MovementRadius"/> centimetres. The
/// input event comes every frame while the input passes the dead zone. Positions are screen pixels.
/// </summary>
public class VirtualJoystick : Behaviour
{
    /// <summary>
    /// Default leaves the ring where the finger last set it, Follow drags it after a finger beyond
    /// the rim, Fixed keeps it at the rest place, and Reset sends it back there on release.
    /// </summary>
    public enum JoystickTypes
    {
        Default = 0,
        Follow = 1,
        Fixed = 2,
        Reset = 3,
    }

    /// <summary>
    /// None accepts any input above zero, First needs the dead zone to be passed once per touch,
    /// and Every tests it each frame.
    /// </summary>
    public enum DeadZoneTypes
    {
        None = 0,
        First = 1,
        Every = 2,
    }

    public readonly struct JoystickInput
    {
        public JoystickInput(Vector2 value, Vector2 normalized, float magnitude)
        {
            Value = value;
            Normalized = normalized;
            Magnitude = magnitude;
        }

        public Vector2 Value { get; }
        public Vector2 Normalized { get; }
        public float Magnitude { get; }
    }

    public readonly struct JoystickTap
    {
        public JoystickTap(Vector2 position) => Position = position;

        public Vector2 Position { get; }
    }

    public const float fallbackDpi = 160f;
    public const float inchToCm = 2.54f;

    static float dpi = fallbackDpi;
    static float pxPerCm = fallbackDpi / inchToCm;

    public Skin virtualJoystickSkin;
    public bool activeAtStart = true;
    bool isActivated;
    public float movementRadius = 1f;
    public JoystickTypes joystickType = JoystickTypes.Default;
    public float followSmoothTime = 0.1f;
    Vector2 followVelocity;
    /// <summary>
    /// Centimetres added to movementRadius when testing whether a finger grabs a fixed ring; the
    /// input's range is unaffected.
    /// </summary>
    public float fixedExtraRadius;
    public DeadZoneTypes deadZoneType = DeadZoneTypes.None;
    /// <summary>
    /// Compared with the input's magnitude, so it is a fraction of movementRadius, not centimetres:
    /// 0.1 on a 2 cm ring means 0.2 cm.
    /// </summary>
    public float deadZoneRadius = 0.1f;
    Vector2 startPosition;
    Vector2 currentPosition;
    Vector2 deltaFingerPosition;
    bool isFingerOnScreen;
    Vector2 input;
    Vector2 inputDelta;
    Vector2 inputNormalized;
    Vector2 inputRaw;
    float inputMagnitude;
    bool inputIsMinValid;
    public event Action<JoystickInput> OnInput;
    public event Action<JoystickTap> OnTap;
    /// <summary>
    /// Cleared by Activate so that the next Update looks up the rest place again.
    /// </summary>
    bool isInitiated;
    Transform initialPositionTransform;

    static VirtualJoystick() => StaticReset.Register(() =>
    {
        dpi = fallbackDpi;
        pxPerCm = fallbackDpi / inchToCm;
    });

    public static float PxPerCm => pxPerCm;
    public bool IsActivated => isActivated;
    public float MovementRadius => movementRadius;
    public JoystickTypes JoystickType => joystickType;
    public Vector2 StartPosition => startPosition;
    public Vector2 CurrentPosition => currentPosition;
    public Vector2 DeltaFingerPosition => deltaFingerPosition;
    public bool IsFingerOnScreen => isFingerOnScreen;
    public Vector2 Input => input;
    public Vector2 InputDelta => inputDelta;
    public Vector2 InputNormalized => inputNormalized;
    public Vector2 InputRaw => inputRaw;
    public float InputMagnitude => inputMagnitude;
    public bool InputIsMinValid => inputIsMinValid;

    /// <summary>Whether an inspector shows <see cref="followSmoothTime"/>: only a following ring uses it.</summary>
    public bool ShowIfFollowSmoothTime => joystickType == JoystickTypes.Follow;

    /// <summary>Whether an inspector shows <see cref="fixedExtraRadius"/>: only a fixed ring uses it.</summary>
    public bool ShowIfFixedExtraRadius => joystickType == JoystickTypes.Fixed;

    /// <summary>Whether an inspector shows <see cref="deadZoneRadius"/>: only a dead zone uses it.</summary>
    public bool ShowIfDeadZoneRadius => deadZoneType != DeadZoneTypes.None;

    public void SetJoystickType(JoystickTypes type) => joystickType = type;

    public void SetDeadZoneType(DeadZoneTypes type) => deadZoneType = type;

    protected override void Awake()
    {
        virtualJoystickSkin = GetComponentInChildren<Skin>(true);
        if (virtualJoystickSkin != null) virtualJoystickSkin.Initialize(this);
    }

    protected override void Start()
    {
        if (activeAtStart) Activate(true);
    }

    public void Activate(bool force = false)
    {
        if (isActivated && !force) return;
        isActivated = true;
        isInitiated = false;
        // A screen that reports no density gets the fallback: 160 / 2.54 is about 63 pixels per
        // centimetre.
        dpi = Screen.dpi > 0f ? Screen.dpi : fallbackDpi;
        pxPerCm = dpi / inchToCm;
        // Comes after the density is set, because the skins compute their sizes from PxPerCm.
        if (virtualJoystickSkin != null) virtualJoystickSkin.OnActivate();
        var manager = TouchInputHandler.TOUCH_MANAGER;
        manager.OnTap += HandleTap;
        manager.OnTouchDown += HandleDown;
        manager.OnTouchHeld += HandleHeld;
        manager.OnTouchUp += HandleUp;
    }

    public void Deactivate(bool force = false)
    {
        if (!isActivated && !force) return;
        isActivated = false;
        isFingerOnScreen = false;
        startPosition = currentPosition = RestPosition();
        if (virtualJoystickSkin != null) virtualJoystickSkin.OnDeactivate();
        var manager = TouchInputHandler.TOUCH_MANAGER;
        manager.OnTap -= HandleTap;
        manager.OnTouchDown -= HandleDown;
        manager.OnTouchHeld -= HandleHeld;
        manager.OnTouchUp -= HandleUp;
    }

    Vector2 RestPosition()
    {
        // Before the first Update has found the skin's rest place, the joystick's own transform
        // stands for it.
        var rest = initialPositionTransform != null ? initialPositionTransform : transform;
        var p = rest.position;
        return new Vector2(p.X, p.Y);
    }

    void HandleDown(FingerTouch finger)
    {
        if (joystickType == JoystickTypes.Fixed)
        {
            // At about 63 pixels per centimetre, a touch 126 pixels away is 2 cm off; with a
            // radius of 1 and an extra of 0.5 it is ignored, and the finger flag stays false. An
            // accepted touch leaves startPosition at the rest place.
            var distanceCm = Vector2.Distance(finger.current, RestPosition()) / pxPerCm;
            if (distanceCm > movementRadius + fixedExtraRadius) return;
        }
        else startPosition = finger.current;
        isFingerOnScreen = true;
        currentPosition = finger.current;
        deltaFingerPosition = Vector2.Zero;
        if (virtualJoystickSkin != null) virtualJoystickSkin.OnDown();
    }

    void HandleHeld(FingerTouch finger)
    {
        // Ignores the drag of a finger whose touch down was refused by a fixed ring.
        if (!isFingerOnScreen) return;
        currentPosition = finger.current;
        deltaFingerPosition = finger.delta;
    }

    void HandleUp(FingerTouch finger)
    {
        isFingerOnScreen = false;
        // Reset moves ring and stick home; the other types only return the stick to the ring's
        // centre.
        if (joystickType == JoystickTypes.Reset) startPosition = currentPosition = RestPosition();
        else currentPosition = startPosition;
        if (virtualJoystickSkin != null) virtualJoystickSkin.OnUp();
    }

    void HandleTap(FingerTouch finger) => OnTap?.Invoke(new JoystickTap(finger.current));

    protected override void Update()
    {
        // Done here rather than in Activate, and before any input is computed, so that the first
        // frame starts with ring and stick at rest.
        if (!isInitiated)
        {
            isInitiated = true;
            initialPositionTransform = virtualJoystickSkin != null ? virtualJoystickSkin.InitialPosition() : null;
            if (initialPositionTransform == null) initialPositionTransform = transform;
            startPosition = currentPosition = RestPosition();
        }

        if (!isFingerOnScreen)
        {
            input = inputRaw = inputDelta = inputNormalized = Vector2.Zero;
            inputMagnitude = 0f;
            // Clearing this on release makes the First dead zone apply anew to the next touch.
            inputIsMinValid = false;
        }
        else UpdateInput();

        // Runs last because UpdateInput may have moved the ring or pulled the stick back this
        // frame.
        if (virtualJoystickSkin != null) virtualJoystickSkin.OnUpdate();
    }

    void UpdateInput()
    {
        var r = pxPerCm * movementRadius;
        if (Vector2.DistanceSquared(currentPosition, startPosition) >= 1e-10f) input = (currentPosition - startPosition) / r;
        // Taken before the clamp, so it can be longer than 1: a finger two radii out gives a raw
        // length of 2 and an input of 1.
        inputRaw = input;
        inputDelta = deltaFingerPosition / r;
        inputMagnitude = input.Length();
        inputNormalized = inputMagnitude > 0f ? input / inputMagnitude : Vector2.Zero;

        if (inputMagnitude > 1f)
        {
            input = inputNormalized;
            inputMagnitude = 1f;
            // The follow target is the centre that puts the finger exactly on the rim: with the
            // centre at 0, the finger at 150 and r = 100, it is 50, approached smoothly. The other
            // types keep the centre and pull the stick back to 100.
            if (joystickType == JoystickTypes.Follow)
                startPosition = Mathx.SmoothDamp(startPosition, currentPosition - inputNormalized * r, ref followVelocity, followSmoothTime, float.PositiveInfinity, Time.deltaTime);
            else currentPosition = startPosition + inputNormalized * r;
        }
        else followVelocity = Vector2.Zero;

        switch (deadZoneType)
        {
            case DeadZoneTypes.Every:
                inputIsMinValid = inputMagnitude > deadZoneRadius;
                break;
            case DeadZoneTypes.First:
                // Only ever sets the flag, so it holds until release. With a radius of 0.1, a
                // magnitude of 0.2 followed by 0.05 stays valid here but turns invalid under
                // Every.
                if (inputMagnitude > deadZoneRadius) inputIsMinValid = true;
                break;
            default:
                if (inputMagnitude > 0f) inputIsMinValid = true;
                break;
        }

        // No event marks the release, since Update skips this method once the finger is up;
        // listeners that need the zero must read Input or IsFingerOnScreen.
        if (inputIsMinValid) OnInput?.Invoke(new JoystickInput(input, inputNormalized, inputMagnitude));
    }
}
