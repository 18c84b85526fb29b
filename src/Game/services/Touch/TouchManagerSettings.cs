using Engine;

namespace PellmoreTools.TouchInput;

/// <summary>Shapes the touch manager: its zone, how many fingers it follows and its thresholds.</summary>
public class TouchManagerSettings : SettingsAsset
{
    public bool useRectZone = true;
    public bool touchZoneInverse;
    public Rect touchRectArea = new(0f, 0f, 1f, 1f);
    public int MaxSimultaneousTouch = 1;
    public bool overrideDoubleTouchMode = true;
    public bool useTwoFingerTouch;
    public bool useMoveType;
    public float moveTypeSensitivity = 0.5f;
    public bool useDragRestriction;
    public float dragTreshold = 0.1f;
    public float TapTreshold = 0.1f;
    public float swipeMaxDuration = 1f;
    public float swipeMinLength = 500f;
}
