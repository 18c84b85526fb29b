using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.RaylibBackend;

/// <summary>
/// Draws text in screen pixels (origin top-left, y down, as raylib's 2D drawing) with the committed TTF font,
/// regular or bold, rasterised at several sizes so any size is drawn from the nearest larger atlas. A missing or
/// unreadable font file logs an error naming it and falls back to raylib's built-in font.
/// </summary>
public sealed class TextDrawer : IDisposable
{
    public const string REGULAR_FILE = "DejaVuSans.ttf";
    public const string BOLD_FILE = "DejaVuSans-Bold.ttf";

    /// <summary>Atlas sizes in pixels.</summary>
    public static readonly int[] SIZES = { 16, 24, 36, 54, 80 };

    private readonly Font[] _regular = new Font[SIZES.Length];
    private readonly Font[] _bold = new Font[SIZES.Length];
    private readonly bool _regularLoaded;
    private readonly bool _boldLoaded;

    /// <summary>Loads both faces from <paramref name="fontDirectory"/> at every size. Needs an open window.</summary>
    public TextDrawer(string fontDirectory)
    {
        var codepoints = Codepoints();
        _regularLoaded = Load(Path.Combine(fontDirectory ?? string.Empty, REGULAR_FILE), codepoints, _regular);
        _boldLoaded = Load(Path.Combine(fontDirectory ?? string.Empty, BOLD_FILE), codepoints, _bold);
    }

    /// <summary>True when the TTF faces loaded (false: the built-in font is used).</summary>
    public bool HasFont => _regularLoaded;

    /// <summary>Draws <paramref name="text"/> with its top-left at <paramref name="position"/>; <paramref name="size"/> is the line height in pixels.</summary>
    public void Draw(string text, Vector2 position, float size, Engine.Color color, bool bold = false)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f) return;
        Raylib.DrawTextEx(Pick(size, bold), text, position, size, Spacing(size), ToRl(color));
    }

    /// <summary>Width and height in pixels of <paramref name="text"/> drawn at <paramref name="size"/>.</summary>
    public Vector2 Measure(string text, float size, bool bold = false)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f) return Vector2.Zero;
        return Raylib.MeasureTextEx(Pick(size, bold), text, size, Spacing(size));
    }

    /// <summary>The raylib font best suited to <paramref name="size"/>, for callers that draw glyphs themselves.</summary>
    public Font Pick(float size, bool bold = false)
    {
        var set = bold && _boldLoaded ? _bold : _regular;
        if (!_regularLoaded && !(bold && _boldLoaded)) return Raylib.GetFontDefault();
        for (var i = 0; i < SIZES.Length; i++)
            if (SIZES[i] >= size) return set[i];
        return set[^1];
    }

    private static float Spacing(float size) => size / 40f;

    internal static RlColor ToRl(Engine.Color c)
        => new((byte)(Mathx.Clamp01(c.r) * 255f + 0.5f), (byte)(Mathx.Clamp01(c.g) * 255f + 0.5f),
               (byte)(Mathx.Clamp01(c.b) * 255f + 0.5f), (byte)(Mathx.Clamp01(c.a) * 255f + 0.5f));

    private static bool Load(string path, int[] codepoints, Font[] target)
    {
        if (!File.Exists(path))
        {
            Debug.LogError($"Font '{path}' is missing; using the built-in font");
            return false;
        }
        for (var i = 0; i < SIZES.Length; i++)
        {
            var font = Raylib.LoadFontEx(path, SIZES[i], codepoints, codepoints.Length);
            if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
            {
                Debug.LogError($"Font '{path}' could not be read; using the built-in font");
                for (var j = 0; j < i; j++) Raylib.UnloadFont(target[j]);
                return false;
            }
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            target[i] = font;
        }
        return true;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x00D7 });
        return list.Distinct().ToArray();
    }

    public void Dispose()
    {
        if (_regularLoaded) foreach (var f in _regular) Raylib.UnloadFont(f);
        if (_boldLoaded) foreach (var f in _bold) Raylib.UnloadFont(f);
    }
}
