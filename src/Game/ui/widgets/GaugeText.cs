/*
 * Keeps a label in step with the gauge beside it by rewriting the text on each Updated event; the
 * gauge is looked up once in Awake, so OnEnable relies on Awake having run.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Ostrel.UI;

/// <summary>Writes the value of the gauge on its object into a label, as a fraction or as a percentage.</summary>
public class GaugeText : Behaviour
{
    public TextLabel text;
    public string numberFormat = "0";
    public string formatting = "{0}/{1}";
    public bool usePercentage;
    private IGaugeUI _gauge;

    protected override void Awake()
    {
        _gauge = GetComponent<IGaugeUI>();
        UpdateText();
    }

    protected override void OnEnable()
    {
        if (_gauge == null) return;
        _gauge.Updated += UpdateText;
        // Catches up with changes raised while this component was disabled and not subscribed.
        UpdateText();
    }

    protected override void OnDisable()
    {
        if (_gauge != null) _gauge.Updated -= UpdateText;
    }

    public void UpdateText()
    {
        if (_gauge == null) return;
        var v = _gauge.CurrentValue;
        var m = _gauge.MaxValue;
        if (usePercentage)
        {
            v = _gauge.NormalizedValue * 100f;
            m = 100f;
        }
        // The value arrives already formatted as text, the maximum as a raw number, so
        // numberFormat shapes only the first: 12.4 of 50 gives "12/50" by default.
        SetText(string.Format(CultureInfo.InvariantCulture, formatting, v.ToString(numberFormat, CultureInfo.InvariantCulture), m));
    }

    public void SetText(string value)
    {
        if (text) text.text = value;
    }
}
