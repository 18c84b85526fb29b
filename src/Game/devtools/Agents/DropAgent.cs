/*
 * Offers the values of an enumeration in a drop-down and writes the chosen one through Edit.
 * Values runs parallel to the drop-down's options, so an option's index is also the index of its
 * value. With a live target Load takes the type from the field; a linked agent needs Type and
 * Values set beforehand.
 */
using System.Numerics;
using Engine.UI;

namespace PellmoreTools.MobileDebugger;

/// <summary>A drop-down list of an enumeration's values.</summary>
public class DropAgent : Agent
{
    public Dropdown Dropdown;
    public RectTransform Content;
    public Type Type;
    public Array Values;

    public override void Load()
    {
        base.Load();
        Dropdown.ClearOptions();
        if (Valid())
        {
            var field = GetField();
            if (field != null && field.FieldType.IsEnum)
            {
                Type = field.FieldType;
                Values = DeclaredValues(Type);
            }
        }
        if (Values == null || Values.Length == 0) return;
        var names = new List<string>();
        foreach (var value in Values) names.Add(value.ToString());
        Dropdown.AddOptions(names);
        // Removing first leaves a single subscription however often Load runs.
        Dropdown.onValueChanged.RemoveListener(OnOptionChosen);
        Dropdown.onValueChanged.AddListener(OnOptionChosen);
        // Allows 100 units per option, so four values give a height of 400.
        if (Content) Content.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, 100f * Values.Length);
    }

    private void OnOptionChosen(int index) => DropEdit();

    /// <summary>An enumeration's values in declaration order (the runtime's own list is sorted by value).</summary>
    public static Array DeclaredValues(Type enumType)
    {
        // Only the static fields are the named members; the enum's underlying value is an instance
        // field and stays out.
        var fields = enumType.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static);
        var values = Array.CreateInstance(enumType, fields.Length);
        for (var i = 0; i < fields.Length; i++) values.SetValue(fields[i].GetValue(null), i);
        return values;
    }

    public void DropEdit()
    {
        if (Values == null) return;
        var index = Dropdown.value;
        // The index is checked against Values, so a selection outside the list edits nothing.
        if (index >= 0 && index < Values.Length) Edit(Values.GetValue(index));
    }
}
