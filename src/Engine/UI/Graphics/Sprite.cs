using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A rectangle of a texture drawn by images and labels: <see cref="rect"/> in texture pixels from the bottom-left,
/// <see cref="border"/> (left, bottom, right, top, pixels) for nine-slicing, <see cref="pivot"/> as a fraction of
/// the rect.
/// </summary>
public sealed class Sprite : EngineObject
{
    private Sprite() { }

    public Texture2D texture { get; private set; }
    public Rect rect { get; private set; }
    public Vector4 border { get; private set; }
    public Vector2 pivot { get; private set; }
    public float pixelsPerUnit { get; private set; }

    /// <summary>The rect in texture coordinates (0..1 from the bottom-left).</summary>
    public Rect uvRect
    {
        get
        {
            if (!texture) return new Rect(0f, 0f, 1f, 1f);
            return new Rect(rect.x / texture.width, rect.y / texture.height, rect.width / texture.width, rect.height / texture.height);
        }
    }

    /// <summary>
    /// A sprite over <paramref name="rect"/> of <paramref name="texture"/>. The rect is clamped into the texture and
    /// the border into the rect; returns null (with an error) for a missing texture or an empty rect.
    /// </summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f,
        Vector4 border = default, string name = null)
    {
        if (!texture)
        {
            Debug.LogError("Sprite.Create needs a texture");
            return null;
        }
        var xMin = Math.Clamp(rect.xMin, 0f, texture.width);
        var yMin = Math.Clamp(rect.yMin, 0f, texture.height);
        var xMax = Math.Clamp(rect.xMax, 0f, texture.width);
        var yMax = Math.Clamp(rect.yMax, 0f, texture.height);
        if (!(xMax > xMin) || !(yMax > yMin))
        {
            Debug.LogError($"Sprite.Create: rect {rect} is empty inside a {texture.width}×{texture.height} texture");
            return null;
        }
        var r = Rect.MinMaxRect(xMin, yMin, xMax, yMax);
        var b = Vector4.Clamp(border, Vector4.Zero, new Vector4(r.width, r.height, r.width, r.height));
        return new Sprite
        {
            texture = texture,
            rect = r,
            pivot = pivot,
            pixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 100f,
            border = b,
            name = name ?? texture.name,
        };
    }
}
