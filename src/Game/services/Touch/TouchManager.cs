/*
 * Each UpdateTouch refreshes the zone after a screen resize, works out the touch state, ages the
 * swipe timer and then takes one of two paths. The per-finger path turns touch phases into OnDown,
 * OnHeld and OnUp; it runs for a single touch, or for any count when overrideDoubleTouchMode is
 * set. The other path reports pinch and turn. The slots of currentFinger and previousPos are
 * indexed by finger id and sized once in the constructor. All fingers share one swipe record and
 * timer, so a later press restarts the stroke.
 */
using System.Numerics;
using Engine;

namespace PellmoreTools.TouchInput;

/// <summary>
/// Polls the platform's touches once a frame and turns them into per-finger records and events. Events are raised
/// synchronously inside <see cref="UpdateTouch"/>; a finger record may be read during an event but not kept.
/// </summary>
public class TouchManager
{
    public enum TouchState
    {
        NONE = 0,
        SINGLE = 1,
        DOUBLE = 2,
    }

    public enum TouchMoveType
    {
        None = 0,
        Up = 1,
        Down = 2,
        Right = 3,
        Left = 4,
    }

    public TouchManagerSettings settings;
    public Rect InputRect { get; set; }
    public TouchState CurrentTouchState { get; set; }
    /// <summary>
    /// True while the current press may still report a move type: OnDown sets it and the first
    /// reported move clears it.
    /// </summary>
    public bool oneMoveTypePerTouch;
    public TouchMoveType LastMoveType { get; set; }
    public Action<TouchMoveType> OnMove;
    public Vector2 MoveTypeTresholds { get; set; }
    public Action<FingerTouch> OnTouchDown;
    /// <summary>
    /// One-shot, unlike OnTouchDown: the field is emptied when it fires. OnNextTap and onNextSwipe
    /// work the same way.
    /// </summary>
    public Action<FingerTouch> OnNextDown;
    public Action<FingerTouch> OnTouchHeld;
    public Action<FingerTouch> OnTouchUp;
    public Action<FingerTouch> OnTouchUpNoDrag;
    public Action<FingerTouch> OnTouchUpAfterDrag;
    public Action<FingerTouch> OnTap;
    public Action<FingerTouch> OnNextTap;
    public Action<SwipeInfo> onSwipe;
    public Action<SwipeInfo> onNextSwipe;
    public Action<float> OnPinchHeld;
    public Action<float> OnTurnHeld;
    public Vector2[] previousPos;
    public SwipeInfo swipe;
    public float swipeTimer;
    public FingerTouch[] currentFinger;

    // The zone is kept as fractions so that a resized window gets the same share of the screen.
    Rect _rectZone;
    int _zoneWidth;
    int _zoneHeight;

    public TouchManager(TouchManagerSettings settings)
    {
        swipe = new SwipeInfo();
        this.settings = settings;
        SetRectZone(settings.touchRectArea);
        var size = Math.Max(0, settings.MaxSimultaneousTouch);
        previousPos = new Vector2[size];
        currentFinger = new FingerTouch[size];
    }

    public void UpdateTouch()
    {
        if (Screen.width != _zoneWidth || Screen.height != _zoneHeight) SetRectZone(_rectZone);
        // DOUBLE is held rather than detected again: it lasts until UpdateTwoFingers sees at most
        // one touch, or a release in UpdateFingers sets NONE.
        if (CurrentTouchState != TouchState.DOUBLE) DetectTouchState();

        if (swipe.started)
        {
            // The timer is tested before it is reduced. With 1 second and frames of 0.4 it goes
            // 0.6, 0.2, -0.2, and the fourth poll cancels the stroke.
            if (swipeTimer > 0f) swipeTimer -= Time.deltaTime;
            else swipe.Cancel();
        }

        if (CurrentTouchState == TouchState.SINGLE || settings.overrideDoubleTouchMode) UpdateFingers();
        else UpdateTwoFingers();
    }

