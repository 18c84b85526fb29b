using System.Globalization;
using System.Numerics;
using System.Reflection;
using Engine;
using Engine.UI;

namespace PellmoreTools.MobileDebugger;

/// <summary>
/// The widget of one tagged member: a field agent reads the member from its live component every frame and writes
/// it back on every edit; an agent that serves another (a method's parameter, a vector's component) is linked and
/// holds its value itself.
/// </summary>
public class Agent : UIBehaviour
{
    public RectTransform Self;
    public TextLabel Title;
    public Minion Minion;
    public Component Target;
    public string Field = string.Empty;
    [SerializeField] internal bool _linked;
    internal object _value;
    [SerializeField] internal Vector2 _pOffsetMin;
    [SerializeField] internal Vector2 _pOffsetMax;
    [SerializeField] internal Vector2 _pAnchorMin;
    [SerializeField] internal Vector2 _pAnchorMax;
    [SerializeField] internal Vector2 _pPivot;
    [SerializeField] internal Vector2 _pSize;

    /// <summary>Raised after every edit.</summary>
    public event Action Edited;

    /// <summary>Drops every handler of <see cref="Edited"/>.</summary>
    protected void ClearEdited() => Edited = null;

    public virtual void Load()
    {
        if (Title) Title.text = Field;
    }

    public virtual void Settings(Settings settings)
    {
        if (Title && settings) Title.fontSize = settings.ParagraphFontSize * settings.Size;
    }

    /// <summary>Docks the agent along the bottom of its parent, keeping its layout to restore.</summary>
    public virtual void Watch()
    {
        var rt = Self ? Self : rectTransform;
        _pOffsetMin = rt.offsetMin;
        _pOffsetMax = rt.offsetMax;
        _pAnchorMin = rt.anchorMin;
        _pAnchorMax = rt.anchorMax;
        _pPivot = rt.pivot;
        _pSize = rt.rect.size;
        rt.pivot = new Vector2(0.5f, 0f);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = new Vector2(1f, 0f);
        rt.offsetMin = new Vector2(25f, 0f);
        rt.offsetMax = new Vector2(-25f, 0f);
        rt.localPosition += new Vector3(0f, 25f, 0f);
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, 200f);
    }

    public virtual void UnWatch()
    {
        var rt = Self ? Self : rectTransform;
        rt.anchorMin = _pAnchorMin;
        rt.anchorMax = _pAnchorMax;
        rt.pivot = _pPivot;
        rt.offsetMin = _pOffsetMin;
        rt.offsetMax = _pOffsetMax;
        _pOffsetMin = _pOffsetMax = _pAnchorMin = _pAnchorMax = _pPivot = _pSize = Vector2.Zero;
    }

    public virtual void Write(object value)
    {
        if (Valid())
        {
            var field = GetField();
            if (field != null)
            {
                if (field.FieldType == typeof(int) && _value is float f) value = (int)MathF.Round(f, MidpointRounding.ToEven);
                field.SetValue(Target, value);
            }
        }
        _value = value;
    }

    public virtual void Edit(object value)
    {
        _value = value;
        Write(value);
        Edited?.Invoke();
    }

    public virtual object Value()
    {
        if (!Valid()) return _value;
        var field = GetField();
        return field != null ? field.GetValue(Target) : _value;
    }

    public virtual void Tick()
    {
        if (Valid())
        {
            if (Title) Title.text = Field;
        }
        else if (!_linked && Minion && Minion._ui) Minion._ui.Destroy(this);
    }

    /// <summary>The target's public instance field named <see cref="Field"/>, looked up at each use; null when none.</summary>
    public FieldInfo GetField()
        => Target is null || string.IsNullOrEmpty(Field) ? null : Target.GetType().GetField(Field, BindingFlags.Public | BindingFlags.Instance);

    /// <summary>True while the target is a live object.</summary>
    public bool Valid() => Target;

    protected override void Update() => Tick();

    /// <summary>A value as the agents show it: numbers in the invariant culture.</summary>
    public static string ToText(object value) => value switch
    {
        null => string.Empty,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString(),
    };
}
