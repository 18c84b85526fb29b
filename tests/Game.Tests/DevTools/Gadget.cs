/*
 * Gives the inspector tests a component with tagged fields and methods of many kinds, and notes
 * what is done to it. Method calls leave their argument in Said, Flags or MovedTo, and Changed
 * adds to SeenOnChange. These recorders carry no tag and so get no agents. The tests count the
 * tagged fields and name the methods in declaration order, so a change here must be matched there.
 */
using System.Numerics;
using Engine;
using PellmoreTools.MobileDebugger;

namespace Game.Tests.DevTools;

/// <summary>A component with one tagged member of each kind the inspector knows, and a few it does not.</summary>
public class Gadget : Behaviour
{
    /// <summary>
    /// Values run against the declaration order: Idle comes first but is 5, so a position cannot
    /// pass for a value.
    /// </summary>
    public enum Modes
    {
        Idle = 5,
        Busy = 2,
    }

    [MobileDebugger.Command(0f, 5f)] public float Ranged = 1f;
    [MobileDebugger.Command(0.5f)] public float Stepped = 1f;
    [MobileDebugger.Command("")] public float Plain = 1f;
    [MobileDebugger.Command(0, 5)] public int IntRanged = 1;
    [MobileDebugger.Command(2)] public int IntStepped = 1;
    [MobileDebugger.Command("")] public int IntPlain = 1;
    [MobileDebugger.Command(0f, 5f)] public int IntWithFloatRange = 1;
    [MobileDebugger.Command("")] public string Label = "gadget";
    [MobileDebugger.Command("")] public bool On;
    [MobileDebugger.Command("")] public Modes Mode = Modes.Idle;
    [MobileDebugger.Command("")] public Vector2 Flat;
    [MobileDebugger.Command("")] public Vector3 Deep;
    [MobileDebugger.Command("")] public Color Tint = Color.red;
    [MobileDebugger.Command("")] public double Precise = 1.0;
    [MobileDebugger.Command("")] public string Missing;
    /// <summary>
    /// The description is the name of the Changed method below, which notes the value held at the
    /// moment of the call.
    /// </summary>
    [MobileDebugger.Command("Changed")] public float Watched;

    public readonly List<float> SeenOnChange = new();
    public string Said;
    public readonly List<bool> Flags = new();
    public Vector2? MovedTo;

    public void Changed() => SeenOnChange.Add(Watched);

    [MobileDebugger.Command("Says a line")]
    public void Say(string text) => Said = text;

    [MobileDebugger.Command("")]
    public void Flag(bool on) => Flags.Add(on);

    [MobileDebugger.Command("")]
    public void Move(Vector2 to) => MovedTo = to;
}
