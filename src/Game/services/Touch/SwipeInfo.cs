using System.Numerics;

namespace PellmoreTools.TouchInput;

/// <summary>One stroke of a finger; the touch manager reuses a single record for every stroke.</summary>
public class SwipeInfo
{
    public enum Direction
    {
        UP = 0,
        RIGHT = 1,
        DOWN = 2,
        LEFT = 3,
    }

    public int id;
    public Vector2 start;
    public Vector2 end;
    public float angle;
    public float length;
    public Direction direction;
    public bool started;
    public bool ended;
    public bool cancelled;

    public void Start(int id, Vector2 pos)
    {
        this.id = id;
        cancelled = false;
        started = true;
        ended = false;
        start = pos;
    }

    public void End(Vector2 pos)
    {
        started = false;
        ended = true;
        end = pos;
        angle = Angle();
        length = Length();
        direction = DirectionOf(angle);
    }

    public void Cancel()
    {
        started = false;
        start = Vector2.Zero;
        end = Vector2.Zero;
        ended = false;
        cancelled = true;
        angle = 0f;
    }

    /// <summary>Degrees clockwise from screen-up: right reads 90, down 180, left 270.</summary>
    public float Angle() => StrokeAngle(start, end);

    public float Length() => Vector2.Distance(start, end);

    internal static float StrokeAngle(Vector2 start, Vector2 end)
    {
        var stroke = end - start;
        if (stroke.LengthSquared() <= 0f) return 0f;
        // Double precision keeps the diagonals exactly on the 45-degree borders between directions.
        var angle = (float)(Math.Atan2(stroke.X, stroke.Y) * (180.0 / Math.PI));
        if (angle < 0f) angle += 360f;
        return angle >= 360f ? 0f : angle;
    }

    internal static Direction DirectionOf(float angle)
    {
        if (angle >= 315f || angle < 45f) return Direction.UP;
        if (angle < 135f) return Direction.RIGHT;
        if (angle < 225f) return Direction.DOWN;
        return Direction.LEFT;
    }
}
