/*
 * Compares two fingers' current positions with their previous ones to get the change in their
 * distance and in the angle of the line between them. CalculatePinch leaves its results in the
 * static fields, so call it each frame before reading them. Zeros mean there was no two-finger
 * movement above the thresholds.
 */
using System.Numerics;
using Engine;

namespace PellmoreTools.TouchInput;

/// <summary>The distance and turn changes of two fingers in this frame.</summary>
public static class PinchDetector
{
    public const float pinchTurnRatio = MathF.PI / 2f;
    public const float minTurnAngle = 0.1f;
    public const float pinchRatio = 1f;
    public const float minPinchDistance = 0.1f;

    public static float turnAngleDelta;
    public static float turnAngle;
    public static float pinchDistanceDelta;
    public static float pinchDistance;

    static PinchDetector() => StaticReset.Register(Clear);

    static void Clear()
    {
        turnAngleDelta = 0f;
        turnAngle = 0f;
        pinchDistanceDelta = 0f;
        pinchDistance = 0f;
    }

    public static void CalculatePinch()
    {
        // Clearing first means that both early returns below leave zeros and not the last frame's
        // gesture.
        Clear();
        if (Input.touchCount != 2) return;
        var touch0 = Input.GetTouch(0);
        var touch1 = Input.GetTouch(1);
        // One moving finger is enough; the other may rest.
        if (touch0.phase != TouchPhase.Moved && touch1.phase != TouchPhase.Moved) return;

        // Stepping back by each finger's delta rebuilds the earlier positions, so no state is kept
        // between frames.
        var previous0 = touch0.position - touch0.deltaPosition;
        var previous1 = touch1.position - touch1.deltaPosition;

        pinchDistance = Vector2.Distance(touch0.position, touch1.position);
        // Positive when the fingers spread: going from 100 to 110 pixels apart gives 10.
        pinchDistanceDelta = (pinchDistance - Vector2.Distance(previous0, previous1)) * pinchRatio;
        if (MathF.Abs(pinchDistanceDelta) <= minPinchDistance)
        {
            pinchDistance = 0f;
            pinchDistanceDelta = 0f;
        }

        turnAngle = Angle(touch0.position, touch1.position);
        turnAngleDelta = Mathx.DeltaAngle(Angle(previous0, previous1), turnAngle);
        // The threshold is tested in degrees before scaling, so a turn of 0.5 passes and is stored
        // as about 0.785. turnAngle itself is not scaled.
        if (MathF.Abs(turnAngleDelta) > minTurnAngle) turnAngleDelta *= pinchTurnRatio;
        else
        {
            turnAngle = 0f;
            turnAngleDelta = 0f;
        }
    }

    /// <summary>Degrees counter-clockwise from the positive x axis of the vector from one point to the other, in [0, 360).</summary>
    public static float Angle(Vector2 pos1, Vector2 pos2)
    {
        var from = pos2 - pos1;
        // Points that coincide have no direction, so the angle is taken as 0.
        if (from.Length() < 1e-15f) return 0f;
        var angle = (float)(Math.Atan2(from.Y, from.X) * (180.0 / Math.PI));
        // Atan2 gives -180 to 180; a vector pointing straight down gives -90, which becomes 270.
        if (angle < 0f) angle += 360f;
        // Adding 360 to a tiny negative angle can round to exactly 360 in a float, which would
        // fall outside the range.
        return angle >= 360f ? 0f : angle;
    }
}
