/*
 * Paints a table of small icons pixel by pixel into one new texture and cuts a named sprite from
 * each cell. CreateSheet walks the table and hands each painter a point measured from its cell's
 * centre. Most painters combine signed distances in pixels, negative inside the shape, and let
 * Fill turn the result into white with varying alpha; the panel and the coin compute their own
 * shading. The static fields are only read, and each call builds a separate texture and sheet.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Icons drawn in code into one atlas until art exists: "white", "circle", "ring", "rounded" and "panel" (both
/// nine-sliceable), "coin", "star", "heart", "gem", "check", "cross", "arrow", "bolt", "gear".
/// </summary>
public static class GeneratedIcons
{
    /// <summary>Edge of each icon cell, pixels.</summary>
    public const int CELL = 64;

    /// <summary>Border of the sliceable "rounded" and "panel" sprites, pixels.</summary>
    public const int SLICE_BORDER = 20;

    private const int COLUMNS = 8;

    private delegate Color Painter(Vector2 p);

    /// <summary>Draws the icons into a new texture and returns a sheet of sprites over it.</summary>
    public static SpriteSheet CreateSheet()
    {
        // Distances combine by arithmetic: Min joins shapes, Max with a negated distance cuts one
        // out (the gear's hole of radius 9), and Abs minus 4 turns a circle of radius 26 into a
        // band from 22 to 30.
        var icons = new (string name, Painter paint, bool sliced)[]
        {
            ("white", _ => Color.white, false),
            ("circle", p => Fill(Circle(p, 30f)), false),
            ("ring", p => Fill(MathF.Abs(Circle(p, 26f)) - 4f), false),
            ("rounded", p => Fill(RoundedBox(p, new Vector2(31f, 31f), 18f)), true),
            ("panel", Panel, true),
            ("coin", Coin, false),
            ("star", p => Fill(Star(p, 30f, 13f, 5)), false),
            ("heart", p => Fill(Heart(p)), false),
            ("gem", p => Fill(Diamond(p, new Vector2(24f, 30f))), false),
            ("check", p => Fill(Check(p)), false),
            ("cross", p => Fill(MathF.Min(Segment(p, new(-20, -20), new(20, 20)), Segment(p, new(-20, 20), new(20, -20))) - 6f), false),
            ("arrow", p => Fill(MathF.Min(Segment(p, new(-22, 0), new(18, 0)), MathF.Min(Segment(p, new(18, 0), new(2, 16)), Segment(p, new(18, 0), new(2, -16)))) - 5f), false),
            ("bolt", p => Fill(Polygon(p, Bolt)), false),
            ("gear", p => Fill(MathF.Max(Star(p, 30f, 22f, 8, 0.35f), -Circle(p, 9f))), false),
        };
        // Rounds up so that a partly filled last row still gets space: 14 icons in 8 columns give
        // (14 + 7) / 8 = 2 rows.
        var rows = (icons.Length + COLUMNS - 1) / COLUMNS;
        var texture = new Texture2D(COLUMNS * CELL, rows * CELL) { name = "GeneratedIcons" };
        var sheet = new SpriteSheet("GeneratedIcons");
        for (var i = 0; i < icons.Length; i++)
        {
            var ox = i % COLUMNS * CELL;
            // Row 0 takes the highest y: icon 0 starts at y 64, icon 8 at y 0. The sprite rect
            // below must use the same origin as the pixels.
            var oy = (rows - 1 - i / COLUMNS) * CELL;
            for (var y = 0; y < CELL; y++)
                for (var x = 0; x < CELL; x++)
                {
                    // Samples pixel centres, so x runs from -31.5 to 31.5 and shapes stay
                    // symmetric about the origin.
                    var p = new Vector2(x + 0.5f - CELL / 2f, y + 0.5f - CELL / 2f);
                    texture.SetPixel(ox + x, oy + y, icons[i].paint(p));
                }
            // The box ends 1 pixel inside the cell and its corners have radius 18, so they span 19
            // pixels and fit in the 20 pixel border, which keeps them unstretched when sliced.
            var border = icons[i].sliced ? new Vector4(SLICE_BORDER) : Vector4.Zero;
            sheet.Add(Sprite.Create(texture, new Rect(ox, oy, CELL, CELL), new Vector2(0.5f, 0.5f), 100f, border, icons[i].name));
        }
        texture.Apply();
        return sheet;
    }

    /// <summary>
    /// Fades across one pixel at the outline: distance -0.5 gives alpha 1, 0 gives 0.5 and 0.5
    /// gives 0.
    /// </summary>
    private static Color Fill(float distance) => new(1f, 1f, 1f, Mathx.Clamp01(0.5f - distance));

    private static Color Panel(Vector2 p)
    {
        var d = RoundedBox(p, new Vector2(31f, 31f), 18f);
        var outer = Mathx.Clamp01(0.5f - d);
        // Adding 4 moves the outline inwards, leaving a rim of shade 0.55 around a white middle.
        var inner = Mathx.Clamp01(0.5f - (d + 4f));
        var shade = Mathx.Lerp(0.55f, 1f, inner);
        return new Color(shade, shade, shade, outer);
    }

    private static Color Coin(Vector2 p)
    {
        var d = Circle(p, 29f);
        var a = Mathx.Clamp01(0.5f - d);
        // Equals 2 minus the distance from the radius 22 circle, clamped: full within 1 pixel,
        // gone at 2.
        var rim = Mathx.Clamp01(0.5f - MathF.Abs(Circle(p, 22f)) + 1.5f);
        var gold = new Color(1f, 0.8f, 0.15f);
        var dark = new Color(0.8f, 0.55f, 0.05f);
        var c = Color.Lerp(gold, dark, rim);
        var mark = Mathx.Clamp01(0.5f - (Segment(p, new(0, -11), new(0, 11)) - 3.5f));
        c = Color.Lerp(c, dark, mark);
        c.a = a;
        return c;
    }

    private static float Circle(Vector2 p, float r) => p.Length() - r;

    private static float RoundedBox(Vector2 p, Vector2 half, float r)
    {
        // Measured from the corner circle's centre; the point (31, 0) gives q = (18, -13) and so
        // distance 0.
        var q = Vector2.Abs(p) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    /// <summary>
    /// Zero on the outline but only roughly a distance elsewhere, since the factor 0.7 approximates
    /// the slope.
    /// </summary>
    private static float Diamond(Vector2 p, Vector2 half) => (MathF.Abs(p.X) / half.X + MathF.Abs(p.Y) / half.Y - 1f) * MathF.Min(half.X, half.Y) * 0.7f;

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        // Clamping keeps the nearest point between the ends, which rounds them once a caller
        // subtracts a half width. The ends must differ, or this divides zero by zero.
        var h = Mathx.Clamp01(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba));
        return (pa - ba * h).Length();
    }

    private static float Check(Vector2 p) => MathF.Min(Segment(p, new(-20, 2), new(-6, -14)), Segment(p, new(-6, -14), new(22, 16))) - 6f;

    private static float Heart(Vector2 p)
    {
        var left = Circle(p - new Vector2(-11f, 8f), 14f);
        var right = Circle(p - new Vector2(11f, 8f), 14f);
        var tip = Polygon(p, new Vector2[] { new(-24.5f, 3f), new(24.5f, 3f), new(0f, -26f) });
        return MathF.Min(MathF.Min(left, right), tip);
    }

    private static readonly Vector2[] Bolt =
    {
        new(6, 30), new(-16, -2), new(-2, -2), new(-8, -30), new(16, 4), new(2, 4),
    };

    private static float Star(Vector2 p, float outer, float inner, int points, float sharp = 0.5f)
    {
        var verts = new Vector2[points * 2];
        for (var i = 0; i < verts.Length; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // Starts straight up and alternates outer and inner corners; a sharp value other than
            // 0.5 turns the inner ones off the midpoint, by -3.375 degrees for the gear.
            var angle = MathF.PI / 2f + i * MathF.PI / points + (i % 2 == 1 ? (sharp - 0.5f) * MathF.PI / points : 0f);
            verts[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return Polygon(p, verts);
    }

    /// <summary>Signed distance to a simple polygon (negative inside).</summary>
    private static float Polygon(Vector2 p, Vector2[] v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Mathx.Clamp01(Vector2.Dot(w, e) / Vector2.Dot(e, e));
            d = MathF.Min(d, b.LengthSquared());
            // Counts edges crossed by a ray towards +X; an odd count means inside. The paired
            // comparisons count a shared corner once and skip horizontal edges, whose division
            // would be by zero.
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        }
        var dist = MathF.Sqrt(d);
        return inside ? -dist : dist;
    }
}
