using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>An on/off switch whose knob and colours glide to the state (or snap to it when <see cref="instant"/>).</summary>
public class NiceToggle : Behaviour
{
    /// <summary>The look of one state.</summary>
    [Serializable]
    public class StateSettings
    {
        public string text = string.Empty;
        public Color textColor = Color.white;
        public Color backColor = Color.white;
    }

    public Image centerImage;
    public RectTransform centerRT;
    public Image backImage;
    public RectTransform backRT;
    public TextLabel text;
    public Button button;
    public StateSettings trueSet = new();
    public StateSettings falseSet = new();
    public bool instant;
    public float offset = 20f;
    public bool value;
    public Color backColor;
    public Color textColor;
    public float position;
    public float p;

    /// <summary>Raised by <see cref="Press"/> with the new state.</summary>
    public event Action<bool> pressed;

    // Listeners are not carried to copies of a template, so each switch binds its own button.
    protected override void Awake()
    {
        if (button) button.onClick.AddListener(Press);
    }

    public void Initialize(bool b)
    {
        value = b;
        Refresh();
        Teleport();
    }

    public void Press()
    {
        value = !value;
        pressed?.Invoke(value);
        Refresh();
        if (instant) Teleport();
    }

    public void Refresh()
    {
        var set = value ? trueSet : falseSet;
        textColor = set.textColor;
        backColor = set.backColor;
        if (text)
        {
            text.text = set.text;
            text.horizontalAlignment = value ? HorizontalTextAlignment.Left : HorizontalTextAlignment.Right;
            text.verticalAlignment = VerticalTextAlignment.Middle;
        }
        position = Target();
    }

    public void Teleport()
    {
        if (backImage) backImage.color = backColor;
        if (text) text.color = textColor;
        position = Target();
        if (!centerRT) return;
        var local = centerRT.localPosition;
        centerRT.localPosition = new Vector3(position, local.Y, local.Z);
    }

    private float Target()
    {
        var w = backRT ? backRT.rect.width : 0f;
        var k = centerRT ? centerRT.rect.width : 0f;
        var travel = w / 2f - k / 2f + offset;
        return value ? travel : -travel;
    }

    protected override void Update()
    {
        if (instant) return;
        // The debugger freezes the game's time while it is open, and its switches must still move.
        var dt = Time.unscaledDeltaTime;
        if (backImage) backImage.color = Color.Lerp(backImage.color, backColor, 5f * dt);
        if (text) text.color = Color.Lerp(text.color, textColor, 5f * dt);
        p = Mathx.Lerp(p, position, 10f * dt);
        position = Target();
        if (!centerRT) return;
        var local = centerRT.localPosition;
        centerRT.localPosition = new Vector3(p, local.Y, local.Z);
    }
}
