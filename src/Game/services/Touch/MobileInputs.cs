/*
 * Turns the first touch into per-frame flags and into press, release and swipe callbacks. Tick
 * clears the flags, sends a beginning touch to Down and an ending one to Up, then works out
 * movement and runs the swipe timer. Down starts the one shared swipe, and Up ends it and reports
 * it if it was long enough and not timed out. All state is static, so callers share the same
 * flags, swipe and callbacks.
 */
using System.Numerics;
using Engine;

namespace PellmoreTools.MobileInputs;

/// <summary>
/// A single-pointer poller: its caller calls <see cref="Tick"/> once a frame and then reads <see cref="down"/>,
/// <see cref="hold"/>, <see cref="up"/> and <see cref="position"/>. The pointer is the first touch (the mouse is
/// finger 0 on the desktop).
/// </summary>
public static class MobileInputs
{
    public class SwipeInfo
    {
        public Vector2 start;
        public Vector2 end;
        public float angle;
        public float length;
        public PellmoreTools.TouchInput.SwipeInfo.Direction direction;
        public bool started;
        public bool ended;
        public bool cancelled;

        public void Start(Vector2 pos)
        {
            cancelled = false;
            started = true;
            ended = false;
            start = pos;
        }

        /// <summary>
        /// Sets the end point first, because angle and length are computed from start and end, and
        /// the direction from the angle. The cancelled mark is left as it was.
        /// </summary>
        public void End(Vector2 pos)
        {
            started = false;
            ended = true;
            end = pos;
            angle = Angle();
            length = Length();
            direction = PellmoreTools.TouchInput.SwipeInfo.DirectionOf(angle);
        }

        public void Cancel()
        {
            started = false;
            start = Vector2.Zero;
            end = Vector2.Zero;
            ended = false;
            // Stays set until the next Start, which is how Up recognises a stroke that timed out
            // earlier in the same press.
            cancelled = true;
            angle = 0f;
        }

        public float Angle() => PellmoreTools.TouchInput.SwipeInfo.StrokeAngle(start, end);

        public float Length() => Vector2.Distance(start, end);
    }

    public static bool log;
    public static float swipeMaxDuration = 1f;
    public static float swipeMinLength = 500f;
    public static SwipeInfo swipe = new();
    public static Action<SwipeInfo> onSwipe;
    public static Action<SwipeInfo> onNextSwipe;
    public static Action<Vector2> onTap;
    public static Action<Vector2> onNextTap;
    public static Action<Vector2> onUp;
    public static Action<Vector2> onNextUp;
    public static Vector2 position;
    public static Vector2 direction;
    public static Vector2 movement;
    public static Vector2 downPosition;
    public static bool down;
    public static bool hold;
    public static bool up;
    public static Vector2 pFingerPosition;
    public static float swipeTimer;

    /// <summary>
    /// Restores the defaults and drops all subscribers, so callbacks from one host do not carry
    /// over to the next.
    /// </summary>
    static MobileInputs() => StaticReset.Register(() =>
    {
        log = false;
        swipeMaxDuration = 1f;
        swipeMinLength = 500f;
        swipe = new SwipeInfo();
        onSwipe = null;
        onNextSwipe = null;
        onTap = null;
        onNextTap = null;
        onUp = null;
        onNextUp = null;
        position = direction = movement = downPosition = pFingerPosition = Vector2.Zero;
        down = hold = up = false;
        swipeTimer = 0f;
    });

    public static void Tick()
    {
        // Flags describe one frame only, so they are cleared before the touch is read.
        hold = false;
        down = false;
        up = false;
        movement = Vector2.Zero;
        direction = Vector2.Zero;
        position = Vector2.Zero;

        if (Input.touchCount > 0)
        {
            var touch = Input.GetTouch(0);
            position = touch.position;
            switch (touch.phase)
            {
                case TouchPhase.Ended:
                    Up(position);
                    break;
                case TouchPhase.Began:
                    Down(position);
                    // Down does not set this flag, so the frame of the press reports both down and
                    // hold.
                    hold = true;
                    break;
                default:
                    hold = true;
                    break;
            }
        }

        // Must follow the reading of position above, and run once per frame, because GetMovement
        // also moves the stored finger position forward.
        movement = GetMovement(position);
        direction = movement.ClampMagnitude(1f);

        if (swipe.started)
        {
            // The timer is tested before it is reduced, so cancelling comes one tick after it runs
            // out. With a limit of 0.05 and frames of 0.02 it goes 0.03, 0.01, -0.01, and the
            // fourth tick cancels.
            if (swipeTimer > 0f) swipeTimer -= Time.deltaTime;
            else
            {
                swipe.Cancel();
                if (log) Debug.Log("Swipe took too long, cancelled.");
            }
        }
    }

    public static void Down(Vector2 pos)
    {
        downPosition = pos;
        down = true;
        up = false;
        swipe.Start(pos);
        swipeTimer = swipeMaxDuration;
        // Raised at the press itself, whatever the touch turns into afterwards.
        onTap?.Invoke(pos);
        var next = onNextTap;
        if (next != null)
        {
            // Cleared before the call, so the handler can register itself again for the following
            // press.
            onNextTap = null;
            next(pos);
        }
        if (log) Debug.Log("Tap detected! Position " + pos);
    }

    public static void Up(Vector2 pos)
    {
        down = false;
        up = true;
        downPosition = Vector2.Zero;
        swipe.End(pos);
        // A stroke of exactly swipeMinLength counts. End has just computed the length, even for a
        // cancelled swipe, so the cancelled mark has to be tested too.
        if (!swipe.cancelled && swipe.length >= swipeMinLength)
        {
            // Handlers receive the shared instance, which the next press overwrites; copy the
            // values to keep them.
            onSwipe?.Invoke(swipe);
            var nextSwipe = onNextSwipe;
            if (nextSwipe != null)
            {
                onNextSwipe = null;
                nextSwipe(swipe);
            }
            if (log) Debug.Log("Swipe detected! Direction " + swipe.direction);
        }
        // Raised for each release, after any swipe callbacks and whether or not there was a swipe.
        onUp?.Invoke(pos);
        var nextUp = onNextUp;
        if (nextUp != null)
        {
            onNextUp = null;
            nextUp(pos);
        }
    }

    public static Vector2 GetMovement(Vector2 cPosition)
    {
        // Measured against the position stored by the previous call. With (100, 50) stored and the
        // finger at (104, 53) it returns (4, 3), and a second call in the same frame returns zero.
        var result = cPosition - pFingerPosition;
        if (Input.touchCount > 0) pFingerPosition = Input.GetTouch(0).position;
        return result;
    }

    public static Vector2 GetCurrentMovement() => position - pFingerPosition;
}
