/*
 * Converts marked-up label text into a flat list of elements, each carrying the complete style in
 * force at its position. Parse borrows the thread's spare stacks, and ParseInto walks the
 * characters, handing the text between '<' and '>' to TryApplyTag, which opens a style, closes one
 * through TryClose, or adds a line break or sprite. Opened styles live in State as counters and
 * lists, and State.Current folds them over the base style whenever an element is added. A tag
 * method that returns false has changed nothing, so the walk goes on and emits the '<' and what
 * follows as ordinary characters. StripTags runs the same parse and keeps just the characters and
 * line breaks.
 */
using System.Globalization;

namespace Engine.UI;

/// <summary>
/// Turns a label's text with markup into styled elements. Known tags: &lt;b&gt;, &lt;i&gt;, &lt;u&gt;, &lt;s&gt;,
/// &lt;sub&gt;, &lt;sup&gt;, &lt;size=N&gt; (pixels), &lt;size=N%&gt; and &lt;size=Nem&gt; (of the label's size),
/// &lt;color=#RGB[A]|#RRGGBB[AA]|name&gt;, &lt;mark=colour&gt;, &lt;align=left|center|right&gt;, &lt;font="name"&gt;,
/// &lt;voffset=Nem|Npx&gt;, &lt;sprite name="…"&gt;, &lt;sprite index=N&gt;, &lt;sprite=N&gt; and &lt;br&gt;, each
/// (but sprite and br) closed by its &lt;/tag&gt;. Every tag keeps its own stack, so closings need not nest. Never
/// throws and takes time in proportion to the text: an unknown or malformed tag, one with a bad value, or one longer
/// than 256 characters stays in the text as written; a closing tag of a known kind that is not open is dropped. Half
/// of a surrogate pair becomes U+FFFD.
/// </summary>
public static class RichTextParser
{
    /// <summary>
    /// Also the size of the stack buffers that names are lowercased into, so both users check the
    /// length before they lowercase.
    /// </summary>
    private const int MAX_TAG_NAME = 16;
    private const int MAX_TAG_LENGTH = 256;
    private const int REPLACEMENT_CHARACTER = 0xFFFD;
    /// <summary>
    /// Bounds the strings kept per thread when tag values keep changing, as with an animated size
    /// or colour.
    /// </summary>
    private const int MAX_INTERNED = 1024;

    // Labels are re-parsed every frame, so the tag stacks and the strings of tag values are kept and reused.
    [ThreadStatic] private static Stacks _spareStacks;
    /// <summary>
    /// Created on first use in Intern, because an initializer on a thread-static field would run
    /// for one thread only. The lookup below is bound to this very set, so the two must be created
    /// together and the set emptied rather than replaced.
    /// </summary>
    [ThreadStatic] private static HashSet<string> _interned;
    [ThreadStatic] private static HashSet<string>.AlternateLookup<ReadOnlySpan<char>> _internLookup;

    /// <summary>Parses <paramref name="text"/> into <paramref name="output"/> (cleared first).</summary>
    /// <param name="text">The label's text; null is empty.</param>
    /// <param name="baseStyle">Style of unmarked text.</param>
    /// <param name="output">Receives the elements in reading order.</param>
    /// <param name="richText">False treats every character, '&lt;' included, as text.</param>
    /// <param name="spriteExists">
    /// Optional check of a sprite tag's (name, index); a sprite it rejects is skipped. Null accepts every sprite.
    /// </param>
    public static void Parse(string text, TextStyle baseStyle, List<TextElement> output, bool richText = true,
        Func<string, int, bool> spriteExists = null)
    {
        // Comes before the empty check, so null text leaves an empty list and not the elements of
        // an earlier parse.
        output.Clear();
        if (string.IsNullOrEmpty(text)) return;
        var stacks = _spareStacks ?? new Stacks();
        // The slot is emptied while the stacks are in use, so a spriteExists callback that itself
        // calls Parse on this thread gets its own stacks instead of overwriting these.
        _spareStacks = null;
        // Tags left unclosed by the previous text are still on the stacks and would otherwise
        // style this one.
        stacks.Clear();
        var state = new State(baseStyle, stacks);
        try
        {
            ParseInto(text, ref state, output, richText, spriteExists);
        }
        finally
        {
            _spareStacks = stacks;
        }
    }

