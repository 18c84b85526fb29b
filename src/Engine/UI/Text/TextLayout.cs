/*
 * Turns styled elements into positioned glyphs and lines, or into bare width and height figures.
 * The public methods share Measure, which runs Prepare for fonts, sizes and advances, BreakLines
 * for the index range of each line, and LineMetrics for its height and width. Results are left in
 * a per-thread Scratch that the next Measure overwrites, so they must be read before measuring
 * again. Layout picks the font size, by repeated measuring when auto-sizing, and LayoutAt then
 * drops lines that do not fit, places glyphs from x = 0 and shifts each line to its alignment. Y
 * grows downwards from the top of the rect.
 */
namespace Engine.UI;

/// <summary>
/// Places parsed text elements in a rect: greedy word wrapping at spaces (a word longer than the line is broken
/// between characters), per-line alignment (markup alignment wins over the label's), vertical alignment, overflow
/// handling and auto-size. Widths come from the font files' advances, so they match the drawn text.
/// </summary>
public static class TextLayout
{
    /// <summary>
    /// Slack in pixels for fit tests, so that rounding in summed advances does not wrap or drop
    /// text that fits its rect exactly.
    /// </summary>
    private const float EPSILON = 0.001f;
    /// <summary>
    /// Each step halves the search range: from 18 to 72, twelve steps leave 54 / 4096, about 0.013
    /// pixels.
    /// </summary>
    private const int AUTO_SIZE_STEPS = 12;
    private const int ELLIPSIS = 0x2026;

    /// <summary>Largest font size laid out, pixels; larger sizes are clamped so advances stay finite.</summary>
    public const float MAX_FONT_SIZE = 10000f;

    // Offsets from markup are clamped after the em is applied, so a huge offset cannot make a baseline infinite.
    private const float MAX_VERTICAL_OFFSET = 10f * MAX_FONT_SIZE;

    /// <summary>
    /// One per thread, so layouts on different threads do not disturb each other. It is created on
    /// first use with ??= because an initializer on a thread-static field runs on one thread only.
    /// </summary>
    [ThreadStatic] private static Scratch _scratch;

    /// <summary>
    /// Lays <paramref name="elements"/> out into <paramref name="result"/> (cleared first). A rect with a zero,
    /// negative or non-finite size, or a non-positive font size, lays out nothing. Never throws for any text.
    /// </summary>
    public static void Layout(IReadOnlyList<TextElement> elements, in TextLayoutSettings settings, TextLayoutResult result)
    {
        result.Clear();
        // Written as !(x > 0) rather than x <= 0 so that NaN is refused too. The result is already
        // cleared, so a refused layout leaves it empty with FontSize 0.
        if (!(settings.width > 0f) || !(settings.height > 0f) || !float.IsFinite(settings.width)
            || !float.IsFinite(settings.height))
            return;
        var size = settings.fontSize;
        // The auto-size result replaces the label's size before the check below, so a range that
        // yields 0 lays out nothing.
        if (settings.autoSize) size = FindAutoSize(elements, settings);
        if (!(size > 0f) || !float.IsFinite(size)) return;
        size = MathF.Min(size, MAX_FONT_SIZE);
        LayoutAt(elements, settings, size, result, _scratch ??= new Scratch());
    }

    /// <summary>Width of the widest line and total height of the text without wrapping, at the settings' font size.</summary>
    public static (float width, float height) MeasureUnwrapped(IReadOnlyList<TextElement> elements, in TextLayoutSettings settings)
    {
        var s = _scratch ??= new Scratch();
        if (!(settings.fontSize > 0f) || !float.IsFinite(settings.fontSize)) return (0f, 0f);
        // The settings come in by read-only reference, so wrapping is switched off in a copy. Line
        // breaks in the text still start new lines.
        var copy = settings;
        copy.wrap = false;
        Measure(elements, copy, settings.fontSize, float.PositiveInfinity, s);
        return (s.MaxLineWidth, s.TotalHeight);
    }

