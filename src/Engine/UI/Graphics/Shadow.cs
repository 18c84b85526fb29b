using System.Numerics;

namespace Engine.UI;

/// <summary>Draws its graphic's mesh once more behind it, offset by <see cref="effectDistance"/> in <see cref="effectColor"/>.</summary>
public class Shadow : UIBehaviour
{
    [SerializeField] private Color _effectColor = new(0f, 0f, 0f, 0.5f);
    [SerializeField] private Vector2 _effectDistance = new(1f, -1f);
    [SerializeField] private bool _useGraphicAlpha = true;

    public Color effectColor { get => _effectColor; set => _effectColor = value; }

    /// <summary>Offset of the copy, canvas units.</summary>
    public Vector2 effectDistance { get => _effectDistance; set { if (float.IsFinite(value.X) && float.IsFinite(value.Y)) _effectDistance = value; } }

    /// <summary>Multiply the effect colour's alpha by the graphic's alpha.</summary>
    public bool useGraphicAlpha { get => _useGraphicAlpha; set => _useGraphicAlpha = value; }

    /// <summary>The offsets at which copies are drawn behind the graphic.</summary>
    public virtual void GetOffsets(List<Vector2> offsets) => offsets.Add(_effectDistance);
}
