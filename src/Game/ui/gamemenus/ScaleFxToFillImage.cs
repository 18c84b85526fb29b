/*
 * UpdateTransform turns the bar's fill into a length, then uses that length both to place the
 * effect and to stretch its shape. Awake applies it once, so whoever changes the fill must call it
 * again.
 */
using System.Numerics;
using Engine;
using Engine.Effects;
using Engine.UI;

/// <summary>Keeps a particle effect at the moving end of a filled bar and stretches it with the fill.</summary>
public class ScaleFxToFillImage : Behaviour
{
    [SerializeField] internal SlicedFilledImage _image;
    /// <summary>
    /// Not an area: x and y bound the fill, width and height bound the resulting length.
    /// </summary>
    [SerializeField] internal Rect _fillToScaleRemapper = new(0f, 1f, 0f, 1f);
    private ParticleSystem _fx;
    private RectTransform _rectTransform;

    protected override void Awake()
    {
        _fx = GetComponent<ParticleSystem>();
        _rectTransform = _image != null ? _image.rectTransform : null;
        UpdateTransform();
    }

    public void UpdateTransform()
    {
        if (_image == null) return;
        _rectTransform ??= _image.rectTransform;
        var remap = _fillToScaleRemapper;
        // With a remapper of (0, 1, 0, 200) and a fill of 0.25, t is 0.25 and r is 50.
        var t = Mathx.InverseLerp(remap.x, remap.y, _image.fillAmount);
        var r = Mathx.Lerp(remap.width, remap.height, t);
        var imageTransform = _image.transform;
        var halfWidth = _rectTransform != null ? _rectTransform.rect.width / 2f : 0f;
        // Subtracting half the width measures r from the left edge, given a centred pivot: on a
        // bar 200 wide, r = 50 gives an offset of -50.
        transform.position = imageTransform.position + imageTransform.TransformVector(Vector3.UnitX * (r - halfWidth));
        if (_fx == null) return;
        var scale = _fx.shape.scale;
        _fx.shape.scale = new Vector3(scale.X, scale.Y, r);
    }
}
