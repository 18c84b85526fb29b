using Engine;
using Engine.Rendering;

namespace PellmoreTools.Core.Extensions;

public static partial class ColorX
{
    /// <summary>A new texture of <paramref name="width"/> × <paramref name="height"/> pixels, every one <paramref name="color"/>, uploaded.</summary>
    public static Texture2D ToTexture2D(this Color color, int width, int height)
    {
        var texture = new Texture2D(width, height);
        texture.Fill(color);
        texture.Apply();
        return texture;
    }
}
