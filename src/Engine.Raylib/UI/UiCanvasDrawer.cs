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
    private Rect? _scissor;
    private int _frame = -1;

    public UiCanvasDrawer(RaylibHost host) => _host = host;

    public void DrawForCamera(Camera camera)
    {
        if (EngineRuntime.Current.GetService<UiSystem>() == null) return;
        foreach (var batch in UiSystem.Current.GetBatches())
            if (batch.camera is not null && batch.camera == camera) DrawBatch(batch, camera);
        SetScissor(null);
    }

    public void DrawOverlay()
    {
        if (EngineRuntime.Current.GetService<UiSystem>() == null) return;
        foreach (var batch in UiSystem.Current.GetBatches())
            if (batch.camera is null) DrawBatch(batch, null);
        SetScissor(null);
        if (_frame++ % 300 == 0) _textures.Sweep();
    }

    private void DrawBatch(UiCanvasBatch batch, Camera camera)
    {
        Rlgl.DisableBackfaceCulling();
        foreach (var item in batch.items)
        {
            var g = item.graphic;
            if (!g || !g.isActiveAndEnabled || item.groupAlpha <= 0f) continue;
            if (!g.rectTransform.HasArea) continue;
            if (item.hasClip && (item.clip.width <= 0f || item.clip.height <= 0f)) continue;
            SetScissor(item.hasClip ? item.clip : null);
            if (g is TextLabel label) DrawLabel(item, label, camera);
            else DrawMesh(item, camera);
            if (g.GetComponent<InputField>() is { } field && field.textComponent) DrawCaret(field, camera);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawMesh(in UiDrawItem item, Camera camera)
    {
        var g = item.graphic;
        var mesh = g.GetMesh();
        if (mesh.Indices.Count == 0) return;
        var textureId = g.mainTexture ? _textures.GetId(g.mainTexture) : UiTextureCache.WhiteId;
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

    private void Triangles(in UiDrawItem item, UiMesh mesh, uint textureId, Vector2 offset, Camera camera,
        Engine.Color? replace, bool useGraphicAlpha)
    {
        var tint = item.graphic.tint;
        var screenH = Screen.height;
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(textureId);
        foreach (var index in mesh.Indices)
        {
            var v = mesh.Vertices[index];
            Engine.Color c;
            if (replace is { } r)
            {
                c = r;
                c.a *= useGraphicAlpha ? v.color.a * tint.a : 1f;
            }
            else c = v.color * tint;
            c.a *= item.groupAlpha;
            var p = item.ToScreen(v.position + offset, camera);
            Rlgl.Color4ub(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));
            Rlgl.TexCoord2f(v.uv.X, v.uv.Y);
            Rlgl.Vertex2f(p.X, screenH - p.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawLabel(in UiDrawItem item, TextLabel label, Camera camera)
    {
        var layout = label.GetLayout();
        if (layout.Glyphs.Count == 0) return;
        var r = label.rectTransform.rect;
        var origin = new Vector2(r.xMin, r.yMax);
        var o = item.ToScreen(origin, camera);
        var scale = (item.ToScreen(origin + Vector2.UnitX, camera) - o).Length();
        if (!(scale > 0f) || !float.IsFinite(scale)) return;
        var screenH = Screen.height;
        var tint = label.tint;
        var alpha = item.groupAlpha;

        foreach (var g in layout.Glyphs)
        {
            var style = g.element.Style;
            if (style.mark.a <= 0f) continue;
            var line = layout.Lines[g.line];
            var top = item.ToScreen(origin + new Vector2(g.x, -line.top), camera);
            var c = style.mark * tint;
            c.a *= alpha;
            Raylib.DrawRectangleRec(new Rectangle(top.X, screenH - top.Y, g.advance * scale + 0.5f, line.height * scale), TextDrawer.ToRl(c));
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

    private void DrawGlyphs(in UiDrawItem item, TextLayoutResult layout, Vector2 origin, float scale, Camera camera,
        Engine.Color? replace, bool useGraphicAlpha)
    {
        var label = (TextLabel)item.graphic;
        var screenH = Screen.height;
        var tint = label.tint;
        var alpha = item.groupAlpha;
        var text = _host.Text;
        var sheet = label.EffectiveSpriteSheet;
        foreach (var g in layout.Glyphs)
        {
            var style = g.element.Style;
            var pen = item.ToScreen(origin + new Vector2(g.x, -g.baseline), camera);
            var px = g.size * scale;
            if (g.element.Kind == TextElementKind.Sprite)
            {
                var sprite = sheet.Find(g.element.SpriteName, g.element.SpriteIndex);
                if (sprite && replace == null) DrawSprite(sprite, new Vector2(pen.X, screenH - pen.Y), px, alpha * tint.a);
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
            if (!g.element.IsWhiteSpace && text != null)
            {
                var font = g.font;
                var rlSize = px * (font.Ascender - font.Descender) / font.UnitsPerEm;
                var topY = screenH - pen.Y - px * font.Ascender / font.UnitsPerEm;
                DrawGlyph(text.Pick(rlSize, style.bold), g.element.Codepoint, new Vector2(pen.X, topY), rlSize,
                    screenH - pen.Y, style.italic ? ITALIC_SLANT : 0f, rl);
            }
            var width = g.advance * scale;
            if (style.underline)
                Raylib.DrawRectangleRec(new Rectangle(pen.X, screenH - pen.Y + px * 0.1f, width, MathF.Max(1f, px * 0.06f)), rl);
            if (style.strikethrough)
                Raylib.DrawRectangleRec(new Rectangle(pen.X, screenH - pen.Y - px * 0.32f, width, MathF.Max(1f, px * 0.06f)), rl);
        }
    }

    /// <summary>
    /// One glyph from the font atlas with its top-left line corner at <paramref name="position"/> (raylib's text
    /// placement), slanted about the baseline for italics.
    /// </summary>
    private static void DrawGlyph(Font font, int codepoint, Vector2 position, float size, float baselineY, float slant, RlColor color)
    {
        var index = Raylib.GetGlyphIndex(font, codepoint);
        GlyphInfo glyph;
        Rectangle rec;
        unsafe
        {
            glyph = font.Glyphs[index];
            rec = font.Recs[index];
        }
        var scale = size / font.BaseSize;
        var pad = font.GlyphPadding;
        var x0 = position.X + (glyph.OffsetX - pad) * scale;
        var y0 = position.Y + (glyph.OffsetY - pad) * scale;
        var x1 = x0 + (rec.Width + 2 * pad) * scale;
        var y1 = y0 + (rec.Height + 2 * pad) * scale;
        float tw = font.Texture.Width, th = font.Texture.Height;
        var u0 = (rec.X - pad) / tw;
        var v0 = (rec.Y - pad) / th;
        var u1 = (rec.X + rec.Width + pad) / tw;
        var v1 = (rec.Y + rec.Height + pad) / th;
        var top = (baselineY - y0) * slant;
        var bottom = (baselineY - y1) * slant;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x0 + top, y0);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x0 + bottom, y1);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x1 + bottom, y1);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x1 + top, y0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private const float ITALIC_SLANT = 0.2f;

    private void DrawSprite(Sprite sprite, Vector2 baseline, float size, float alpha)
    {
        var uv = sprite.uvRect;
        var height = size;
        var width = size * sprite.rect.width / sprite.rect.height;
        var top = baseline.Y - size * 0.8f;
        var id = _textures.GetId(sprite.texture);
        var a = Byte(alpha);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(id);
        Rlgl.Color4ub(255, 255, 255, a);
        Rlgl.TexCoord2f(uv.xMin, uv.yMax); Rlgl.Vertex2f(baseline.X, top);
        Rlgl.TexCoord2f(uv.xMin, uv.yMin); Rlgl.Vertex2f(baseline.X, top + height);
        Rlgl.TexCoord2f(uv.xMax, uv.yMin); Rlgl.Vertex2f(baseline.X + width, top + height);
        Rlgl.TexCoord2f(uv.xMax, uv.yMax); Rlgl.Vertex2f(baseline.X + width, top);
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
        float x = 0f, top = 0f, height = FontLibrary.Regular.LineHeight(label.fontSizeInUse);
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
        var item = new UiDrawItem
        {
            graphic = label,
            rootCanvas = root,
            localToCanvas = label.rectTransform.localToWorldMatrix * root.transform.worldToLocalMatrix,
        };
        var a = item.ToScreen(new Vector2(r.xMin + x, r.yMax - top), camera);
        var b = item.ToScreen(new Vector2(r.xMin + x, r.yMax - top - height), camera);
        var screenH = Screen.height;
        Raylib.DrawLineEx(new Vector2(a.X, screenH - a.Y), new Vector2(b.X, screenH - b.Y), 2f, TextDrawer.ToRl(label.color));
    }

    private void SetScissor(Rect? clip)
    {
        if (_scissor == clip) return;
        Rlgl.DrawRenderBatchActive();
        _scissor = clip;
        if (clip is { } c)
        {
            var screenH = Screen.height;
            Raylib.BeginScissorMode((int)MathF.Floor(c.xMin), (int)MathF.Floor(screenH - c.yMax),
                (int)MathF.Ceiling(c.width), (int)MathF.Ceiling(c.height));
        }
        else Raylib.EndScissorMode();
    }

    private static byte Byte(float v) => (byte)(Mathx.Clamp01(v) * 255f + 0.5f);

    public void Dispose() => _textures.Dispose();
}
