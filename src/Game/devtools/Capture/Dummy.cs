using System.Numerics;
using Engine;
using PellmoreTools.MobileDebugger;

/// <summary>A debugger demo: a method with a vector argument.</summary>
public class Dummy : Behaviour
{
    protected override void Awake() => MobileDebugger.Subscribe(this);

    [MobileDebugger.Command("")]
    public void TeleportCoord(Vector2 coord) => Debug.Log("Teleport player at " + Debug.Format(coord));
}
