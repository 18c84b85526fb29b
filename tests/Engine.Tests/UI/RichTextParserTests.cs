/*
 * Checks how markup text becomes a list of TextElement values, each holding its own style. Most
 * tests go through Parse, which fills a fresh list, and then either flatten that list with Plain
 * to see which text survives or read the Style of single elements. The stripping tests call
 * RichTextParser.StripTags instead, and the surrogate test compares it with what a live TextLabel
 * reports. The last test reuses one list over many calls to hold the parser to zero allocations.
 */
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class RichTextParserTests
{
    /// <summary>
    /// Rich text is on and the base style is white at relative size 1, so a difference from those
    /// values in a result comes from a tag. With spriteExists left null, sprites are kept whatever
    /// their name.
    /// </summary>
    private static List<TextElement> Parse(string text, Func<string, int, bool> spriteExists = null)
    {
        var output = new List<TextElement>();
        RichTextParser.Parse(text, TextStyle.Default(Color.white), output, true, spriteExists);
        return output;
    }

    /// <summary>
    /// Joins the elements' own ToString forms, so a sprite shows as "[sprite coin]" and a line
    /// break as a backslash followed by n, which is why the expected strings escape the backslash.
    /// </summary>
    private static string Plain(List<TextElement> elements) => string.Concat(elements.Select(e => e.ToString()));

    /// <summary>
    /// A tag disappears only when its name is known and its value can be read; otherwise its
    /// characters stay as text. Closing tags are judged on their own: a stray &lt;/b&gt; is
    /// dropped, while &lt;/foo&gt; stays. So "&lt;color=#ZZZ&gt;bad&lt;/color&gt;" keeps its
    /// unreadable opening and still loses its closing.
    /// </summary>
    [Theory]
    [InlineData("<b>a<i>b</i></b>c", "abc")]
    [InlineData("x<foo>y", "x<foo>y")]
    [InlineData("x</foo>y", "x</foo>y")]
    [InlineData("a</b>b", "ab")]
    [InlineData("<b>unclosed", "unclosed")]
    [InlineData("a < b", "a < b")]
    [InlineData("1 <2 <b>3</b>", "1 <2 3")]
    [InlineData("<color=#ZZZ>bad</color>", "<color=#ZZZ>bad")]
    [InlineData("<size=abc>x", "<size=abc>x")]
    [InlineData("<>", "<>")]
    [InlineData("<b", "<b")]
    [InlineData("a<br>b\nc", "a\\nb\\nc")]
    [InlineData("<sprite name=\"coin\"> 5", "[sprite coin] 5")]
    [InlineData("<sprite index=\"3\">", "[sprite #3]")]
    [InlineData("<sprite=2>", "[sprite #2]")]
    [InlineData("<sprite bogus=1>", "<sprite bogus=1>")]
    [InlineData("<align=\"center\">t</align>", "t")]
    [InlineData("<voffset=0.05em>v</voffset>", "v")]
    [InlineData("<font=\"Other\">f</font><mark=#FFFF0080>m</mark><sub>1</sub><sup>2</sup><u>u</u><s>s</s>", "fm12us")]
    public void Text_left_after_tags(string markup, string expected)
    {
        Assert.Equal(expected, Plain(Parse(markup)));
    }

    // Attribute strings cannot hold a lone surrogate, so the half is given by its code.
    [Theory]
    [InlineData("ok", 0xD83D, "", "ok\uFFFD")]
    [InlineData("", 0xDE00, "ok", "\uFFFDok")]
    [InlineData("<b>", 0xD83D, "</b>\U0001F600", "\uFFFD\U0001F600")]
    public void Half_of_a_surrogate_pair_becomes_the_replacement_character(string before, int half, string after, string parsed)
    {
        // The cast makes one UTF-16 unit of the code. In the third case the lone 0xD83D becomes
        // U+FFFD, while the complete pair after the closing tag must come through whole.
        var text = before + (char)half + after;
        Assert.Equal(parsed, RichTextParser.StripTags(text));
        // The label needs a running host for its GameObject; it must give the same text as the
        // static call.
        using var host = new HeadlessHost();
        var label = new GameObject("label", typeof(RectTransform)).AddComponent<TextLabel>();
        label.text = text;
        Assert.Equal(parsed, label.GetParsedText());
    }

    // Each '<' once looked for its own '>' to the end of the text, so these took time in the square of their length.
    [Theory]
    [InlineData("<b", 60000, "")]
    [InlineData("<b", 60000, "x>")]
    [InlineData("<size=", 20000, ">x")]
    public void Long_runs_of_unclosed_tags_stay_text(string unit, int count, string tail)
    {
        // Builds up to 120,000 characters. Nothing may be stripped, even where the tail closes the
        // last unit: "<bx>" is no known tag and "<size=>" has no value.
        var text = string.Concat(Enumerable.Repeat(unit, count)) + tail;
        Assert.Equal(text, RichTextParser.StripTags(text));
    }

    [Fact]
    public void Styles_stack_per_tag_and_closings_need_not_nest()
    {
        // Gives five elements in order: B, I, x, y, z. The size tag closes before the colour tag
        // opened inside it, so y shows whether each kind of tag is undone by itself.
        var e = Parse("<b>B<i>I</i></b><size=70%><color=#FF000080>x</size>y</color>z");
        Assert.True(e[0].Style.bold && !e[0].Style.italic);
        Assert.True(e[1].Style.bold && e[1].Style.italic);
        // A percentage is kept as a factor, 70% as 0.7, and becomes pixels only once the label's
        // font size is known.
        Assert.Equal(0.7f, e[2].Style.size, 3);
        Assert.False(e[2].Style.sizeIsAbsolute);
        Assert.Equal(new Color(1f, 0f, 0f, 128 / 255f), e[2].Style.color);
        // After </size> the factor is back to 1 while the colour is still open.
        Assert.Equal(1f, e[3].Style.size);
        Assert.Equal(new Color(1f, 0f, 0f, 128 / 255f), e[3].Style.color);
        Assert.Equal(Color.white, e[4].Style.color);
        Assert.False(e[4].Style.bold);
    }

    /// <summary>
    /// A relative size counts from the label's size and not from the enclosing tag: 50% inside size
    /// 40 gives 0.5, not 20. Closing it brings back the enclosing 40 along with its absolute flag.
    /// </summary>
    [Theory]
    [InlineData("<size=40>x", 40f, true)]
    [InlineData("<size=150%>x", 1.5f, false)]
    [InlineData("<size=2em>x", 2f, false)]
    [InlineData("<size=40><size=50%>x", 0.5f, false)]
    [InlineData("<size=40><size=50%></size>x", 40f, true)]
    public void Size_tags(string markup, float size, bool absolute)
    {
        var style = Parse(markup)[^1].Style;
        Assert.Equal(size, style.size, 4);
        Assert.Equal(absolute, style.sizeIsAbsolute);
        // With a label size of 20, a factor of 1.5 gives 30 pixels, while an absolute 40 stays 40.
        Assert.Equal(absolute ? size : size * 20f, style.PixelSize(20f), 3);
    }

    /// <summary>
    /// Short hex forms double each digit, so #0F08 has alpha 0x88, or 136 of 255. Without an alpha
    /// part the colour is opaque, and names work with or without quotes.
    /// </summary>
    [Theory]
    [InlineData("<color=#F00>x", 1f, 0f, 0f, 1f)]
    [InlineData("<color=#0F08>x", 0f, 1f, 0f, 0x88 / 255f)]
    [InlineData("<color=#0000FF>x", 0f, 0f, 1f, 1f)]
    [InlineData("<color=\"orange\">x", 1f, 0xA5 / 255f, 0f, 1f)]
    [InlineData("<color=yellow>x", 1f, 1f, 0f, 1f)]
    public void Colour_tags(string markup, float r, float g, float b, float a)
    {
        Assert.Equal(new Color(r, g, b, a), Parse(markup)[^1].Style.color);
    }

    [Fact]
    public void Other_tags_set_their_style()
    {
        // The outer tags are never closed, so the first element carries all their styles at once.
        // The sub tag closes before sup opens, which gives script -1 and then 1.
        var e = Parse("<align=right><font=\"Mono\"><mark=#FFFF0080><voffset=0.5em><sub>a</sub><sup>b</sup>");
        var s = e[0].Style;
        Assert.Equal(HorizontalTextAlignment.Right, s.align);
        Assert.Equal("Mono", s.font);
        Assert.Equal(new Color(1f, 1f, 0f, 128 / 255f), s.mark);
        Assert.Equal(0.5f, s.voffset);
        Assert.True(s.voffsetInEm);
        Assert.Equal(-1, s.script);
        Assert.Equal(1, e[1].Style.script);
    }

    [Fact]
    public void Sprite_that_does_not_exist_is_skipped()
    {
        // The callback accepts only "coin"; the refused sprite leaves neither an element nor its
        // tag text.
        var e = Parse("<sprite name=\"coin\">1<sprite name=\"nope\">2", (name, index) => name == "coin");
        Assert.Equal("[sprite coin]12", Plain(e));
    }

    [Fact]
    public void Plain_mode_keeps_tags_as_text()
    {
        var output = new List<TextElement>();
        RichTextParser.Parse("<b>x</b>", TextStyle.Default(Color.white), output, richText: false);
        Assert.Equal("<b>x</b>", Plain(output));
    }

    // Counters and damage numbers are re-parsed every frame.
    [Fact]
    public void Reparsing_a_label_allocates_nothing()
    {
        const string text = "<b>SCORE</b> <size=70%><color=#FFD040>1.2K</color></size> <sprite name=\"coin\"> <align=right><i>x</i></align>";
        var output = new List<TextElement>(64);
        var style = TextStyle.Default(Color.white);
        // One parse runs before the measurement, so that one-time costs such as JIT work and first
        // use of caches are not counted. The list is made with room for 64 elements so that it
        // need not grow.
        RichTextParser.Parse(text, style, output);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) RichTextParser.Parse(text, style, output);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // After eleven parses into one list the text appears once, so Parse must replace the
        // list's contents and not append to them.
        Assert.Equal("SCORE 1.2K [sprite coin] x", Plain(output));
    }
}