    void UpdateFingers()
    {
        int count = Input.touchCount;
        if (count == 0) return;
        // The setting can be lowered while running, but raising it past the constructed array size
        // has no effect.
        int n = Math.Min(Math.Min(currentFinger.Length, settings.MaxSimultaneousTouch), count);
        for (int i = 0; i < n; i++)
        {
            var touch = Input.GetTouch(i);
            int f = touch.fingerId;
            // The loop index counts touches while the slots go by finger id, so an id beyond the
            // arrays is skipped even when the touch count is within the limit.
            if (f < 0 || f >= currentFinger.Length) continue;
            switch (touch.phase)
            {
                case TouchPhase.Began:
                    if (!IsTouchInRectZone(touch.position)) return;
                    var record = new FingerTouch
                    {
                        id = f,
                        current = touch.position,
                        start = touch.position,
                        previous = touch.position,
                        isOverUI = Input.IsPointerOverUi(f),
                        holdDuration = 0f,
                    };
                    currentFinger[f] = record;
                    OnDown(record);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (!IsTouchInRectZone(touch.position)) return;
                    var held = currentFinger[f];
                    bool isNew = held == null;
                    // A finger can be first recorded while already moving, for instance after
                    // starting outside the zone. It gets its record here, and OnDown is raised
                    // before OnHeld.
                    if (isNew) currentFinger[f] = held = new FingerTouch { id = f, start = touch.position };
                    held.current = touch.position;
                    held.previous = previousPos[f];
                    held.isOverUI = Input.IsPointerOverUi(f);
                    held.holdDuration += Time.deltaTime;
                    if (isNew) OnDown(held);
                    OnHeld(held);
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    // A cancelled touch (the window lost focus) is released like an ended one: a press left open
                    // would keep every consumer firing, sprinting or turning.
                    var released = currentFinger[f];
                    // A finger whose press was not recorded has no slot, and so raises no release
                    // events.
                    if (released != null) OnUp(released);
                    CurrentTouchState = TouchState.NONE;
                    currentFinger[f] = null;
                    break;
            }
            // Written after the switch, because the held case reads the position from the earlier
            // poll out of this slot.
            previousPos[f] = touch.position;
        }
    }

    void UpdateTwoFingers()
    {
        // NONE also leads here when overrideDoubleTouchMode is off, and has nothing to report.
        if (CurrentTouchState != TouchState.DOUBLE) return;
        if (settings.useTwoFingerTouch)
        {
            PinchDetector.CalculatePinch();
            if (PinchDetector.pinchDistanceDelta != 0f) OnPinch(PinchDetector.pinchDistanceDelta);
            if (PinchDetector.turnAngleDelta != 0f) OnTurn(PinchDetector.turnAngleDelta);
        }
        // The state is detected anew on the next poll, so a finger that stays down is followed as
        // SINGLE from then on.
        if (Input.touchCount <= 1) CurrentTouchState = TouchState.NONE;
    }

    public void SetRectZone(Rect rectZone)
    {
        _rectZone = rectZone;
        _zoneWidth = Screen.width;
        _zoneHeight = Screen.height;
        // Scales fractions to pixels: on a screen 1920 wide, x 0.5 and width 0.5 give a zone that
        // starts at 960 and is 960 wide.
        InputRect = new Rect(rectZone.x * _zoneWidth, rectZone.y * _zoneHeight, rectZone.width * _zoneWidth, rectZone.height * _zoneHeight);
    }

    public bool IsTouchInRectZone(Vector2 pos)
    {
        // With the zone switched off every position counts as inside, and touchZoneInverse is not
        // consulted.
        if (!settings.useRectZone) return true;
        bool inside = InputRect.Contains(pos);
        return settings.touchZoneInverse ? !inside : inside;
    }

    public void ActivateMoveTypes()
    {
        settings.useMoveType = true;
        SetSensitivity(settings.moveTypeSensitivity);
    }

    public void DeactivateMoveTypes() => settings.useMoveType = false;

    public void SetSensitivity(float s)
    {
        s = Math.Clamp(s, 0f, 1f);
        // Thresholds are speeds in pixels per second, and higher sensitivity lowers them: 0.5 on a
        // 1920 by 1080 screen gives 960 and 540, while 1 gives zero, so any movement passes.
        MoveTypeTresholds = new Vector2((1f - s) * Screen.width, (1f - s) * Screen.height);
    }

