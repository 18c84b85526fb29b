using System.Numerics;
using Engine;
using PellmoreTools.MobileDebugger;

/// <summary>A debugger demo: one tagged field of each common kind; editing the colour calls <see cref="Test"/>.</summary>
public class Dummy2 : Behaviour
{
    [MobileDebugger.Command("")] public float euh;
    [MobileDebugger.Command("")] public Vector2 coord;
    [MobileDebugger.Command("")] public Vector3 pos;
    [MobileDebugger.Command("Test")] public Color color = Color.white;

    protected override void Start() => MobileDebugger.Subscribe(this);

    public void Test() => Debug.Log(color);
}
