using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace GameContent.DevTools;

/// <summary>The debugger's generated art: the colour picker's two palettes and the log panel's type markers.</summary>
internal static class DebuggerArt
{
    public const int PALETTE_WIDTH = 128;
    public const int PALETTE_HEIGHT = 64;
    private const int ICON = 32;

    /// <summary>"Spectrum": hue across, from black at the bottom to full colour at the top.</summary>
    public static Sprite Spectrum() => Palette("Spectrum", (h, v) => Color.HSVToRGB(h, 1f, v));

    /// <summary>"Pastel": hue across, from white at the bottom to full colour at the top, with a grey ramp on the left.</summary>
    public static Sprite Pastel() => Palette("Pastel", (h, v) => h < 0.08f ? new Color(v, v, v) : Color.HSVToRGB(h, v, 1f));

    private static Sprite Palette(string name, Func<float, float, Color> colour)
    {
        var texture = new Texture2D(PALETTE_WIDTH, PALETTE_HEIGHT) { name = name };
        for (var y = 0; y < PALETTE_HEIGHT; y++)
            for (var x = 0; x < PALETTE_WIDTH; x++)
                texture.SetPixel(x, y, colour(x / (PALETTE_WIDTH - 1f), y / (PALETTE_HEIGHT - 1f)));
        texture.Apply();
        return Sprite.Create(texture, new Rect(0, 0, PALETTE_WIDTH, PALETTE_HEIGHT), new Vector2(0.5f), name: name);
    }

    /// <summary>The log panel's sheet: "error" (a red disc), "warning" (a yellow triangle) and "log" (a grey disc).</summary>
    public static SpriteSheet LogSheet()
    {
        var sheet = new SpriteSheet("DebuggerLogs");
        sheet.Add(Icon("error", new Color(0.95f, 0.3f, 0.3f), Disc));
        sheet.Add(Icon("warning", new Color(1f, 0.8f, 0.2f), Triangle));
        sheet.Add(Icon("log", new Color(0.75f, 0.78f, 0.85f), Disc));
        return sheet;
    }

    private static bool Disc(float x, float y) => x * x + y * y <= 1f;

    private static bool Triangle(float x, float y) => y >= -0.85f && MathF.Abs(x) <= (0.95f - y) * 0.55f;

    private static Sprite Icon(string name, Color color, Func<float, float, bool> inside)
    {
        var texture = new Texture2D(ICON, ICON) { name = name };
        for (var y = 0; y < ICON; y++)
            for (var x = 0; x < ICON; x++)
            {
                var u = (x + 0.5f) / ICON * 2f - 1f;
                var v = (y + 0.5f) / ICON * 2f - 1f;
                texture.SetPixel(x, y, inside(u, v) ? color : new Color(0f, 0f, 0f, 0f));
            }
        texture.Apply();
        return Sprite.Create(texture, new Rect(0, 0, ICON, ICON), new Vector2(0.5f), name: name);
    }
}
