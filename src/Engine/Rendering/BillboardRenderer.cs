using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A flat textured rectangle of <see cref="size"/> world units centred on the object (scaled by its transform), drawn
/// from both sides and alpha-blended: a marker turned to face the camera, or (with <see cref="faceCamera"/> off) a
/// decal lying in the object's XY plane.
/// </summary>
public sealed class BillboardRenderer : Renderer
{
    [SerializeField] private Vector2 _size = Vector2.One;
    [SerializeField] private Color _color = Color.white;
    [SerializeField] private Texture2D _texture;
    [SerializeField] private bool _faceCamera = true;

    public Vector2 size
    {
        get => _size;
        set => _size = value;
    }

    /// <summary>Tint multiplied with the texture (and with the material's colour when one is set).</summary>
    public Color color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The image; null draws a plain rectangle of <see cref="color"/>.</summary>
    public Texture2D texture
    {
        get => _texture;
        set => _texture = value;
    }

    public bool faceCamera
    {
        get => _faceCamera;
        set => _faceCamera = value;
    }
}
