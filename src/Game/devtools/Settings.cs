using Engine;
using Engine.UI;

namespace PellmoreTools.MobileDebugger;

/// <summary>The debugger window's settings: report recipient, behaviour of the open button and time, colours, font and sizes.</summary>
public class Settings : SettingsAsset
{
    public string LogReceiver = string.Empty;
    public bool HideButton;
    public bool FreezeTime = true;
    public Color FrontColor = new(0.25f, 0.6f, 1f);
    public Color BackColor = new(0.16f, 0.18f, 0.24f);
    public Color DarkColor = new(0.1f, 0.11f, 0.15f);
    public string BasicFont;
    public float Size = 0.75f;
    public float HeaderFontSize = 21f;
    public float ParagraphFontSize = 12f;
    public LogType Severity = LogType.Error;
    public bool ShowTime = true;
    public bool ShowTrace = true;
    public Sprite[] Palettes = Array.Empty<Sprite>();
}
