using System.Buffers.Binary;

namespace Engine.UI;

/// <summary>
/// Horizontal metrics of a TrueType font, read from its 'head', 'hhea', 'hmtx' and 'cmap' tables, so text can be
/// measured without a window. Values are in font units; divide by <see cref="UnitsPerEm"/> and multiply by a point
/// size to get pixels. Kerning is not applied (the drawn text does not kern either).
/// </summary>
public sealed class FontMetrics
{
    private readonly ushort[] _advances;
    private readonly Dictionary<int, int> _glyphOfCodepoint;

    private FontMetrics(string name, int unitsPerEm, int ascender, int descender, int lineGap, ushort[] advances,
        Dictionary<int, int> glyphOfCodepoint)
    {
        Name = name;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        _advances = advances;
        _glyphOfCodepoint = glyphOfCodepoint;
    }

    /// <summary>The name the font was loaded under (its file name without extension).</summary>
    public string Name { get; }

    /// <summary>Font units per em.</summary>
    public int UnitsPerEm { get; }

    /// <summary>Distance from the baseline to the top of the line box, font units (positive).</summary>
    public int Ascender { get; }

    /// <summary>Distance from the baseline to the bottom of the line box, font units (negative).</summary>
    public int Descender { get; }

    /// <summary>Extra gap between lines, font units.</summary>
    public int LineGap { get; }

    /// <summary>The path the font was read from, or null when it was read from bytes.</summary>
    public string Path { get; private set; }

    /// <summary>Line height (ascender − descender + gap) in pixels at a font size in pixels per em.</summary>
    public float LineHeight(float fontSize) => (Ascender - Descender + LineGap) * fontSize / UnitsPerEm;

    /// <summary>Ascender in pixels at a font size in pixels per em.</summary>
    public float AscenderPixels(float fontSize) => Ascender * fontSize / UnitsPerEm;

    /// <summary>True when the font maps the code point to a glyph other than the missing-glyph box.</summary>
    public bool HasGlyph(int codepoint) => _glyphOfCodepoint.ContainsKey(codepoint);

    /// <summary>Advance width of a code point in font units; a missing code point takes the missing glyph's advance.</summary>
    public int AdvanceUnits(int codepoint)
    {
        var glyph = _glyphOfCodepoint.TryGetValue(codepoint, out var g) ? g : 0;
        if (_advances.Length == 0) return 0;
        return _advances[Math.Min(glyph, _advances.Length - 1)];
    }

    /// <summary>Advance width of a code point in pixels at a font size in pixels per em.</summary>
    public float Advance(int codepoint, float fontSize) => AdvanceUnits(codepoint) * fontSize / UnitsPerEm;

    internal static FontMetrics CreateFixed(string name, int unitsPerEm, int ascender, int descender, int lineGap, int advance)
    {
        var map = new Dictionary<int, int>();
        for (var c = 32; c < 0x2100; c++) map[c] = 1;
        return new FontMetrics(name, unitsPerEm, ascender, descender, lineGap, new[] { (ushort)advance, (ushort)advance }, map);
    }

    /// <summary>Reads a font file. Throws <see cref="IOException"/> when it cannot be read, <see cref="InvalidDataException"/> when it is not a usable TrueType font.</summary>
    public static FontMetrics Load(string path)
    {
        var metrics = Parse(File.ReadAllBytes(path), System.IO.Path.GetFileNameWithoutExtension(path));
        metrics.Path = path;
        return metrics;
    }

    /// <summary>Parses font bytes. Throws <see cref="InvalidDataException"/> when a needed table is missing or truncated.</summary>
    public static FontMetrics Parse(byte[] data, string name)
    {
        try
        {
            return ParseTables(data, name);
        }
        catch (ArgumentOutOfRangeException e)
        {
            throw new InvalidDataException($"font '{name}' is truncated", e);
        }
    }

    private static FontMetrics ParseTables(byte[] data, string name)
    {
        var span = new ReadOnlySpan<byte>(data);
        var tableCount = U16(span, 4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1;
        for (var i = 0; i < tableCount; i++)
        {
            var record = 12 + 16 * i;
            var tag = System.Text.Encoding.ASCII.GetString(data, record, 4);
            var offset = (int)U32(span, record + 8);
            switch (tag)
            {
                case "head": head = offset; break;
                case "hhea": hhea = offset; break;
                case "hmtx": hmtx = offset; break;
                case "cmap": cmap = offset; break;
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0)
            throw new InvalidDataException($"font '{name}' lacks a head, hhea, hmtx or cmap table");

        var unitsPerEm = U16(span, head + 18);
        if (unitsPerEm == 0) throw new InvalidDataException($"font '{name}' has zero units per em");
        var ascender = I16(span, hhea + 4);
        var descender = I16(span, hhea + 6);
        var lineGap = I16(span, hhea + 8);
        var metricCount = U16(span, hhea + 34);
        var advances = new ushort[metricCount];
        for (var i = 0; i < metricCount; i++) advances[i] = U16(span, hmtx + 4 * i);

        return new FontMetrics(name, unitsPerEm, ascender, descender, lineGap, advances, ReadCmap(span, cmap, name));
    }

    private static Dictionary<int, int> ReadCmap(ReadOnlySpan<byte> span, int cmap, string name)
    {
        var count = U16(span, cmap + 2);
        int format4 = -1, format12 = -1;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + 8 * i;
            var platform = U16(span, record);
            var encoding = U16(span, record + 2);
            var sub = cmap + (int)U32(span, record + 4);
            var format = U16(span, sub);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            if (format == 12) format12 = sub;
            else if (format == 4 && format4 < 0) format4 = sub;
        }
        var map = new Dictionary<int, int>();
        if (format12 >= 0) ReadFormat12(span, format12, map);
        else if (format4 >= 0) ReadFormat4(span, format4, map);
        else throw new InvalidDataException($"font '{name}' has no Unicode character map");
        return map;
    }

    private static void ReadFormat4(ReadOnlySpan<byte> span, int sub, Dictionary<int, int> map)
    {
        var segments = U16(span, sub + 6) / 2;
        var ends = sub + 14;
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var rangeOffsets = deltas + 2 * segments;
        for (var s = 0; s < segments; s++)
        {
            int end = U16(span, ends + 2 * s), start = U16(span, starts + 2 * s);
            var delta = I16(span, deltas + 2 * s);
            int rangeOffset = U16(span, rangeOffsets + 2 * s);
            if (start > end) continue;
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    var at = rangeOffsets + 2 * s + rangeOffset + 2 * (c - start);
                    glyph = U16(span, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) map[c] = glyph;
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> span, int sub, Dictionary<int, int> map)
    {
        var groups = (int)U32(span, sub + 12);
        for (var g = 0; g < groups; g++)
        {
            var at = sub + 16 + 12 * g;
            var start = (int)U32(span, at);
            var end = (int)U32(span, at + 4);
            var glyph = (int)U32(span, at + 8);
            for (var c = start; c <= end && c - start < 0x10000; c++)
                if (glyph + (c - start) != 0) map[c] = glyph + (c - start);
        }
    }

    private static ushort U16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt16BigEndian(s.Slice(at, 2));
    private static short I16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadInt16BigEndian(s.Slice(at, 2));
    private static uint U32(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt32BigEndian(s.Slice(at, 4));
}
