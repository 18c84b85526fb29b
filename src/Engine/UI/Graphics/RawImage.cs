using Engine.Rendering;

namespace Engine.UI;

/// <summary>Draws a texture (or a plain colour without one) over its rect, sampling <see cref="uvRect"/> of it.</summary>
public sealed class RawImage : Graphic
{
    [SerializeField] private Texture2D _texture;
    [SerializeField] private Rect _uvRect = new(0f, 0f, 1f, 1f);

    public Texture2D texture { get => _texture; set { _texture = value; SetVerticesDirty(); } }

    /// <summary>The part of the texture drawn, in texture coordinates (0..1 from the bottom-left).</summary>
    public Rect uvRect { get => _uvRect; set { _uvRect = value; SetVerticesDirty(); } }

    public override Texture2D mainTexture => _texture;

    protected override void OnPopulateMesh(UiMesh mesh, Rect rect)
        => mesh.AddQuad(rect.min, rect.max, _uvRect.min, _uvRect.max, color);
}
