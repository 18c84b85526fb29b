/*
 * Moves a capture camera from touch callbacks: a held finger shifts the transform along its own
 * right and up axes, and a swipe adds a fixed turn to its local Euler angles.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using PellmoreTools.TouchInput;

/// <summary>A free capture camera: a held finger pans it, a swipe turns it by a fixed step.</summary>
public class UACam : BaseTouchInput
{
    public Camera cam;
    public float panSensitivity = 1f;
    public float rotateSensitivity = 1f;
    public float rotatestep = 10f;

    protected override void Update()
    {
        gameObject.tag = "MainCamera";
        Debug.Log(PinchDetector.pinchDistance);
    }

    public override void OnDown(FingerTouch finger) { }

    public override void OnUp(FingerTouch finger) { }

    public override void OnTap(FingerTouch finger) { }

    public override void OnHeld(FingerTouch finger)
    {
        var delta = finger.delta;
        // Subtracting moves the camera against the finger, so the scene seems to follow it: a
        // positive delta.X shifts the camera to its left.
        transform.position -= Time.deltaTime * panSensitivity * (transform.up * delta.Y + transform.right * delta.X);
    }

    public override void OnSwipe(SwipeInfo swipe)
    {
        // With a rotatestep of 10, a swipe to the right adds 10 to the Y angle; a direction not
        // listed turns nothing.
        var turn = swipe.direction switch
        {
            SwipeInfo.Direction.UP => new Vector3(rotatestep, 0f, 0f),
            SwipeInfo.Direction.RIGHT => new Vector3(0f, rotatestep, 0f),
            SwipeInfo.Direction.DOWN => new Vector3(-rotatestep, 0f, 0f),
            SwipeInfo.Direction.LEFT => new Vector3(0f, -rotatestep, 0f),
            _ => Vector3.Zero,
        };
        transform.localEulerAngles += turn;
    }
}
