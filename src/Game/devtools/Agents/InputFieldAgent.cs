using System.Globalization;
using Engine.UI;

namespace PellmoreTools.MobileDebugger;

/// <summary>A text box for an int, float or text value; typed text that does not read as the value's kind changes nothing.</summary>
public class InputFieldAgent : Agent
{
    public InputField Input;
    public object Link;
    [Engine.SerializeField] internal bool _selected;

    // Listeners are not carried to copies of the agent's template: each copy binds its text box; an edit counts once
    // editing ends.
    protected override void Awake()
    {
        if (!Input) return;
        Input.onEndEdit.AddListener(_ => InputEdit());
        Input.onSelect.AddListener(_ => Select());
        Input.onDeselect.AddListener(_ => Deselect());
    }

    public override void Load()
    {
        base.Load();
        Link = Value();
    }

    public override void Tick()
    {
        if (Valid() && !_selected && Input) Input.SetTextWithoutNotify(ToText(Value()));
        base.Tick();
    }

    /// <summary>Reads the text by the kind of <see cref="Link"/> and edits with it.</summary>
    public void InputEdit()
    {
        var text = Input ? Input.text : string.Empty;
        switch (Link)
        {
            case int:
                if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) Edit(i);
                break;
            case float:
                if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) Edit(f);
                break;
            case string:
                Edit(text);
                break;
        }
    }

    public void Select() => _selected = true;

    public void Deselect() => _selected = false;
}
