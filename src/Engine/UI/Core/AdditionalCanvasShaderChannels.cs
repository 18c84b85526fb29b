namespace Engine.UI;

/// <summary>Extra per-vertex data a canvas's graphics ask for, on top of position, colour and the first texture coordinate.</summary>
[Flags]
public enum AdditionalCanvasShaderChannels
{
    None = 0,
    TexCoord1 = 1,
    TexCoord2 = 2,
    TexCoord3 = 4,
    Normal = 8,
    Tangent = 16,
}