    /// <summary>Total height of the text wrapped in <paramref name="width"/> pixels, at the settings' font size.</summary>
    public static float MeasureHeight(IReadOnlyList<TextElement> elements, in TextLayoutSettings settings, float width)
    {
        var s = _scratch ??= new Scratch();
        if (!(settings.fontSize > 0f) || !float.IsFinite(settings.fontSize)) return 0f;
        // A width that is not positive becomes 0, which with wrapping on breaks at nearly every
        // visible element instead of giving up. With wrapping off the width has no effect.
        Measure(elements, settings, settings.fontSize, width > 0f ? width : 0f, s);
        return s.TotalHeight;
    }

    /// <summary>
    /// Binary search for the largest size that fits, measuring the whole text at each try. It
    /// relies on larger sizes needing more room.
    /// </summary>
    private static float FindAutoSize(IReadOnlyList<TextElement> elements, in TextLayoutSettings settings)
    {
        var lo = Math.Clamp(settings.minSize, 0f, MAX_FONT_SIZE);
        // The lower bound is clamped first and then used as the minimum here, so when maxSize is
        // below minSize both become minSize and Clamp does not throw.
        var hi = Math.Clamp(settings.maxSize, lo, MAX_FONT_SIZE);
        // Clamp lets NaN through, so a NaN maximum falls back to the label's own font size; an
        // infinite one has already become MAX_FONT_SIZE.
        if (!float.IsFinite(hi)) return settings.fontSize;
        var s = _scratch ??= new Scratch();
        if (Fits(elements, settings, hi, s)) return hi;
        // Even the smallest size is too big, so it is used anyway and the overflow mode deals with
        // the rest.
        if (!Fits(elements, settings, lo, s)) return lo;
        for (var i = 0; i < AUTO_SIZE_STEPS; i++)
        {
            // From here on lo is a size that fits and hi one that does not; each step keeps that
            // true, so lo is the answer at the end.
            var mid = (lo + hi) * 0.5f;
            if (Fits(elements, settings, mid, s)) lo = mid;
            else hi = mid;
        }
        // Rounded down to hundredths, since rounding up could give a size that no longer fits:
        // 23.457 becomes 23.45.
        return MathF.Floor(lo * 100f) / 100f;
    }

    private static bool Fits(IReadOnlyList<TextElement> elements, in TextLayoutSettings settings, float size, Scratch s)
    {
        if (!(size > 0f)) return true;
        Measure(elements, settings, size, settings.wrap ? settings.width : float.PositiveInfinity, s);
        // A word split between characters counts as not fitting. Its pieces stay within the width,
        // so the size tests alone would accept it and auto-size would prefer broken words to
        // smaller text.
        return s.TotalHeight <= settings.height + EPSILON && s.MaxLineWidth <= settings.width + EPSILON && !s.BrokeWord;
    }

    /// <summary>
    /// Fills the scratch with advances, line ranges and totals for one size and width. The order
    /// matters: BreakLines reads the advances from Prepare, and LineMetrics reads both.
    /// </summary>
    private static void Measure(IReadOnlyList<TextElement> elements, in TextLayoutSettings settings, float size,
        float width, Scratch s)
    {
        Prepare(elements, settings, size, s);
        BreakLines(elements, settings.wrap, width, s);
        s.TotalHeight = 0f;
        s.MaxLineWidth = 0f;
        for (var l = 0; l < s.LineStarts.Count; l++)
        {
            LineMetrics(elements, settings, size, s, l, out _, out var height, out var lineWidth);
            s.TotalHeight += height;
            s.MaxLineWidth = MathF.Max(s.MaxLineWidth, lineWidth);
        }
    }

    /// <summary>
    /// Adds one entry per element to each list, line breaks included, so that an element's index is
    /// valid in all three. The sprite callback runs while these lists are being filled, so it must
    /// not call back into this class on the same thread.
    /// </summary>
    private static void Prepare(IReadOnlyList<TextElement> elements, in TextLayoutSettings settings, float size, Scratch s)
    {
        s.Advances.Clear();
        s.Sizes.Clear();
        s.Fonts.Clear();
        // Taken from the label's size, not the element's, so spacing stays even across size
        // changes: 10 at size 36 adds 3.6 pixels everywhere.
        var spacing = settings.characterSpacing * size / 100f;
        for (var i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            var px = e.Style.PixelSize(size);
            var font = FontLibrary.Resolve(e.Style.font ?? settings.font, e.Style.bold);
            float advance = e.Kind switch
            {
                TextElementKind.Glyph => font.Advance(e.Codepoint, px) + spacing,
                TextElementKind.Sprite => px * SpriteAspect(settings, e) + spacing,
                _ => 0f,
            };
            s.Advances.Add(advance);
            s.Sizes.Add(px);
            s.Fonts.Add(font);
        }
    }

