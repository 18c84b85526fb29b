/*
 * Builds the mesh of a partly filled nine-slice sprite. Property setters store a value and mark
 * the vertices dirty only if it really changed; OnPopulateMesh then splits the rectangle into a
 * three by three grid, intersects each cell with the filled part and emits a quad for what is
 * left. Texture coordinates are cut in the same proportion as the cell, so the picture is cropped
 * and not squeezed.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// A nine-sliced sprite cut at <see cref="fillAmount"/> along its fill direction: the slices keep their borders and
/// the part past the cut is not drawn, so a bar with round ends fills without stretching them.
/// </summary>
public class SlicedFilledImage : Graphic
{
    public enum FillDirection
    {
        Right = 0,
        Left = 1,
        Up = 2,
        Down = 3,
    }

    [SerializeField] internal Sprite _sprite;
    [SerializeField] internal FillDirection _fillDirection = FillDirection.Right;
    [SerializeField] internal float _fillAmount = 1f;
    [SerializeField] internal bool _fillCenter = true;
    [SerializeField] internal float _pixelsPerUnitMultiplier = 1f;

    /// <summary>
    /// Counts each mesh request, including those that end up drawing nothing.
    /// </summary>
    internal int MeshBuilds;

    public Sprite sprite
    {
        get => _sprite;
        set
        {
            if (ReferenceEquals(_sprite, value)) return;
            _sprite = value;
            SetVerticesDirty();
        }
    }

    public FillDirection fillDirection
    {
        get => _fillDirection;
        set
        {
            if (_fillDirection == value) return;
            _fillDirection = value;
            SetVerticesDirty();
        }
    }

    /// <summary>0..1, clamped; NaN is refused. The mesh is rebuilt only when the value changes.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set
        {
            if (float.IsNaN(value)) return;
            var clamped = Mathx.Clamp01(value);
            if (clamped == _fillAmount) return;
            _fillAmount = clamped;
            SetVerticesDirty();
        }
    }

    public bool fillCenter
    {
        get => _fillCenter;
        set
        {
            if (_fillCenter == value) return;
            _fillCenter = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Divides the border's size in canvas units: 2 halves the ends.</summary>
    public float pixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        set
        {
            // Written as a negated comparison so that NaN is refused along with zero and
            // negatives; the border is divided by this value.
            if (!(value > 0f) || !float.IsFinite(value) || value == _pixelsPerUnitMultiplier) return;
            _pixelsPerUnitMultiplier = value;
            SetVerticesDirty();
        }
    }

    public override Texture2D mainTexture => _sprite ? _sprite.texture : null;

    protected override void OnPopulateMesh(UiMesh mesh, Rect rect)
    {
        MeshBuilds++;
        if (_fillAmount <= 0f) return;
        // Without a sprite the borders stay zero, so only the centre cell has any area and the
        // result is a plain rectangle, or nothing when fillCenter is off.
        var uv = _sprite ? _sprite.uvRect : new Rect(0f, 0f, 1f, 1f);
        var border = Vector4.Zero;
        var uvBorder = Vector4.Zero;
        if (_sprite)
        {
            var sr = _sprite.rect;
            border = _sprite.border / _pixelsPerUnitMultiplier;
            // Taken from the unscaled border, so the multiplier resizes the drawn ends but not the
            // texture area they sample. A 16 pixel border on a 64 pixel sprite with a uv width of
            // 0.5 gives 0.125.
            uvBorder = new Vector4(_sprite.border.X / sr.width * uv.width, _sprite.border.Y / sr.height * uv.height,
                _sprite.border.Z / sr.width * uv.width, _sprite.border.W / sr.height * uv.height);
            var bx = border.X + border.Z;
            var by = border.Y + border.W;
            // Borders wider than the rectangle would make the columns cross, so both shrink by one
            // factor: 30 and 30 in a width of 40 become 20 and 20. Each axis is handled
            // separately.
            if (bx > rect.width && bx > 0f) { var k = rect.width / bx; border.X *= k; border.Z *= k; }
            if (by > rect.height && by > 0f) { var k = rect.height / by; border.Y *= k; border.W *= k; }
        }
        Span<float> xs = stackalloc float[] { rect.xMin, rect.xMin + border.X, rect.xMax - border.Z, rect.xMax };
        Span<float> ys = stackalloc float[] { rect.yMin, rect.yMin + border.Y, rect.yMax - border.W, rect.yMax };
        Span<float> us = stackalloc float[] { uv.xMin, uv.xMin + uvBorder.X, uv.xMax - uvBorder.Z, uv.xMax };
        Span<float> vs = stackalloc float[] { uv.yMin, uv.yMin + uvBorder.Y, uv.yMax - uvBorder.W, uv.yMax };
        var keep = FilledPart(rect);
        var c = color;
        for (var y = 0; y < 3; y++)
            for (var x = 0; x < 3; x++)
            {
                if (!_fillCenter && x == 1 && y == 1) continue;
                var min = Vector2.Max(new Vector2(xs[x], ys[y]), keep.min);
                var max = Vector2.Min(new Vector2(xs[x + 1], ys[y + 1]), keep.max);
                // Drops cells wholly past the cut and those with a zero border.
                if (!(max.X > min.X) || !(max.Y > min.Y)) continue;
                // For a cell from 0 to 20 with u from 0 to 0.2, a cut at 10 gives u = 0.1.
                var uvMin = new Vector2(Remap(min.X, xs[x], xs[x + 1], us[x], us[x + 1]), Remap(min.Y, ys[y], ys[y + 1], vs[y], vs[y + 1]));
                var uvMax = new Vector2(Remap(max.X, xs[x], xs[x + 1], us[x], us[x + 1]), Remap(max.Y, ys[y], ys[y + 1], vs[y], vs[y + 1]));
                mesh.AddQuad(min, max, uvMin, uvMax, c);
            }
    }

    /// <summary>
    /// The direction names where the fill grows towards, so the kept part is anchored at the
    /// opposite edge: at 0.25 of a rectangle from 0 to 100, Right keeps 0 to 25 and Left keeps 75
    /// to 100.
    /// </summary>
    private Rect FilledPart(Rect rect)
    {
        var w = rect.width * _fillAmount;
        var h = rect.height * _fillAmount;
        return _fillDirection switch
        {
            FillDirection.Left => new Rect(rect.xMax - w, rect.yMin, w, rect.height),
            FillDirection.Up => new Rect(rect.xMin, rect.yMin, rect.width, h),
            FillDirection.Down => new Rect(rect.xMin, rect.yMax - h, rect.width, h),
            _ => new Rect(rect.xMin, rect.yMin, w, rect.height),
        };
    }

    /// <summary>
    /// A span of zero width returns its start, which avoids dividing by zero.
    /// </summary>
    private static float Remap(float value, float from0, float from1, float to0, float to1)
        => from1 > from0 ? to0 + (to1 - to0) * (value - from0) / (from1 - from0) : to0;
}