    private static void ParseInto(string text, ref State state, List<TextElement> output, bool richText,
        Func<string, int, bool> spriteExists)
    {
        // The next '>' is looked for once and kept until the text passes it, so a run of '<' without '>' costs a
        // single scan instead of one per '<'.
        var close = richText ? -2 : -1;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            // A value of -1 stands both for markup being switched off and for no '>' remaining; in
            // either case '<' is plain text. The starting -2 means "not searched yet" and is below
            // every index, so the first '<' triggers a search.
            if (c == '<' && close != -1)
            {
                // In "a < b <i>x" the '<' at 2 finds the '>' at 8, and "b <i" is refused as a tag.
                // The '<' at 6 then reuses that 8 and applies "i". When no '>' is found the length
                // below is negative, so the tag test is skipped.
                if (close < i) close = text.IndexOf('>', i + 1);
                var length = close - i - 1;
                if (length > 0 && length <= MAX_TAG_LENGTH
                    && TryApplyTag(text.AsSpan(i + 1, length), ref state, output, spriteExists))
                {
                    // Lands on the '>' itself; the loop's increment then moves past it.
                    i = close;
                    continue;
                }
            }
            if (c == '\r')
            {
                // Drops the '\r' of a "\r\n" pair, since the '\n' that follows adds the break; a
                // lone '\r' becomes a break itself.
                if (i + 1 < text.Length && text[i + 1] == '\n') continue;
                c = '\n';
            }
            if (c == '\n')
            {
                output.Add(new TextElement(TextElementKind.LineBreak, '\n', null, -1, state.Current));
                continue;
            }
            var codepoint = (int)c;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(c, text[i + 1]);
                // Steps over the low half, so a pair yields one element with one code point.
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                // Half of a pair (a text cut between its two halves) is no character of its own.
                codepoint = REPLACEMENT_CHARACTER;
            }
            output.Add(new TextElement(TextElementKind.Glyph, codepoint, null, -1, state.Current));
        }
    }

    /// <summary>The text with every recognised tag removed, as <see cref="Parse"/> sees it (sprites dropped).</summary>
    public static string StripTags(string text)
    {
        var elements = new List<TextElement>();
        Parse(text, TextStyle.Default(Color.white), elements);
        var sb = new System.Text.StringBuilder(elements.Count);
        foreach (var e in elements)
        {
            // ConvertFromUtf32 throws on surrogate values, but ParseInto has already replaced
            // unpaired halves, so none arrives here.
            if (e.Kind == TextElementKind.Glyph) sb.Append(char.ConvertFromUtf32(e.Codepoint));
            else if (e.Kind == TextElementKind.LineBreak) sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>
    /// Returns true when the tag is used up and must vanish from the text, false when it must stay
    /// as written. Each check therefore has to come before the change to state or output that it
    /// guards.
    /// </summary>
    private static bool TryApplyTag(ReadOnlySpan<char> tag, ref State state, List<TextElement> output,
        Func<string, int, bool> spriteExists)
    {
        tag = tag.Trim();
        if (tag.IsEmpty) return false;
        if (tag[0] == '/') return TryClose(tag[1..].Trim(), ref state);

        var nameEnd = 0;
        while (nameEnd < tag.Length && nameEnd <= MAX_TAG_NAME && tag[nameEnd] != '=' && !char.IsWhiteSpace(tag[nameEnd])) nameEnd++;
        // The scan stops after 17 characters at most, enough to tell that the name is too long for
        // the buffer.
        if (nameEnd > MAX_TAG_NAME) return false;
        Span<char> lowered = stackalloc char[MAX_TAG_NAME];
        var name = lowered[..tag[..nameEnd].ToLowerInvariant(lowered)];
        var rest = tag[nameEnd..];
        string value = null;
        // The '=' must directly follow the name: "size= 20" has a value, while "size = 20" leaves
        // it null and is refused. What follows the value stays in rest, where sprite looks for
        // attributes.
        if (!rest.IsEmpty && rest[0] == '=') value = ReadValue(rest[1..], out rest);
        var style = state.Current;

        switch (name)
        {
            case "b":
                // Refusing a value or trailing words keeps prose such as "<b or c>" visible
                // instead of turning it into bold.
                if (value != null || !rest.Trim().IsEmpty) return false;
                state.Bold++;
                return true;
            case "i":
                if (value != null || !rest.Trim().IsEmpty) return false;
                state.Italic++;
                return true;
            case "u":
                if (value != null || !rest.Trim().IsEmpty) return false;
                state.Underline++;
                return true;
            case "s":
                if (value != null || !rest.Trim().IsEmpty) return false;
                state.Strike++;
                return true;
            // Both scripts share one stack, so either closing tag removes whichever of the two was
            // opened last.
            case "sub": state.Scripts.Add(-1); return true;
            case "sup": state.Scripts.Add(1); return true;
            case "br":
                output.Add(new TextElement(TextElementKind.LineBreak, '\n', null, -1, style));
                return true;
            case "size":
                if (!TryParseSize(value, out var size, out var absolute)) return false;
                state.Sizes.Add((size, absolute));
                return true;
            case "color":
            case "colour":
                if (!TryParseColor(value, out var color)) return false;
                state.Colors.Add(color);
                return true;
            case "mark":
                if (!TryParseColor(value, out var mark)) return false;
                state.Marks.Add(mark);
                return true;
            case "align":
                if (!TryParseAlign(value, out var align)) return false;
                state.Aligns.Add(align);
                return true;
            case "font":
                if (string.IsNullOrWhiteSpace(value)) return false;
                // The name is not checked against the available fonts here, so an unknown one
                // still enters the style.
                state.Fonts.Add(value);
                return true;
            case "voffset":
                if (!TryParseOffset(value, out var offset, out var inEm)) return false;
                state.Offsets.Add((offset, inEm));
                return true;
            case "sprite":
                return TryAddSprite(value, rest, style, output, spriteExists);
            default:
                return false;
        }
    }

    /// <summary>
    /// Accepts the short form, where value holds the index, and the attribute form, where name and
    /// index come as key=value pairs in any order. A value that is not a whole number is ignored,
    /// so "&lt;sprite=abc&gt;" has neither name nor index and stays as text.
    /// </summary>
    private static bool TryAddSprite(string value, ReadOnlySpan<char> attributes, TextStyle style,
        List<TextElement> output, Func<string, int, bool> spriteExists)
    {
        string spriteName = null;
        var index = -1;
        if (value != null && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var direct))
            index = direct;
        while (true)
        {
            attributes = attributes.TrimStart();
            if (attributes.IsEmpty) break;
            var eq = attributes.IndexOf('=');
            // Stray words without '=' and a '=' without a key make the whole tag text. Otherwise
            // each round consumes at least the '=', so the loop ends.
            if (eq <= 0) return false;
            var key = attributes[..eq].Trim();
            var attrValue = ReadValue(attributes[(eq + 1)..], out attributes);
            // A repeated key overwrites the earlier one. The tint and color keys are let through,
            // but their values are not used.
            if (key.Equals("name", StringComparison.OrdinalIgnoreCase)) spriteName = attrValue;
            else if (key.Equals("index", StringComparison.OrdinalIgnoreCase))
            {
                if (!int.TryParse(attrValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out index)) return false;
            }
            else if (!key.Equals("tint", StringComparison.OrdinalIgnoreCase) && !key.Equals("color", StringComparison.OrdinalIgnoreCase))
                return false;
        }
        if (string.IsNullOrEmpty(spriteName) && index < 0) return false;
        // True although nothing is added: the tag is well formed, so it disappears instead of
        // showing up as text.
        if (spriteExists != null && !spriteExists(spriteName, index)) return true;
        // A name wins over an index: with name="coin" index=3 the element holds "coin" and -1.
        output.Add(new TextElement(TextElementKind.Sprite, 0, spriteName, spriteName == null ? index : -1, style));
        return true;
    }

    /// <summary>
    /// Returns true for a known name even when nothing of that kind is open, which drops the tag.
    /// The void tags br and sprite are not listed, so "&lt;/br&gt;" stays as text.
    /// </summary>
    private static bool TryClose(ReadOnlySpan<char> tagName, ref State state)
    {
        if (tagName.Length > MAX_TAG_NAME) return false;
        Span<char> lowered = stackalloc char[MAX_TAG_NAME];
        var name = lowered[..tagName.ToLowerInvariant(lowered)];
        switch (name)
        {
            // The guard keeps surplus closings from counting against later openings: without it,
            // "</b><b>x" would go to -1 and back to 0, leaving x unbolded.
            case "b": if (state.Bold > 0) state.Bold--; return true;
            case "i": if (state.Italic > 0) state.Italic--; return true;
            case "u": if (state.Underline > 0) state.Underline--; return true;
            case "s": if (state.Strike > 0) state.Strike--; return true;
            case "sub":
            case "sup": Pop(state.Scripts); return true;
            case "size": Pop(state.Sizes); return true;
            case "color":
            case "colour": Pop(state.Colors); return true;
            case "mark": Pop(state.Marks); return true;
            case "align": Pop(state.Aligns); return true;
            case "font": Pop(state.Fonts); return true;
            case "voffset": Pop(state.Offsets); return true;
            default: return false;
        }
    }

    /// <summary>
    /// Removes the newest entry of one kind only, so in
    /// "&lt;size=10&gt;&lt;color=red&gt;a&lt;/size&gt;b" the b is still red.
    /// </summary>
    private static void Pop<T>(List<T> stack)
    {
        if (stack.Count > 0) stack.RemoveAt(stack.Count - 1);
    }

    /// <summary>
    /// Reads one value and hands back the remainder through rest. Quotes allow white space inside a
    /// value but not a '&gt;', because the tag was already cut at the first one.
    /// </summary>
    private static string ReadValue(ReadOnlySpan<char> s, out ReadOnlySpan<char> rest)
    {
        s = s.TrimStart();
        if (!s.IsEmpty && (s[0] == '"' || s[0] == '\''))
        {
            var end = s[1..].IndexOf(s[0]);
            if (end >= 0)
            {
                // The index is relative to the text after the opening quote, hence the 2. For "ab"
                // in quotes, end is 2, the closing quote sits at 3 and the rest starts at 4.
                rest = s[(end + 2)..];
                return Intern(s.Slice(1, end));
            }
        }
        // Also reached when an opening quote has no partner; the quote is then kept as part of the
        // value.
        var stop = 0;
        while (stop < s.Length && !char.IsWhiteSpace(s[stop])) stop++;
        rest = s[stop..];
        return Intern(s[..stop]);
    }

    /// <summary>The same string instance for the same characters, so that re-parsing a label makes no new strings.</summary>
    private static string Intern(ReadOnlySpan<char> chars)
    {
        if (chars.IsEmpty) return string.Empty;
        if (_interned == null)
        {
            _interned = new HashSet<string>(StringComparer.Ordinal);
            _internLookup = _interned.GetAlternateLookup<ReadOnlySpan<char>>();
        }
        if (_internLookup.TryGetValue(chars, out var known)) return known;
        // Strings already handed out stay valid after the clear; later values are simply stored
        // anew.
        if (_interned.Count >= MAX_INTERNED) _interned.Clear();
        var made = chars.ToString();
        _interned.Add(made);
        return made;
    }

    /// <summary>
    /// Absolute sizes are pixels, the others multiples of the label's size: "24" and "24px" give 24
    /// absolute, "150%" gives 1.5 and "1.5em" gives 1.5, both relative. The out values mean
    /// something only when the result is true.
    /// </summary>
    private static bool TryParseSize(string value, out float size, out bool absolute)
    {
        size = 0f;
        absolute = true;
        if (string.IsNullOrEmpty(value)) return false;
        var number = value.AsSpan();
        var factor = 1f;
        if (value.EndsWith('%')) { number = number[..^1]; factor = 0.01f; absolute = false; }
        else if (value.EndsWith("em", StringComparison.OrdinalIgnoreCase)) { number = number[..^2]; absolute = false; }
        else if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase)) number = number[..^2];
        if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var n)) return false;
        // Float parsing accepts "NaN" and "Infinity", which would spoil later size arithmetic.
        // Zero is allowed.
        if (!float.IsFinite(n) || n < 0f) return false;
        size = n * factor;
        return true;
    }

    /// <summary>
    /// A bare number counts as pixels. Unlike a size, an offset may be negative and has no percent
    /// form, so "50%" fails to parse.
    /// </summary>
    private static bool TryParseOffset(string value, out float offset, out bool inEm)
    {
        offset = 0f;
        inEm = false;
        if (string.IsNullOrEmpty(value)) return false;
        var number = value.AsSpan();
        if (value.EndsWith("em", StringComparison.OrdinalIgnoreCase)) { number = number[..^2]; inEm = true; }
        else if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase)) number = number[..^2];
        return float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out offset) && float.IsFinite(offset);
    }

    /// <summary>
    /// Value is null when the tag has no '='. The accepted names and hex forms are those of
    /// ColorUtility.
    /// </summary>
    private static bool TryParseColor(string value, out Color color)
        => ColorUtility.TryParseHtmlString(value, out color);

    private static bool TryParseAlign(string value, out HorizontalTextAlignment align)
    {
        switch (value?.ToLowerInvariant())
        {
            case "left": align = HorizontalTextAlignment.Left; return true;
            case "center":
            case "centre": align = HorizontalTextAlignment.Center; return true;
            case "right": align = HorizontalTextAlignment.Right; return true;
            default: align = HorizontalTextAlignment.Left; return false;
        }
    }

    /// <summary>
    /// The lists behind State, kept apart from it so their capacity survives between parses. A new
    /// kind of stacked tag needs a list here, a line in Clear, and its counterpart in State's
    /// constructor and Current.
    /// </summary>
    private sealed class Stacks
    {
        public readonly List<int> Scripts = new();
        public readonly List<(float size, bool absolute)> Sizes = new();
        public readonly List<Color> Colors = new();
        public readonly List<Color> Marks = new();
        public readonly List<HorizontalTextAlignment> Aligns = new();
        public readonly List<string> Fonts = new();
        public readonly List<(float offset, bool inEm)> Offsets = new();

        public void Clear()
        {
            Scripts.Clear();
            Sizes.Clear();
            Colors.Clear();
            Marks.Clear();
            Aligns.Clear();
            Fonts.Clear();
            Offsets.Clear();
        }
    }

    /// <summary>
    /// A mutable struct, so it has to travel by ref: in a copy the lists would still be shared, but
    /// changes to the four counters would be lost.
    /// </summary>
    private struct State
    {
        private readonly TextStyle _base;
        /// <summary>
        /// Counters suffice because these styles have no value. Nesting still works: in
        /// "&lt;b&gt;&lt;b&gt;x&lt;/b&gt;y" the y is bold.
        /// </summary>
        public int Bold, Italic, Underline, Strike;
        public readonly List<int> Scripts;
        public readonly List<(float size, bool absolute)> Sizes;
        public readonly List<Color> Colors;
        public readonly List<Color> Marks;
        public readonly List<HorizontalTextAlignment> Aligns;
        public readonly List<string> Fonts;
        public readonly List<(float offset, bool inEm)> Offsets;

        public State(TextStyle baseStyle, Stacks stacks)
        {
            _base = baseStyle;
            Bold = Italic = Underline = Strike = 0;
            Scripts = stacks.Scripts;
            Sizes = stacks.Sizes;
            Colors = stacks.Colors;
            Marks = stacks.Marks;
            Aligns = stacks.Aligns;
            Fonts = stacks.Fonts;
            Offsets = stacks.Offsets;
        }

        public readonly TextStyle Current
        {
            get
            {
                var s = _base;
                // Combined with OR, so a label that is bold as a whole stays bold after any number
                // of closing tags.
                s.bold |= Bold > 0;
                s.italic |= Italic > 0;
                s.underline |= Underline > 0;
                s.strikethrough |= Strike > 0;
                if (Scripts.Count > 0) s.script = Scripts[^1];
                // Only the innermost entry counts and relative sizes do not multiply: two nested
                // "<size=50%>" give 0.5, not 0.25. With the list empty, the base style's size
                // stands.
                if (Sizes.Count > 0) (s.size, s.sizeIsAbsolute) = Sizes[^1];
                if (Colors.Count > 0) s.color = Colors[^1];
                if (Marks.Count > 0) s.mark = Marks[^1];
                if (Aligns.Count > 0) s.align = Aligns[^1];
                if (Fonts.Count > 0) s.font = Fonts[^1];
                if (Offsets.Count > 0) (s.voffset, s.voffsetInEm) = Offsets[^1];
                return s;
            }
        }
    }
}
