/*
 * Splits a Vector2 or Vector3 into number inputs and joins them again. Load reads the value, shows
 * one input per component and hooks each input's Edited to Compile, which rebuilds the vector from
 * the inputs and passes it to Edit. The _count set by Load decides which vector type is written
 * back.
 */
using System.Numerics;

namespace PellmoreTools.MobileDebugger;

/// <summary>Two or three number inputs for a vector value; an edit of any of them edits the whole vector.</summary>
public class VectorAgent : Agent
{
    public InputFieldAgent[] Inputs = new InputFieldAgent[3];
    public float X;
    public float Y;
    public float Z;
    [Engine.SerializeField] internal int _count = 2;

    public override void Load()
    {
        // Hides the inputs first, so that only those turned on by Prepare show; Compile reads that
        // active state for Z.
        foreach (var input in Inputs)
            if (input) input.gameObject.SetActive(false);
        X = Y = Z = 0f;
        base.Load();
        switch (Value())
        {
            case Vector2 v2:
                _count = 2;
                Prepare(0, v2.X);
                Prepare(1, v2.Y);
                X = v2.X;
                Y = v2.Y;
                break;
            case Vector3 v3:
                _count = 3;
                Prepare(0, v3.X);
                Prepare(1, v3.Y);
                Prepare(2, v3.Z);
                X = v3.X;
                Y = v3.Y;
                Z = v3.Z;
                break;
        }
    }

    private void Prepare(int i, float component)
    {
        var input = Inputs[i];
        if (!input) return;
        input.gameObject.SetActive(true);
        if (input.Input) input.Input.SetTextWithoutNotify(ToText(component));
        input._value = component;
        input.Edited += Compile;
        input._linked = true;
        input.Load();
    }

    public void Compile()
    {
        // Reads the other inputs too, not only the edited one; a _value that is no float counts as
        // 0.
        X = Inputs[0]._value is float x ? x : 0f;
        Y = Inputs[1]._value is float y ? y : 0f;
        Z = Inputs[2] && Inputs[2].gameObject.activeSelf && Inputs[2]._value is float z ? z : 0f;
        if (_count == 3) Edit(new Vector3(X, Y, Z));
        else Edit(new Vector2(X, Y));
    }
}