    private static float SpriteAspect(in TextLayoutSettings settings, in TextElement e)
    {
        var aspect = settings.spriteAspect?.Invoke(e) ?? 1f;
        // A ratio that is zero, negative, infinite or NaN, such as one from a sprite of zero
        // height, becomes square so that it cannot spoil the line's width.
        return aspect > 0f && float.IsFinite(aspect) ? aspect : 1f;
    }

    /// <summary>
    /// Splits the elements into ranges with an exclusive end. With advances of 10 and a width of
    /// 40, "ab cd" overflows at d (40 + 10), goes back to the space at index 2 and gives [0, 2) and
    /// [3, 5).
    /// </summary>
    private static void BreakLines(IReadOnlyList<TextElement> elements, bool wrap, float width, Scratch s)
    {
        s.LineStarts.Clear();
        s.LineEnds.Clear();
        s.BrokeWord = false;
        var n = elements.Count;
        var lineStart = 0;
        var lineWidth = 0f;
        var lastSpace = -1;
        var i = 0;
        while (i < n)
        {
            var e = elements[i];
            if (e.Kind == TextElementKind.LineBreak)
            {
                AddLine(s, lineStart, i);
                i++;
                lineStart = i;
                lineWidth = 0f;
                lastSpace = -1;
                continue;
            }
            // White space never starts a new line; it may hang past the edge, and LineMetrics
            // leaves it out of the width. Requiring i > lineStart keeps at least one element on
            // each line, without which an element wider than the rect would loop forever.
            if (wrap && !e.IsWhiteSpace && i > lineStart && lineWidth + s.Advances[i] > width + EPSILON)
            {
                if (lastSpace >= lineStart)
                {
                    // The space broken at belongs to neither line. Scanning resumes just after it,
                    // so the elements of the moved word are added up again for the new line.
                    AddLine(s, lineStart, lastSpace);
                    i = lastSpace + 1;
                }
                else
                {
                    AddLine(s, lineStart, i);
                    s.BrokeWord = true;
                }
                lineStart = i;
                lineWidth = 0f;
                lastSpace = -1;
                continue;
            }
            if (e.IsWhiteSpace) lastSpace = i;
            lineWidth += s.Advances[i];
            i++;
        }
        // Runs for empty text too, so there is at least one line, and a line break at the end of
        // the text yields a final empty line.
        AddLine(s, lineStart, n);
    }

    private static void AddLine(Scratch s, int start, int end)
    {
        s.LineStarts.Add(start);
        s.LineEnds.Add(end);
    }

    /// <summary>
    /// A line is as tall as its largest ascent, descent and gap together, even when these come from
    /// different elements. Vertical offsets and scripts shifted by VerticalShift do not make it
    /// taller.
    /// </summary>
    private static void LineMetrics(IReadOnlyList<TextElement> elements, in TextLayoutSettings settings, float size,
        Scratch s, int line, out float ascent, out float height, out float width)
    {
        int start = s.LineStarts[line], end = s.LineEnds[line];
        ascent = 0f;
        var descent = 0f;
        var gap = 0f;
        width = 0f;
        var widthWithSpaces = 0f;
        for (var i = start; i < end; i++)
        {
            var font = s.Fonts[i];
            var px = s.Sizes[i];
            ascent = MathF.Max(ascent, font.AscenderPixels(px));
            descent = MathF.Max(descent, -font.Descender * px / font.UnitsPerEm);
            gap = MathF.Max(gap, font.LineGap * px / font.UnitsPerEm);
            widthWithSpaces += s.Advances[i];
            // The width moves forward only at visible elements, so trailing spaces are left out
            // and do not push centred or right-aligned text off its place.
            if (!elements[i].IsWhiteSpace) width = widthWithSpaces;
        }
        if (end == start)
        {
            var font = FontLibrary.Resolve(settings.font, false);
            // An empty line has no element to measure, so it takes the size of the element at its
            // end, usually its line break, or the label's size at the end of the text.
            var px = end < elements.Count ? elements[end].Style.PixelSize(size) : size;
            ascent = font.AscenderPixels(px);
            descent = -font.Descender * px / font.UnitsPerEm;
            gap = font.LineGap * px / font.UnitsPerEm;
        }
        height = ascent + descent + gap + settings.lineSpacing * size / 100f;
        // Strongly negative line spacing could otherwise make following lines climb upwards.
        if (height < 0f) height = 0f;
    }