    public bool DetectMoveTypes(Vector2 delta, out TouchMoveType moveType)
    {
        moveType = TouchMoveType.None;
        // A frame without time (time scale 0) has no speed: dividing by it would report any movement as infinitely fast.
        float dt = Time.deltaTime;
        if (dt <= 0f) return false;
        var speed = delta / dt;
        // The horizontal axis is tested first, so a diagonal that passes both thresholds reads as
        // Left or Right. With a threshold of 960, 20 pixels in 0.02 seconds is a speed of 1000 and
        // reports Right.
        if (MathF.Abs(speed.X) > MoveTypeTresholds.X)
        {
            moveType = speed.X < 0f ? TouchMoveType.Left : TouchMoveType.Right;
            return true;
        }
        if (MathF.Abs(speed.Y) > MoveTypeTresholds.Y)
        {
            moveType = speed.Y < 0f ? TouchMoveType.Down : TouchMoveType.Up;
            return true;
        }
        return false;
    }

    /// <summary>
    /// The limit is a share of each screen side, and passing it on either axis is enough: 0.1 on a
    /// width of 1920 means more than 192 pixels.
    /// </summary>
    public bool IsDragRestrictionApply(Vector2 delta)
        => MathF.Abs(delta.X) > settings.dragTreshold * Screen.width || MathF.Abs(delta.Y) > settings.dragTreshold * Screen.height;

    public void OnDown(FingerTouch finger)
    {
        finger.isDown = true;
        OnTouchDown?.Invoke(finger);
        var next = OnNextDown;
        if (next != null)
        {
            // Emptied before the call, so a handler that registers itself again from inside keeps
            // its place for the next press.
            OnNextDown = null;
            next(finger);
        }
        oneMoveTypePerTouch = true;
        swipe.Start(finger.id, finger.current);
        swipeTimer = settings.swipeMaxDuration;
    }

    public void OnHeld(FingerTouch finger)
    {
        if (!finger.isDown) OnDown(finger);
        OnTouchHeld?.Invoke(finger);
        if (settings.useMoveType && oneMoveTypePerTouch && DetectMoveTypes(finger.delta, out var type))
        {
            // During this event LastMoveType still holds the earlier move; the argument carries
            // the new one.
            OnMove?.Invoke(type);
            LastMoveType = type;
            oneMoveTypePerTouch = false;
        }
    }

    public void OnUp(FingerTouch finger)
    {
        finger.isDown = false;
        // With useDragRestriction off, every release takes the no-drag event, however far the
        // finger went.
        if (settings.useDragRestriction && IsDragRestrictionApply(finger.diff)) OnTouchUpAfterDrag?.Invoke(finger);
        else OnTouchUpNoDrag?.Invoke(finger);
        // holdDuration grows only in held polls, so a press released before any of them counts as
        // 0 and passes a threshold of 0.1.
        if (finger.holdDuration <= settings.TapTreshold) OnTap?.Invoke(finger);
        OnTouchUp?.Invoke(finger);
        var nextTap = OnNextTap;
        if (nextTap != null)
        {
            OnNextTap = null;
            nextTap(finger);
        }
        swipe.End(finger.current);
        // End leaves the cancelled flag as it is, and Cancel has zeroed the start point, so
        // without this test a timed-out stroke would be measured from the screen origin and could
        // pass as a swipe.
        if (!swipe.cancelled && swipe.length >= settings.swipeMinLength)
        {
            onSwipe?.Invoke(swipe);
            var nextSwipe = onNextSwipe;
            if (nextSwipe != null)
            {
                onNextSwipe = null;
                nextSwipe(swipe);
            }
        }
    }

    public void OnPinch(float distance) => OnPinchHeld?.Invoke(distance);

    public void OnTurn(float angle) => OnTurnHeld?.Invoke(angle);

    public void DetectTouchState()
    {
        int count = Input.touchCount;
        // Three or more touches also count as DOUBLE.
        CurrentTouchState = count >= 2 ? TouchState.DOUBLE : count == 1 ? TouchState.SINGLE : TouchState.NONE;
    }

    public bool IsPointerOverGameObject()
        => Input.IsPointerOverUi(-1) || (Input.touchCount > 0 && Input.IsPointerOverUi(0));
}
