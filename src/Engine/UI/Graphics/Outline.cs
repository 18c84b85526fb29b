using System.Numerics;

namespace Engine.UI;

/// <summary>A <see cref="Shadow"/> drawn four times, at ± the effect distance on both axes.</summary>
public sealed class Outline : Shadow
{
    public override void GetOffsets(List<Vector2> offsets)
    {
        var d = effectDistance;
        offsets.Add(new Vector2(d.X, d.Y));
        offsets.Add(new Vector2(d.X, -d.Y));
        offsets.Add(new Vector2(-d.X, d.Y));
        offsets.Add(new Vector2(-d.X, -d.Y));
    }
}