    private static void LayoutAt(IReadOnlyList<TextElement> elements, in TextLayoutSettings settings, float size,
        TextLayoutResult result, Scratch s)
    {
        result.FontSize = size;
        var unwrapped = settings;
        unwrapped.wrap = false;
        // The unwrapped measure must come first: the one after it leaves the line ranges in the
        // scratch that the rest of this method reads.
        Measure(elements, unwrapped, size, float.PositiveInfinity, s);
        result.PreferredWidth = s.MaxLineWidth;

        Measure(elements, settings, size, settings.wrap ? settings.width : float.PositiveInfinity, s);
        result.PreferredHeight = s.TotalHeight;
        var clip = settings.overflow != TextOverflowMode.Overflow;

        var lineCount = s.LineStarts.Count;
        var kept = lineCount;
        if (clip)
        {
            var bottom = 0f;
            kept = 0;
            for (var l = 0; l < lineCount; l++)
            {
                LineMetrics(elements, settings, size, s, l, out _, out var h, out _);
                // Keeps whole lines from the top and stops at the first that does not fit: three
                // lines of 40 in a height of 100 keep two, as 120 exceeds 100.
                if (bottom + h > settings.height + EPSILON) break;
                bottom += h;
                kept++;
            }
            if (kept < lineCount) result.Truncated = true;
        }

        var blockHeight = 0f;
        for (var l = 0; l < kept; l++)
        {
            LineMetrics(elements, settings, size, s, l, out _, out var h, out _);
            blockHeight += h;
        }
        // Only kept lines count. In Overflow mode the block can be taller than the rect, making
        // top negative: a block of 140 in 100 starts at -20 for Middle and -40 for Bottom.
        var top = settings.vertical switch
        {
            VerticalTextAlignment.Middle => (settings.height - blockHeight) * 0.5f,
            VerticalTextAlignment.Bottom => settings.height - blockHeight,
            _ => 0f,
        };

        for (var l = 0; l < kept; l++)
        {
            LineMetrics(elements, settings, size, s, l, out var ascent, out var height, out var width);
            int start = s.LineStarts[l], end = s.LineEnds[l];
            var first = result.Glyphs.Count;
            var baseline = top + ascent;
            var pen = 0f;
            for (var i = start; i < end; i++)
            {
                var e = elements[i];
                // Needed only without wrapping, where a line may run past the right edge; the rest
                // of that line is dropped.
                if (clip && !settings.wrap && pen + s.Advances[i] > settings.width + EPSILON && !e.IsWhiteSpace)
                {
                    result.Truncated = true;
                    break;
                }
                result.Glyphs.Add(new LaidOutGlyph
                {
                    element = e,
                    font = s.Fonts[i],
                    size = s.Sizes[i],
                    x = pen,
                    baseline = baseline - VerticalShift(e.Style, s.Sizes[i], size),
                    advance = s.Advances[i],
                    line = l,
                });
                pen += s.Advances[i];
            }
            // Truncated stays set once any line was cut, so the last kept line gets an ellipsis
            // even if it fits itself. Without wrapping, each line cut short gets one as well.
            if (settings.overflow == TextOverflowMode.Ellipsis && result.Truncated
                && (l == kept - 1 || (!settings.wrap && result.Glyphs.Count - first < end - start)))
                width = AddEllipsis(result, first, settings, size, l);
            else if (result.Glyphs.Count - first < end - start)
                width = VisibleWidth(result, first);

            var align = LineAlignment(elements, start, end, settings.horizontal);
            var x = align switch
            {
                HorizontalTextAlignment.Center => (settings.width - width) * 0.5f,
                HorizontalTextAlignment.Right => settings.width - width,
                _ => 0f,
            };
            // Alignment comes last because the final width is known only after cutting and the
            // ellipsis. Glyphs are structs, so the moved copy is written back.
            for (var g = first; g < result.Glyphs.Count; g++)
            {
                var glyph = result.Glyphs[g];
                glyph.x += x;
                result.Glyphs[g] = glyph;
                if (!glyph.isEllipsis) result.CharacterCount++;
            }
            result.Lines.Add(new LaidOutLine
            {
                first = first,
                count = result.Glyphs.Count - first,
                x = x,
                width = width,
                top = top,
                baseline = baseline,
                height = height,
            });
            top += height;
        }
    }

