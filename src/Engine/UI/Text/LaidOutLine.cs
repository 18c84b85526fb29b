namespace Engine.UI;

/// <summary>One laid-out line: its glyphs are <see cref="TextLayoutResult.Glyphs"/>[first .. first + count).</summary>
public struct LaidOutLine
{
    public int first;
    public int count;

    /// <summary>Left edge from the rect's left side, pixels.</summary>
    public float x;

    /// <summary>Width without trailing white space, pixels.</summary>
    public float width;

    /// <summary>Top edge from the rect's top side, downwards, pixels.</summary>
    public float top;

    public float baseline;
    public float height;
}
