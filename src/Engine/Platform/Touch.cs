using System.Numerics;

namespace Engine;

/// <summary>Phase of a finger in the current frame.</summary>
public enum TouchPhase
{
    Began = 0,
    Moved = 1,
    Stationary = 2,
    Ended = 3,
    Canceled = 4,
}

/// <summary>One finger in the current frame; positions in pixels from the bottom-left corner of the screen.</summary>
public struct Touch
{
    public int fingerId;
    public TouchPhase phase;
    public Vector2 position;
    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 deltaPosition;
    /// <summary>Seconds since the previous frame in which this finger was reported.</summary>
    public float deltaTime;
    public int tapCount;
}
