using System.Numerics;
using Engine;

namespace PellmoreTools.Core.Extensions;

public static class RectX
{
    /// <summary>A point within half the size around the rectangle's position (its minimum corner).</summary>
    public static Vector2 GetRandomPosition(this Rect rect)
    {
        var x = rect.x + Rand.Range(-rect.width / 2f, rect.width / 2f);
        var y = rect.y + Rand.Range(-rect.height / 2f, rect.height / 2f);
        return new Vector2(x, y);
    }
}
