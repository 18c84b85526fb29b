using System.Numerics;
using Engine;

namespace PellmoreTools.VirtualJoysticks;

/// <summary>A sample: moves its object on the ground plane in the joystick's direction.</summary>
public class BallControler : Behaviour
{
    public VirtualJoystick virtualJoystick;
    public float movementFactor = 1f;

    protected override void Update()
    {
        if (virtualJoystick == null) return;
        var n = virtualJoystick.InputNormalized;
        transform.position += new Vector3(n.X, 0f, n.Y) * Time.deltaTime * movementFactor;
    }
}
