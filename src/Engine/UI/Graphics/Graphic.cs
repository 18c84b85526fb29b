using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Base of everything a canvas draws. A graphic rebuilds its mesh (in its rect transform's local space) when marked
/// dirty; the backend draws the meshes in hierarchy order. <see cref="raycastTarget"/> makes it catch pointers.
/// </summary>
public abstract class Graphic : UIBehaviour
{
    [SerializeField] private Color _color = Color.white;
    [SerializeField] private bool _raycastTarget = true;
    [SerializeField] private Engine.Rendering.Material _material;

    private readonly UiMesh _mesh = new();
    private bool _meshDirty = true;
    private Rect _meshRect;
    private Color _tint = Color.white;

    /// <summary>The graphic's own colour (vertex colour).</summary>
    public Color color
    {
        get => _color;
        set { if (_color.Equals(value)) return; _color = value; SetVerticesDirty(); }
    }

    /// <summary>A colour multiplied on top of <see cref="color"/> by controls' colour tint; white by default.</summary>
    public Color tint
    {
        get => _tint;
        internal set => _tint = value;
    }

    /// <summary>
    /// An optional material. The UI reads only its integer "_StencilComp" (see <see cref="Mask"/>); colour and texture
    /// come from the graphic itself.
    /// </summary>
    public virtual Engine.Rendering.Material material
    {
        get => _material;
        set => _material = value;
    }

    /// <summary>The material the graphic is drawn with: <see cref="material"/> unless a subclass substitutes its own.</summary>
    public virtual Engine.Rendering.Material materialForRendering => material;

    /// <summary>Whether pointers hit this graphic.</summary>
    public bool raycastTarget { get => _raycastTarget; set => _raycastTarget = value; }

    /// <summary>The nearest enabled canvas on or above this object, or null.</summary>
    public Canvas canvas
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
            {
                var c = t.gameObject.GetComponent<Canvas>();
                if (c != null && c.isActiveAndEnabled) return c;
            }
            return null;
        }
    }

    /// <summary>Marks the mesh for rebuilding before it is next drawn.</summary>
    public void SetVerticesDirty() => _meshDirty = true;

    /// <summary>Marks layout (and the mesh) for rebuilding.</summary>
    public void SetAllDirty()
    {
        _meshDirty = true;
        LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
    }

    /// <summary>The current mesh, rebuilt when dirty or when the rect changed. Empty for a rect without area.</summary>
    public UiMesh GetMesh()
    {
        var rt = rectTransform;
        var r = rt.rect;
        if (_meshDirty || r != _meshRect)
        {
            _meshDirty = false;
            _meshRect = r;
            _mesh.Clear();
            if (rt.HasArea) OnPopulateMesh(_mesh, r);
        }
        return _mesh;
    }

    /// <summary>The texture the mesh samples, or null for a plain colour.</summary>
    public virtual Engine.Rendering.Texture2D mainTexture => null;

    /// <summary>Fills <paramref name="mesh"/> (already cleared) for a rect with area. The base draws one quad of <see cref="color"/>.</summary>
    protected virtual void OnPopulateMesh(UiMesh mesh, Rect rect)
        => mesh.AddQuad(rect.min, rect.max, Vector2.Zero, Vector2.One, _color);

    /// <summary>True when a local point inside the rect counts as a hit (subclasses may refine).</summary>
    public virtual bool IsRaycastLocationValid(Vector2 localPoint) => true;

    protected internal override void OnRectTransformDimensionsChange() => _meshDirty = true;

    protected internal override void OnEnable() => _meshDirty = true;
}
