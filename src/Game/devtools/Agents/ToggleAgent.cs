/*
 * Load sets the switch to the current bool before subscribing, and each later press passes its
 * state to Edit.
 */
using Engine.UI;

namespace PellmoreTools.MobileDebugger;

/// <summary>A switch for a bool value.</summary>
public class ToggleAgent : Agent
{
    public Image Back;
    public NiceToggle NiceToggle;

    public override void Load()
    {
        base.Load();
        if (Valid() && Value() is bool b) NiceToggle.Initialize(b);
        NiceToggle.pressed += value => Edit(value);
    }
}
