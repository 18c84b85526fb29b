/*
 * Checks the path from font metrics and parsed markup to placed lines and glyphs. Layout parses
 * the text, runs TextLayout with the settings from Box and returns the filled result, which the
 * tests compare with numbers worked out from the same FontMetrics. Expected widths and heights are
 * thus derived from the font and mostly not written as fixed pixels. The last groups feed in empty
 * rects, broken markup and huge sizes, where the output must be empty or finite.
 */
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class TextLayoutTests
{
    /// <summary>
    /// The source of the expected advances and line heights for text that is not bold.
    /// </summary>
    private static readonly FontMetrics Regular = FontLibrary.Regular;

    private static List<TextElement> Parse(string text)
    {
        var output = new List<TextElement>();
        RichTextParser.Parse(text, TextStyle.Default(Color.white), output);
        return output;
    }

    private static TextLayoutResult Layout(string text, TextLayoutSettings settings)
    {
        var result = new TextLayoutResult();
        TextLayout.Layout(Parse(text), settings, result);
        return result;
    }

    /// <summary>
    /// Wrapping is on and the font size is 20 unless given; tests change single settings on the
    /// returned value before laying out.
    /// </summary>
    private static TextLayoutSettings Box(float width, float height, float size = 20f) => new()
    {
        fontSize = size, width = width, height = height, wrap = true,
    };

    [Fact]
    public void Committed_fonts_are_read_with_their_metrics()
    {
        Assert.Equal("DejaVuSans", Regular.Name);
        Assert.Equal(2048, Regular.UnitsPerEm);
        // The descender is negative because it is measured upward from the baseline.
        Assert.True(Regular.Ascender > 0 && Regular.Descender < 0);
        // The ellipsis, 0x2026, has to be in the font because the Ellipsis overflow mode draws it.
        Assert.True(Regular.HasGlyph('A') && Regular.HasGlyph(0x2026));
        Assert.False(Regular.HasGlyph(0xE000));
        Assert.True(FontLibrary.Bold.AdvanceUnits('A') > Regular.AdvanceUnits('A'));
        Assert.True(Regular.AdvanceUnits('W') > Regular.AdvanceUnits('i'));
    }

    [Fact]
    public void Unreadable_font_data_is_refused()
    {
        // Six bytes are too few for a font header, and 64 zero bytes hold no tables; both must end
        // in the same exception type and not in an index error.
        Assert.Throws<InvalidDataException>(() => FontMetrics.Parse(new byte[] { 0, 1, 0, 0, 0, 1 }, "bad"));
        Assert.Throws<InvalidDataException>(() => FontMetrics.Parse(new byte[64], "empty"));
    }

    [Fact]
    public void Width_is_the_sum_of_advances_and_spacing()
    {
        // Font units turn into pixels by size over units per em. The plain sum is expected for
        // "AV", a pair that fonts often kern, so kerning in the layout would fail this.
        var expected = (Regular.AdvanceUnits('A') + Regular.AdvanceUnits('V')) * 20f / Regular.UnitsPerEm;
        Assert.Equal(expected, Layout("AV", Box(500, 100)).Lines[0].width, 3);
        var spaced = Box(500, 100);
        spaced.characterSpacing = 10f;
        // Spacing of 10 at size 20 adds 2 pixels per character, which means hundredths of the font
        // size. It is added after the last character too, hence twice for two characters.
        Assert.Equal(expected + 2 * 2f, Layout("AV", spaced).Lines[0].width, 3);
        var bold = (FontLibrary.Bold.AdvanceUnits('A') + FontLibrary.Bold.AdvanceUnits('V')) * 20f / 2048f;
        Assert.Equal(bold, Layout("<b>AV</b>", Box(500, 100)).Lines[0].width, 3);
    }

    [Fact]
    public void Wraps_at_spaces_and_breaks_long_words()
    {
        var word = Regular.Advance('m', 20f) * 4;
        // The box is six m's wide. Each four-letter word takes a line, since two words with a
        // space do not fit, and the ten-letter word breaks into 6 and 4. The spaces at the breaks
        // count neither in the lines nor in the total of 18.
        var r = Layout("mmmm mmmm mmmmmmmmmm", Box(word * 1.5f, 1000));
        Assert.Equal(new[] { 4, 4, 6, 4 }, r.Lines.Select(l => l.count).ToArray());
        Assert.Equal(18, r.CharacterCount);
        Assert.Equal(word, r.Lines[0].width, 3);
        Assert.True(r.Lines[1].top > r.Lines[0].top);
    }

    [Theory]
    [InlineData(HorizontalTextAlignment.Left, VerticalTextAlignment.Top, 0f, 0f)]
    [InlineData(HorizontalTextAlignment.Center, VerticalTextAlignment.Middle, 0.5f, 0.5f)]
    [InlineData(HorizontalTextAlignment.Right, VerticalTextAlignment.Bottom, 1f, 1f)]
    public void Alignment_places_the_line_in_the_rect(HorizontalTextAlignment h, VerticalTextAlignment v, float fx, float fy)
    {
        var settings = Box(300, 200);
        settings.horizontal = h;
        settings.vertical = v;
        var line = Layout("Hi", settings).Lines[0];
        // The factor is the share of the free space that lies before the line: none, half or all
        // of it.
        Assert.Equal((300 - line.width) * fx, line.x, 3);
        Assert.Equal((200 - line.height) * fy, line.top, 3);
    }

    [Fact]
    public void Markup_alignment_overrides_the_label_per_line()
    {
        // The tag surrounds only the middle line, so the first and third must keep the label's own
        // left alignment.
        var r = Layout("a\n<align=right>b</align>\nc", Box(300, 200));
        Assert.Equal(0f, r.Lines[0].x);
        Assert.Equal(300 - r.Lines[1].width, r.Lines[1].x, 3);
        Assert.Equal(0f, r.Lines[2].x);
    }

    [Fact]
    public void Overflow_modes_drop_lines_that_do_not_fit()
    {
        var lineHeight = Regular.LineHeight(20f);
        // Room for two and a half lines, so exactly two fit whole. In the default mode all four
        // are still returned.
        var settings = Box(1000, lineHeight * 2.5f);
        var text = "one\ntwo\nthree\nfour";
        Assert.Equal(4, Layout(text, settings).Lines.Count);
        settings.overflow = TextOverflowMode.Truncate;
        var truncated = Layout(text, settings);
        Assert.Equal(2, truncated.Lines.Count);
        Assert.True(truncated.Truncated);
        // "one" and "two" make 6; line breaks are not counted.
        Assert.Equal(6, truncated.CharacterCount);
        settings.overflow = TextOverflowMode.Ellipsis;
        var ellipsis = Layout(text, settings);
        Assert.Equal(0x2026, ellipsis.Glyphs[^1].element.Codepoint);
        // The added ellipsis is a glyph but not a character of the text, so the count stays at 6.
        Assert.Equal(6, ellipsis.CharacterCount);
    }

    [Fact]
    public void Auto_size_picks_the_largest_size_that_fits()
    {
        var settings = Box(200, 1000);
        // Without wrapping only the width limits the size, as the height of 1000 leaves plenty of
        // room.
        settings.wrap = false;
        settings.autoSize = true;
        settings.minSize = 10;
        settings.maxSize = 200;
        var r = Layout("Hello world", settings);
        // A search for the size may stop slightly short, so the line may fall up to 5 pixels below
        // the full width but never exceed it.
        Assert.InRange(r.Lines[0].width, 195f, 200f);
        Assert.True(r.FontSize > 10 && r.FontSize < 200);

        settings.width = 5000;
        Assert.Equal(200f, Layout("Hello world", settings).FontSize);
        // Nothing fits in 5 pixels, and the size still does not go below the minimum.
        settings.width = 5;
        Assert.Equal(10f, Layout("Hello world", settings).FontSize);
    }

    [Fact]
    public void Sprites_take_the_size_of_their_text_and_their_aspect()
    {
        var settings = Box(1000, 100);
        settings.spriteAspect = e => e.SpriteName == "wide" ? 2f : 1f;
        var r = Layout("<size=150%><sprite name=\"wide\"><size=100%>1", settings);
        // The text size is 150% of 20, or 30, and the aspect of 2 makes the sprite 60 wide. The
        // next glyph starts there, and the sprite counts as one character.
        Assert.Equal(60f, r.Glyphs[0].advance, 3);
        Assert.Equal(TextElementKind.Sprite, r.Glyphs[0].element.Kind);
        Assert.Equal(60f, r.Glyphs[1].x, 3);
        Assert.Equal(2, r.CharacterCount);
    }

    /// <summary>
    /// NaN needs its own case because every ordered comparison with it is false, so a plain "width
    /// &lt;= 0" test would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(-5f, 100f)]
    [InlineData(100f, 0f)]
    [InlineData(float.NaN, 100f)]
    public void Degenerate_rect_lays_out_nothing(float width, float height)
    {
        var r = Layout("text", Box(width, height));
        Assert.Empty(r.Glyphs);
        Assert.Equal(0, r.CharacterCount);
    }

    [Theory]
    [InlineData("<b><i><size=0>x")]
    [InlineData("<<<>>></></>")]
    [InlineData("<sprite name=>")]
    [InlineData("<size=-5>x<voffset=abc>y<color=>z")]
    [InlineData("\r\n\n<br>")]
    public void Malformed_markup_still_lays_out(string text)
    {
        var r = Layout(text, Box(100, 100));
        Assert.All(r.Glyphs, g => Assert.True(float.IsFinite(g.x) && float.IsFinite(g.baseline)));
        // Even text made only of line breaks must produce lines.
        Assert.NotEmpty(r.Lines);
    }

    // A huge size from markup must not reach a layout group as an infinite preferred size.
    [Theory]
    [InlineData("<size=1e38>x")]
    [InlineData("<size=1e36%>x")]
    [InlineData("<size=1e38em>x")]
    [InlineData("<voffset=1e38em>x")]
    [InlineData("<size=1e38><voffset=-3e38em>x")]
    public void Huge_markup_sizes_keep_measures_finite(string text)
    {
        var settings = Box(100, 100);
        // A factor of 1e38 times the font size of 20 exceeds the float range of about 3.4e38 and
        // would turn into infinity. Both measuring calls and the layout itself are checked, since
        // each can overflow by its own sums.
        var (w, h) = TextLayout.MeasureUnwrapped(Parse(text), settings);
        Assert.True(float.IsFinite(w) && float.IsFinite(h), $"{w} x {h}");
        Assert.True(float.IsFinite(TextLayout.MeasureHeight(Parse(text), settings, 100f)));
        var r = Layout(text, settings);
        Assert.All(r.Glyphs, g => Assert.True(float.IsFinite(g.x) && float.IsFinite(g.baseline)));
    }
}
