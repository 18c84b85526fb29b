using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Draws a sprite (or a plain colour without one) over its rect: simple (optionally keeping the sprite's aspect),
/// nine-sliced by the sprite's border, or filled horizontally, vertically or radially by <see cref="fillAmount"/>
/// from <see cref="fillOrigin"/>.
/// </summary>
public class Image : Graphic
{
    [SerializeField] private Sprite _sprite;
    [SerializeField] private ImageType _type = ImageType.Simple;
    [SerializeField] private bool _preserveAspect;
    [SerializeField] private bool _fillCenter = true;
    [SerializeField] private FillMethod _fillMethod = FillMethod.Radial360;
    [SerializeField] private float _fillAmount = 1f;
    [SerializeField] private bool _fillClockwise = true;
    [SerializeField] private int _fillOrigin;
    [SerializeField] private float _pixelsPerUnitMultiplier = 1f;

    private Sprite _overrideSprite;

    public Sprite sprite
    {
        get => _sprite;
        set { if (_sprite == value && ReferenceEquals(_sprite, value)) return; _sprite = value; SetVerticesDirty(); }
    }

    /// <summary>A sprite drawn in place of <see cref="sprite"/> while set (controls' sprite swap).</summary>
    public Sprite overrideSprite
    {
        get => _overrideSprite ? _overrideSprite : _sprite;
        set { _overrideSprite = value; SetVerticesDirty(); }
    }

    public ImageType type { get => _type; set { _type = value; SetVerticesDirty(); } }
    public bool preserveAspect { get => _preserveAspect; set { _preserveAspect = value; SetVerticesDirty(); } }

    /// <summary>Whether a sliced image draws its centre.</summary>
    public bool fillCenter { get => _fillCenter; set { _fillCenter = value; SetVerticesDirty(); } }

    public FillMethod fillMethod { get => _fillMethod; set { _fillMethod = value; SetVerticesDirty(); } }

    /// <summary>0..1; clamped, NaN refused.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set
        {
            if (float.IsNaN(value)) return;
            var v = Mathx.Clamp01(value);
            if (v == _fillAmount) return;
            _fillAmount = v;
            SetVerticesDirty();
        }
    }

    public bool fillClockwise { get => _fillClockwise; set { _fillClockwise = value; SetVerticesDirty(); } }

    /// <summary>Where the fill starts; see <see cref="FillOrigin"/> for the values of each method.</summary>
    public int fillOrigin { get => _fillOrigin; set { _fillOrigin = value; SetVerticesDirty(); } }

    /// <summary>Divides the sliced border's size in canvas units (2 halves the corners).</summary>
    public float pixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        set { if (value > 0f && float.IsFinite(value)) { _pixelsPerUnitMultiplier = value; SetVerticesDirty(); } }
    }

    public override Texture2D mainTexture => overrideSprite ? overrideSprite.texture : null;

    /// <summary>Sets the rect's size to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        var s = overrideSprite;
        if (!s) return;
        rectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, s.rect.width);
        rectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, s.rect.height);
    }

    protected override void OnPopulateMesh(UiMesh mesh, Rect rect)
    {
        var s = overrideSprite;
        var uv = s ? s.uvRect : new Rect(0f, 0f, 1f, 1f);
        var c = color;
        if (_preserveAspect && s && _type != ImageType.Sliced) rect = FitAspect(rect, s.rect.width / s.rect.height);
        switch (_type)
        {
            case ImageType.Sliced when s && s.border != Vector4.Zero:
                ImageMesh.Sliced(mesh, rect, uv, s, _pixelsPerUnitMultiplier, _fillCenter, c);
                break;
            case ImageType.Filled:
                ImageMesh.Filled(mesh, rect, uv, _fillMethod, _fillAmount, _fillOrigin, _fillClockwise, c);
                break;
            default:
                mesh.AddQuad(rect.min, rect.max, uv.min, uv.max, c);
                break;
        }
    }

    /// <summary>The largest rect of the given aspect (width over height) inside <paramref name="rect"/>, centred on it.</summary>
    internal static Rect FitAspect(Rect rect, float aspect)
    {
        if (!(aspect > 0f) || !float.IsFinite(aspect)) return rect;
        var w = rect.width;
        var h = rect.height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new Rect(rect.center.X - w * 0.5f, rect.center.Y - h * 0.5f, w, h);
    }

    public override bool IsRaycastLocationValid(Vector2 localPoint)
    {
        if (_type != ImageType.Filled || _fillAmount >= 1f) return true;
        return ImageMesh.ContainsPoint(GetMesh(), localPoint);
    }
}
