/*
 * Turns the batches of UiSystem into raylib triangles and quads. DrawForCamera and DrawOverlay
 * choose batches by camera, and DrawBatch walks the items in order, setting the stencil and then
 * the scissor before handing each one to DrawLabel or DrawMesh. Both end in Begin, which decides
 * when raylib's pending batch is flushed. The fields _scissor, _stencilMask, _lastMode and
 * _lastTexture mirror the current GPU state so that repeated settings cost nothing. Raylib applies
 * such state when it flushes, not when vertices are queued, so pending geometry has to be flushed
 * before any of it changes.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.RaylibBackend.UI;

/// <summary>
/// Draws the UI canvases: camera and world-space canvases after their camera's scene, overlays at the end, each
/// in the order of <see cref="UiSystem.GetBatches"/>. Meshes go out as textured triangles, labels glyph by glyph at
/// the positions of their layout (so the drawn text matches the measured one), rect masks as scissor rects.
/// </summary>
public sealed class UiCanvasDrawer : IUiDrawer, IDisposable
{
    private readonly RaylibHost _host;
    private readonly UiTextureCache _textures = new();
    private readonly List<Vector2> _offsets = new();
    private readonly List<Shadow> _shadows = new();
    private readonly UiStencil _stencil = new();
    /// <summary>
    /// Scratch list holding a mask and its ancestors, outermost first, while the stencil is
    /// written.
    /// </summary>
    private readonly List<Mask> _chain = new();
    /// <summary>
    /// The mask whose chain the stencil buffer holds now; null when the stencil test is off.
    /// </summary>
    private Mask _stencilMask;
    /// <summary>
    /// Kept so that a new delegate isn't allocated at every change of mask.
    /// </summary>
    private Action<Mask> _drawShape;
    /// <summary>
    /// Hands the camera to DrawShape, whose delegate signature carries only the mask.
    /// </summary>
    private Camera _shapeCamera;
    private Rect? _scissor;
    private int _frame = -1;

    public UiCanvasDrawer(RaylibHost host) => _host = host;

    public void DrawForCamera(Camera camera)
    {
        if (EngineRuntime.Current.GetService<UiSystem>() == null) return;
        // The reference test keeps overlay batches out even when the camera passed in is null. It
        // also ignores any overloaded equality, so a batch whose camera object was destroyed
        // doesn't turn into an overlay.
        foreach (var batch in UiSystem.Current.GetBatches())
            if (batch.camera is not null && batch.camera == camera) DrawBatch(batch, camera);
        // The clip of the last item would otherwise cut whatever is drawn next.
        SetScissor(null);
    }

    public void DrawOverlay()
    {
        if (EngineRuntime.Current.GetService<UiSystem>() == null) return;
        foreach (var batch in UiSystem.Current.GetBatches())
            if (batch.camera is null) DrawBatch(batch, null);
        SetScissor(null);
        // The counter starts at -1, so the first call skips the sweep, the second one sweeps (0 %
        // 300), and after that every 300th call does.
        if (_frame++ % 300 == 0) _textures.Sweep();
    }

    private void DrawBatch(UiCanvasBatch batch, Camera camera)
    {
        // Geometry queued by earlier drawing must go out with culling as it was. Forgetting the
        // last texture then makes the first Begin of this batch flush and set its own state.
        Rlgl.DrawRenderBatchActive();
        _lastTexture = uint.MaxValue;
        // A mirrored or turned canvas reverses the winding of its triangles, and culling would
        // make them vanish.
        Rlgl.DisableBackfaceCulling();
        foreach (var item in batch.items)
        {
            var g = item.graphic;
            if (!g || !g.isActiveAndEnabled || item.groupAlpha <= 0f) continue;
            if (!g.rectTransform.HasArea) continue;
            if (item.hasClip && (item.clip.width <= 0f || item.clip.height <= 0f)) continue;
            // Must come before SetScissor, because writing a new chain removes the scissor; the
            // other way round, the first item under a new mask would lose its clip.
            SetStencil(item, camera);
            if (item.hideGraphic) continue;
            SetScissor(item.hasClip ? item.clip : null);
            if (g is TextLabel label) DrawLabel(item, label, camera);
            else DrawMesh(item, camera);
            // The caret is drawn with the item that carries the InputField, under that item's
            // scissor and stencil, so a text label later in the batch is painted over it.
            if (g.GetComponent<InputField>() is { } field && field.textComponent) DrawCaret(field, camera);
        }
        // Sends the last items out while their stencil test and disabled culling still hold.
        Rlgl.DrawRenderBatchActive();
        _stencil.Disable();
        _stencilMask = null;
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Rewrites the stencil when the item's mask chain differs from the last item's, then sets its comparison.</summary>
    private void SetStencil(in UiDrawItem item, Camera camera)
    {
        if (item.mask is null)
        {
            if (_stencilMask is not null) _stencil.Disable();
            _stencilMask = null;
            return;
        }
        // Neighbouring items under the same mask reuse the stencil as written; only the comparison
        // below is set again.
        if (!ReferenceEquals(item.mask, _stencilMask))
        {
            _chain.Clear();
            // Walks from the innermost mask outwards and inserts at the front. For C inside B
            // inside A the list grows C, BC, ABC, so A raises the stencil from 0 to 1, B from 1 to
            // 2 and C from 2 to 3.
            for (var m = item.mask; m != null; m = m.parentMask) _chain.Insert(0, m);
            // A scissor would limit both the stencil clear and the shapes, yet the result is
            // reused by later items that may have other clips.
            SetScissor(null);
            _shapeCamera = camera;
            _drawShape ??= DrawShape;
            _stencil.WriteChain(_chain, _drawShape);
            _stencilMask = item.mask;
            _lastTexture = uint.MaxValue;
        }
        _stencil.Compare(item.stencilComparison, item.maskDepth);
    }

    /// <summary>A mask's graphic as a plain mesh; only its texture's alpha matters to the stencil.</summary>
    private void DrawShape(Mask mask)
    {
        var g = mask.graphic;
        if (g == null || g is TextLabel) return;
        var root = g.canvas?.rootCanvas;
        if (root == null) return;
        // A group alpha of 1 keeps a fading group from pushing the shape under the stencil
        // shader's 0.5 alpha cutoff; the alpha of the vertices and the tint still counts. The
        // matrix takes local points through world space into the root canvas's space.
        var item = new UiDrawItem
        {
            graphic = g,
            rootCanvas = root,
            groupAlpha = 1f,
            localToCanvas = g.rectTransform.localToWorldMatrix * root.transform.worldToLocalMatrix,
        };
        var mesh = g.GetMesh();
        if (mesh.Indices.Count == 0) return;
        var textureId = g.mainTexture ? _textures.GetId(g.mainTexture) : UiTextureCache.WhiteId;
        Triangles(item, mesh, textureId, Vector2.Zero, _shapeCamera, null, true);
    }

    private void DrawMesh(in UiDrawItem item, Camera camera)
    {
        var g = item.graphic;
        var mesh = g.GetMesh();
        if (mesh.Indices.Count == 0) return;
        var textureId = g.mainTexture ? _textures.GetId(g.mainTexture) : UiTextureCache.WhiteId;
        // Shadows go first so that the graphic covers them. Each offset redraws the whole mesh in
        // the shadow's colour.
        _shadows.Clear();
        g.GetComponents(_shadows);
        foreach (var shadow in _shadows)
        {
            if (!shadow.isActiveAndEnabled) continue;
            _offsets.Clear();
            shadow.GetOffsets(_offsets);
            foreach (var offset in _offsets)
                Triangles(item, mesh, textureId, offset, camera, shadow.effectColor, shadow.useGraphicAlpha);
        }
        Triangles(item, mesh, textureId, Vector2.Zero, camera, null, true);
    }

    /// <summary>
    /// Expands the indices into plain vertices, in chunks that end on whole triangles: 7500 indices
    /// become runs of 3000, 3000 and 1500.
    /// </summary>
    private void Triangles(in UiDrawItem item, UiMesh mesh, uint textureId, Vector2 offset, Camera camera,
        Engine.Color? replace, bool useGraphicAlpha)
    {
        var tint = item.graphic.tint;
        var screenH = Screen.height;
        var indices = mesh.Indices;
        for (var start = 0; start < indices.Count; start += TRIANGLE_CHUNK)
        {
            var end = Math.Min(indices.Count, start + TRIANGLE_CHUNK);
            Begin(DrawMode.Triangles, textureId, end - start);
            for (var i = start; i < end; i++)
                Vertex(item, mesh.Vertices[indices[i]], offset, camera, replace, useGraphicAlpha, tint, screenH);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    /// <summary>Indices per draw call; a multiple of three well inside raylib's vertex batch.</summary>
    private const int TRIANGLE_CHUNK = 3000;

    private static void Vertex(in UiDrawItem item, UiVertex v, Vector2 offset, Camera camera, Engine.Color? replace,
        bool useGraphicAlpha, Engine.Color tint, int screenH)
    {
        Engine.Color c;
        if (replace is { } r)
        {
            // A shadow keeps its own colour and can be weakened by the graphic's alpha: shadow
            // alpha 0.5 with vertex alpha 1 and tint alpha 0.5 gives 0.25, and a group alpha of
            // 0.5 then makes it 0.125.
            c = r;
            c.a *= useGraphicAlpha ? v.color.a * tint.a : 1f;
        }
        else c = v.color * tint;
        c.a *= item.groupAlpha;
        var p = item.ToScreen(v.position + offset, camera);
        // Colour and texture coordinate are latched by the vertex call, so they have to precede
        // it. ToScreen counts y upwards and raylib downwards: on a 1080 pixel screen, y 1000
        // becomes 80.
        Rlgl.Color4ub(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));
        Rlgl.TexCoord2f(v.uv.X, v.uv.Y);
        Rlgl.Vertex2f(p.X, screenH - p.Y);
    }

    private void DrawLabel(in UiDrawItem item, TextLabel label, Camera camera)
    {
        var layout = label.GetLayout();
        if (layout.Glyphs.Count == 0) return;
        var r = label.rectTransform.rect;
        // Layout positions count down from the rect's top-left corner, while local y points up,
        // which is why they are subtracted from here on.
        var origin = new Vector2(r.xMin, r.yMax);
        var o = item.ToScreen(origin, camera);
        // Screen pixels per local unit, measured by mapping a step of one unit along x. It selects
        // the atlas and the minimum line thickness.
        var scale = (item.ToScreen(origin + Vector2.UnitX, camera) - o).Length();
        // The negated comparison also rejects NaN, which a plain test for zero or less would let
        // through.
        if (!(scale > 0f) || !float.IsFinite(scale)) return;
        var tint = label.tint;

        // Highlight boxes get a pass of their own before shadows and glyphs, so that no box covers
        // a neighbouring letter. A line with top 20 and height 24 has its box bottom 44 below the
        // origin.
        foreach (var g in layout.Glyphs)
        {
            var style = g.element.Style;
            if (style.mark.a <= 0f) continue;
            var line = layout.Lines[g.line];
            var c = style.mark * tint;
            c.a *= item.groupAlpha;
            var min = origin + new Vector2(g.x, -line.top - line.height);
            Quad(item, camera, UiTextureCache.WhiteId, min, min + new Vector2(g.advance, line.height), 0f, 0f,
                Vector2.Zero, Vector2.One, TextDrawer.ToRl(c));
        }

        _shadows.Clear();
        label.GetComponents(_shadows);
        foreach (var shadow in _shadows)
        {
            if (!shadow.isActiveAndEnabled) continue;
            _offsets.Clear();
            shadow.GetOffsets(_offsets);
            foreach (var offset in _offsets)
                DrawGlyphs(item, layout, origin + offset, scale, camera, shadow.effectColor, shadow.useGraphicAlpha);
        }
        DrawGlyphs(item, layout, origin, scale, camera, null, true);
    }

    /// <summary>
    /// The label's glyphs from the font atlas picked for their on-screen size; every quad corner goes through the
    /// canvas mapping, so rotated, scaled and world-space labels draw like their rects.
    /// </summary>
    private void DrawGlyphs(in UiDrawItem item, TextLayoutResult layout, Vector2 origin, float scale, Camera camera,
        Engine.Color? replace, bool useGraphicAlpha)
    {
        var label = (TextLabel)item.graphic;
        var tint = label.tint;
        var alpha = item.groupAlpha;
        var text = _host.Text;
        var sheet = label.EffectiveSpriteSheet;
        foreach (var g in layout.Glyphs)
        {
            var style = g.element.Style;
            // The pen sits on the baseline at the glyph's left edge; the offsets below are
            // relative to it.
            var pen = origin + new Vector2(g.x, -g.baseline);
            if (g.element.Kind == TextElementKind.Sprite)
            {
                var sprite = sheet.Find(g.element.SpriteName, g.element.SpriteIndex);
                // Sprites are left out of shadow passes, where replace is set.
                if (!sprite || replace != null) continue;
                // The sprite is scaled to the text size in height and keeps its aspect: a 32×16
                // sprite at size 20 is 40 wide, reaching from 4 below the baseline to 16 above.
                var width = g.size * sprite.rect.width / sprite.rect.height;
                var uv = sprite.uvRect;
                // White leaves the sprite's own colours alone; only the alpha of the label and the
                // group applies.
                var white = new RlColor((byte)255, (byte)255, (byte)255, Byte(alpha * tint.a));
                Quad(item, camera, _textures.GetId(sprite.texture), pen - new Vector2(0f, g.size * 0.2f),
                    pen + new Vector2(width, g.size * 0.8f), 0f, 0f, uv.min, uv.max, white);
                continue;
            }
            Engine.Color c;
            if (replace is { } r)
            {
                c = r;
                if (useGraphicAlpha) c.a *= style.color.a * tint.a;
            }
            else c = style.color * tint;
            c.a *= alpha;
            var rl = TextDrawer.ToRl(c);
            // Whitespace, or a host without a TextDrawer, skips only the glyph. The lines below
            // are still drawn, so an underline runs on through spaces.
            if (!g.element.IsWhiteSpace && text != null)
                DrawGlyph(item, camera, text, g, pen, scale, style.italic ? ITALIC_SLANT : 0f, rl);
            // 1 / scale is one screen pixel in local units, so lines don't get thinner than that:
            // at scale 1, size 10 gives 1 instead of 0.6, and size 50 gives 3.
            var thickness = MathF.Max(1f / scale, g.size * 0.06f);
            if (style.underline)
                Quad(item, camera, UiTextureCache.WhiteId, pen - new Vector2(0f, g.size * 0.1f + thickness),
                    pen + new Vector2(g.advance, -g.size * 0.1f), 0f, 0f, Vector2.Zero, Vector2.One, rl);
            if (style.strikethrough)
                Quad(item, camera, UiTextureCache.WhiteId, pen + new Vector2(0f, g.size * 0.3f),
                    pen + new Vector2(g.advance, g.size * 0.3f + thickness), 0f, 0f, Vector2.Zero, Vector2.One, rl);
        }
    }

    /// <summary>
    /// Sideways shift per unit of height over the baseline: a point 10 above it moves 2 to the
    /// right, a point 5 below it moves 1 to the left.
    /// </summary>
    private const float ITALIC_SLANT = 0.2f;

    /// <summary>One glyph from the atlas nearest its on-screen size, placed as raylib places text, slanted for italics.</summary>
    private void DrawGlyph(in UiDrawItem item, Camera camera, TextDrawer text, in LaidOutGlyph g, Vector2 pen,
        float scale, float slant, RlColor color)
    {
        var metrics = g.font;
        // Raylib sizes fonts by line height, so the em size is converted. With 1000 units per em,
        // ascender 900 and descender -300, size 20 gives 24. At scale 2 that is 48 pixels on
        // screen, which picks the 54 atlas.
        var lineSize = g.size * (metrics.Ascender - metrics.Descender) / metrics.UnitsPerEm;
        var font = text.Pick(lineSize * scale, g.element.Style.bold);
        var index = Raylib.GetGlyphIndex(font, g.element.Codepoint);
        GlyphInfo glyph;
        Rectangle rec;
        // Glyphs and Recs are native pointers without bounds checks, so the index must come from
        // this same font.
        unsafe
        {
            glyph = font.Glyphs[index];
            rec = font.Recs[index];
        }
        // Local units per atlas pixel; it brings offsets and sizes stored for the atlas to the
        // label's size.
        var k = lineSize / font.BaseSize;
        var pad = font.GlyphPadding;
        var lineTop = pen.Y + g.size * metrics.Ascender / metrics.UnitsPerEm;
        // Glyph offsets count right and down from the top of the line, hence the subtraction for
        // y. The quad and its texture area both grow by the padding on each side, so the soft
        // glyph edges are kept without stretching the glyph.
        var x0 = pen.X + (glyph.OffsetX - pad) * k;
        var yTop = lineTop - (glyph.OffsetY - pad) * k;
        var x1 = x0 + (rec.Width + 2 * pad) * k;
        var yBottom = yTop - (rec.Height + 2 * pad) * k;
        float tw = font.Texture.Width, th = font.Texture.Height;
        // Atlas rows run downwards while the quad's y runs up, so uvMin takes the lower edge of
        // the glyph's rectangle and uvMax the upper one.
        var uvMin = new Vector2((rec.X - pad) / tw, (rec.Y + rec.Height + pad) / th);
        var uvMax = new Vector2((rec.X + rec.Width + pad) / tw, (rec.Y - pad) / th);
        Quad(item, camera, font.Texture.Id, new Vector2(x0, yBottom), new Vector2(x1, yTop),
            (yBottom - pen.Y) * slant, (yTop - pen.Y) * slant, uvMin, uvMax, color);
    }

    /// <summary>
    /// A textured quad from local <paramref name="min"/> (bottom-left) to <paramref name="max"/> (top-right), its
    /// bottom edge shifted by <paramref name="shiftBottom"/> and top edge by <paramref name="shiftTop"/> along x.
    /// </summary>
    private void Quad(in UiDrawItem item, Camera camera, uint texture, Vector2 min, Vector2 max, float shiftBottom,
        float shiftTop, Vector2 uvMin, Vector2 uvMax, RlColor color)
    {
        var screenH = Screen.height;
        // Corners are mapped one by one, since a rotated or perspective canvas doesn't keep the
        // quad an upright rectangle. They are sent around the outline: top-left, bottom-left,
        // bottom-right, top-right.
        var bl = item.ToScreen(new Vector2(min.X + shiftBottom, min.Y), camera);
        var tl = item.ToScreen(new Vector2(min.X + shiftTop, max.Y), camera);
        var tr = item.ToScreen(new Vector2(max.X + shiftTop, max.Y), camera);
        var br = item.ToScreen(new Vector2(max.X + shiftBottom, min.Y), camera);
        Begin(DrawMode.Quads, texture, 4);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(uvMin.X, uvMax.Y); Rlgl.Vertex2f(tl.X, screenH - tl.Y);
        Rlgl.TexCoord2f(uvMin.X, uvMin.Y); Rlgl.Vertex2f(bl.X, screenH - bl.Y);
        Rlgl.TexCoord2f(uvMax.X, uvMin.Y); Rlgl.Vertex2f(br.X, screenH - br.Y);
        Rlgl.TexCoord2f(uvMax.X, uvMax.Y); Rlgl.Vertex2f(tr.X, screenH - tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawCaret(InputField field, Camera camera)
    {
        if (!field.caretVisible) return;
        var label = field.textComponent;
        var canvas = label.canvas;
        if (canvas == null) return;
        var root = canvas.rootCanvas;
        var layout = label.GetLayout();
        var r = label.rectTransform.rect;
        // Fallback height for a label without glyphs, where no laid-out glyph leads to a line.
        float x = 0f, top = 0f, height = FontLibrary.Regular.LineHeight(label.fontSizeInUse);
        // A position past the end is cut to the glyph count. With three glyphs, caret 1 stands at
        // the left edge of the second, and caret 3 at the right edge of the last.
        var caret = Math.Min(field.caretPosition, layout.Glyphs.Count);
        if (layout.Glyphs.Count > 0)
        {
            var g = caret < layout.Glyphs.Count ? layout.Glyphs[caret] : layout.Glyphs[^1];
            x = caret < layout.Glyphs.Count ? g.x : g.x + g.advance;
            var line = layout.Lines[g.line];
            top = line.top;
            height = line.height;
        }
        else if (layout.Lines.Count > 0)
        {
            x = layout.Lines[0].x;
            top = layout.Lines[0].top;
        }
        // Serves only to map points to the screen. The group alpha stays unset because the caret
        // takes its colour straight from the label.
        var item = new UiDrawItem
        {
            graphic = label,
            rootCanvas = root,
            localToCanvas = label.rectTransform.localToWorldMatrix * root.transform.worldToLocalMatrix,
        };
        var a = item.ToScreen(new Vector2(r.xMin + x, r.yMax - top), camera);
        var b = item.ToScreen(new Vector2(r.xMin + x, r.yMax - top - height), camera);
        var screenH = Screen.height;
        // DrawLineEx bypasses Begin and sets its own mode and texture. It is therefore flushed on
        // both sides, and the last texture is forgotten so that the next Begin starts afresh. The
        // width is 2 screen pixels at any canvas scale.
        Rlgl.DrawRenderBatchActive();
        Raylib.DrawLineEx(new Vector2(a.X, screenH - a.Y), new Vector2(b.X, screenH - b.Y), 2f, TextDrawer.ToRl(label.color));
        Rlgl.DrawRenderBatchActive();
        _lastTexture = uint.MaxValue;
    }

    /// <summary>
    /// Starts primitives of one mode and texture. Raylib's batch mislabels a draw call whose texture changes after
    /// one of another mode with vertices, so the batch is flushed whenever the mode or the texture changes.
    /// </summary>
    private void Begin(DrawMode mode, uint texture, int vertices)
    {
        // With unchanged state the primitives join the pending batch, and room for them is checked
        // before they start so that the buffer can't fill up halfway through.
        if (mode != _lastMode || texture != _lastTexture)
        {
            Rlgl.DrawRenderBatchActive();
            _lastMode = mode;
            _lastTexture = texture;
        }
        else Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.Begin(mode);
        Rlgl.SetTexture(texture);
    }

    /// <summary>
    /// Neither this value nor the texture's below matches a real one, so the first Begin flushes.
    /// </summary>
    private DrawMode _lastMode = (DrawMode)(-1);
    private uint _lastTexture = uint.MaxValue;

    private void SetScissor(Rect? clip)
    {
        if (_scissor == clip) return;
        // Queued geometry still belongs to the old clip and has to be drawn before it changes.
        Rlgl.DrawRenderBatchActive();
        _scissor = clip;
        if (clip is { } c)
        {
            var screenH = Screen.height;
            // Raylib wants the top-left corner with y down: at screen height 720, a yMax of 300.5
            // gives 419.5 and is floored to 419. A width of 100.2 is raised to 101.
            Raylib.BeginScissorMode((int)MathF.Floor(c.xMin), (int)MathF.Floor(screenH - c.yMax),
                (int)MathF.Ceiling(c.width), (int)MathF.Ceiling(c.height));
        }
        else Raylib.EndScissorMode();
    }

    /// <summary>
    /// Adding a half rounds to the nearest value, so 0.5 gives 128; clamping first keeps the cast
    /// from wrapping.
    /// </summary>
    private static byte Byte(float v) => (byte)(Mathx.Clamp01(v) * 255f + 0.5f);

    /// <summary>
    /// Frees GPU objects, so it has to run while the window's GL context still exists.
    /// </summary>
    public void Dispose()
    {
        _stencil.Dispose();
        _textures.Dispose();
    }
}
