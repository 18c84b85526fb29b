/*
 * Fills the information panel by cloning a template row for each name and value. Create records
 * every clone in _groups, and Clear destroys those clones, so a caller that refills the panel
 * needs Clear first or the old rows stay.
 */
using Engine;
using Engine.UI;

namespace PellmoreTools.MobileDebugger;

/// <summary>The device information panel: a list of name and value rows (under <see cref="Holder"/>, or the panel itself).</summary>
public class Infos : Behaviour
{
    public InfoGroupUI Template;
    public RectTransform Holder;
    public string font;
    public List<InfoGroupUI> _groups = new();

    public void Clear()
    {
        foreach (var group in _groups)
            if (group) Destroy(group.gameObject);
        _groups.Clear();
    }

    public void Create(string name, string value)
    {
        if (!Template) return;
        var row = Instantiate(Template, Holder ? Holder : transform);
        if (row.InfoNameText) row.InfoNameText.font = font;
        if (row.InfoValueText) row.InfoValueText.font = font;
        // A clone takes over the template's active state, so one made from a hidden template must
        // be turned on.
        row.gameObject.SetActive(true);
        if (row.InfoNameText) row.InfoNameText.text = name;
        if (row.InfoValueText) row.InfoValueText.text = value;
        _groups.Add(row);
    }
}