    private static float VerticalShift(in TextStyle style, float px, float labelSize)
    {
        // The result is subtracted from the baseline, so positive values raise the glyph.
        var shift = Math.Clamp(style.voffsetInEm ? style.voffset * px : style.voffset, -MAX_VERTICAL_OFFSET, MAX_VERTICAL_OFFSET);
        // The size already includes SCRIPT_SCALE, and dividing by it restores the full size: at 36
        // a superscript has 21.6 pixels and rises 0.45 * 36 = 16.2.
        if (style.script > 0) shift += 0.45f * px / TextStyle.SCRIPT_SCALE;
        else if (style.script < 0) shift -= 0.15f * px / TextStyle.SCRIPT_SCALE;
        return shift;
    }

    private static HorizontalTextAlignment LineAlignment(IReadOnlyList<TextElement> elements, int start, int end,
        HorizontalTextAlignment fallback)
    {
        // The line's first element decides; alignment markup that starts later in the line has no
        // effect on it.
        if (start < elements.Count && elements[start].Style.align is { } own) return own;
        return fallback;
    }

    private static float VisibleWidth(TextLayoutResult result, int first)
    {
        var width = 0f;
        var pen = 0f;
        for (var g = first; g < result.Glyphs.Count; g++)
        {
            pen += result.Glyphs[g].advance;
            if (!result.Glyphs[g].element.IsWhiteSpace) width = pen;
        }
        return width;
    }

    /// <summary>
    /// Must run before the line is shifted, as it compares x with the rect's width. With glyphs of
    /// 10, an ellipsis of 12 and a width of 100, eight glyphs stay, the ellipsis sits at 80 and 92
    /// is returned.
    /// </summary>
    private static float AddEllipsis(TextLayoutResult result, int first, in TextLayoutSettings settings, float size, int line)
    {
        // Read before any glyph is removed, so the ellipsis keeps the style, font and size of the
        // last glyph placed even if that one goes.
        var template = result.Glyphs.Count > first ? result.Glyphs[^1] : default;
        var style = result.Glyphs.Count > first ? template.element.Style : TextStyle.Default(Color.white);
        var font = template.font ?? FontLibrary.Resolve(settings.font, false);
        var px = result.Glyphs.Count > first ? template.size : size;
        var advance = font.Advance(ELLIPSIS, px);
        // Drops trailing spaces and then glyphs until the ellipsis fits. If none are left it
        // stands alone at x = 0, even when wider than the rect.
        while (result.Glyphs.Count > first)
        {
            var last = result.Glyphs[^1];
            if (!last.element.IsWhiteSpace && last.x + last.advance + advance <= settings.width + EPSILON) break;
            result.Glyphs.RemoveAt(result.Glyphs.Count - 1);
        }
        var pen = result.Glyphs.Count > first ? result.Glyphs[^1].x + result.Glyphs[^1].advance : 0f;
        var baseline = result.Glyphs.Count > first ? result.Glyphs[^1].baseline : template.baseline;
        result.Glyphs.Add(new LaidOutGlyph
        {
            element = new TextElement(TextElementKind.Glyph, ELLIPSIS, null, -1, style),
            font = font,
            size = px,
            x = pen,
            baseline = baseline,
            advance = advance,
            line = line,
            isEllipsis = true,
        });
        return pen + advance;
    }

    /// <summary>
    /// Working lists kept between calls to avoid allocation. Advances, Sizes and Fonts are indexed
    /// by element, LineStarts and LineEnds by line.
    /// </summary>
    private sealed class Scratch
    {
        public readonly List<float> Advances = new();
        public readonly List<float> Sizes = new();
        public readonly List<FontMetrics> Fonts = new();
        public readonly List<int> LineStarts = new();
        public readonly List<int> LineEnds = new();
        public float TotalHeight;
        public float MaxLineWidth;
        public bool BrokeWord;
    }
}
