using System.Numerics;

namespace PellmoreTools.TouchInput;

/// <summary>One finger in contact, in screen pixels from the bottom-left corner. Valid only while its touch lasts.</summary>
public class FingerTouch
{
    public int id;
    public Vector2 current;
    public Vector2 previous;
    public Vector2 start;
    public bool isDown;
    public float holdDuration;
    public bool isOverUI;

    /// <summary>Movement in this frame.</summary>
    public Vector2 delta => current - previous;

    /// <summary>Movement since the touch began.</summary>
    public Vector2 diff => current - start;
}
