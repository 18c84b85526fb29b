using System.Numerics;

namespace Engine.UI;

/// <summary>A vertex of a UI mesh: position in the graphic's local space (canvas units), texture coordinate, colour.</summary>
public struct UiVertex
{
    public Vector2 position;
    public Vector2 uv;
    public Color color;

    public UiVertex(Vector2 position, Vector2 uv, Color color)
    {
        this.position = position;
        this.uv = uv;
        this.color = color;
    }
}
