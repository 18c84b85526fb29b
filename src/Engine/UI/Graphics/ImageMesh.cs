/*
 * Turns an image's rect, texture rect and settings into vertices appended to the mesh passed in,
 * keeping no state between calls. Sliced emits a grid of quads; Filled emits a cropped quad for
 * the linear methods and sends the radial ones through RadialSetup, which picks a centre, start
 * angle and signed sweep, to Fan. Fan cuts the swept arc at the rect's corners and joins the
 * centre to the points Exit finds on the rect's edge. ContainsPoint reads a built mesh back, so
 * pointer hits on a partly filled image follow what is drawn. The rect must have area, because its
 * width and height are divisors.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Mesh builders of <see cref="Image"/>: nine-slicing and the fill methods.</summary>
internal static class ImageMesh
{
    public static void Sliced(UiMesh mesh, Rect rect, Rect uv, Sprite sprite, float multiplier, bool fillCenter, Color color)
    {
        // Only the drawn border is divided: with a multiplier of 2, an 8 pixel border is 4 units
        // wide but still samples all 8 pixels.
        var border = sprite.border / multiplier;
        var sr = sprite.rect;
        // Pixels become a fraction of the sprite, then of its texture rect: a left border of 8 in
        // a 32 pixel wide sprite whose uv is 0.5 wide gives 0.125.
        var uvBorder = new Vector4(
            sprite.border.X / sr.width * uv.width, sprite.border.Y / sr.height * uv.height,
            sprite.border.Z / sr.width * uv.width, sprite.border.W / sr.height * uv.height);

        // Borders wider than the rect shrink in proportion so the corners meet instead of overlapping.
        var bx = border.X + border.Z;
        var by = border.Y + border.W;
        // Left 30 and right 10 on a rect 20 wide give k = 0.5, so they become 15 and 5. The
        // texture border stays as it was, so corners are squeezed, not cropped.
        if (bx > rect.width && bx > 0f) { var k = rect.width / bx; border.X *= k; border.Z *= k; }
        if (by > rect.height && by > 0f) { var k = rect.height / by; border.Y *= k; border.W *= k; }

        // The same index in the position and texture arrays names the same grid line, so all four
        // must keep the same order.
        Span<float> xs = stackalloc float[] { rect.xMin, rect.xMin + border.X, rect.xMax - border.Z, rect.xMax };
        Span<float> ys = stackalloc float[] { rect.yMin, rect.yMin + border.Y, rect.yMax - border.W, rect.yMax };
        Span<float> us = stackalloc float[] { uv.xMin, uv.xMin + uvBorder.X, uv.xMax - uvBorder.Z, uv.xMax };
        Span<float> vs = stackalloc float[] { uv.yMin, uv.yMin + uvBorder.Y, uv.yMax - uvBorder.W, uv.yMax };
        for (var y = 0; y < 3; y++)
            for (var x = 0; x < 3; x++)
            {
                if (!fillCenter && x == 1 && y == 1) continue;
                mesh.AddQuad(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]),
                    new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]), color);
            }
    }

    public static void Filled(UiMesh mesh, Rect rect, Rect uv, FillMethod method, float amount, int origin,
        bool clockwise, Color color)
    {
        // An empty fill leaves no triangles, so ContainsPoint finds no hit.
        if (amount <= 0f) return;
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                var fromRight = origin == FillOrigin.HORIZONTAL_RIGHT;
                // Rect and texture are cut by the same fraction, so the sprite is revealed rather
                // than squashed: 0.25 of a rect 200 wide shows a quarter of the sprite across 50
                // units.
                var w = rect.width * amount;
                var uw = uv.width * amount;
                if (fromRight)
                    mesh.AddQuad(new Vector2(rect.xMax - w, rect.yMin), rect.max, new Vector2(uv.xMax - uw, uv.yMin), uv.max, color);
                else
                    mesh.AddQuad(rect.min, new Vector2(rect.xMin + w, rect.yMax), uv.min, new Vector2(uv.xMin + uw, uv.yMax), color);
                return;
            }
            case FillMethod.Vertical:
            {
                var fromTop = origin == FillOrigin.VERTICAL_TOP;
                var h = rect.height * amount;
                var uh = uv.height * amount;
                if (fromTop)
                    mesh.AddQuad(new Vector2(rect.xMin, rect.yMax - h), rect.max, new Vector2(uv.xMin, uv.yMax - uh), uv.max, color);
                else
                    mesh.AddQuad(rect.min, new Vector2(rect.xMax, rect.yMin + h), uv.min, new Vector2(uv.xMax, uv.yMin + uh), color);
                return;
            }
        }
        if (amount >= 1f && method == FillMethod.Radial360)
        {
            mesh.AddQuad(rect.min, rect.max, uv.min, uv.max, color);
            return;
        }
        RadialSetup(rect, method, origin, clockwise, out var center, out var start, out var sweep);
        Fan(mesh, rect, uv, center, start, sweep * amount, color);
    }

    /// <summary>
    /// For quarter and half fills, low is the smallest angle of the arc; a clockwise fill starts at
    /// the other end with a negative sweep. A clockwise Radial90 about rect.min runs from 90 down
    /// to 0, so an amount of 0.5 stops at 45. Masking the origin with 3 wraps it into 0..3.
    /// </summary>
    private static void RadialSetup(Rect rect, FillMethod method, int origin, bool clockwise, out Vector2 center,
        out float start, out float sweep)
    {
        float low;
        switch (method)
        {
            case FillMethod.Radial90:
                (center, low) = (origin & 3) switch
                {
                    FillOrigin.RADIAL90_TOP_LEFT => (new Vector2(rect.xMin, rect.yMax), -90f),
                    FillOrigin.RADIAL90_TOP_RIGHT => (rect.max, 180f),
                    FillOrigin.RADIAL90_BOTTOM_RIGHT => (new Vector2(rect.xMax, rect.yMin), 90f),
                    _ => (rect.min, 0f),
                };
                sweep = 90f;
                break;
            case FillMethod.Radial180:
                (center, low) = (origin & 3) switch
                {
                    FillOrigin.RADIAL180_LEFT => (new Vector2(rect.xMin, rect.center.Y), -90f),
                    FillOrigin.RADIAL180_TOP => (new Vector2(rect.center.X, rect.yMax), 180f),
                    FillOrigin.RADIAL180_RIGHT => (new Vector2(rect.xMax, rect.center.Y), 90f),
                    _ => (new Vector2(rect.center.X, rect.yMin), 0f),
                };
                sweep = 180f;
                break;
            default:
                center = rect.center;
                low = (origin & 3) switch
                {
                    FillOrigin.RADIAL360_RIGHT => 0f,
                    FillOrigin.RADIAL360_TOP => 90f,
                    FillOrigin.RADIAL360_LEFT => 180f,
                    _ => -90f,
                };
                // A full turn begins at the same angle in both directions, so only the sign of the
                // sweep changes.
                start = low;
                sweep = clockwise ? -360f : 360f;
                return;
        }
        start = clockwise ? low + sweep : low;
        if (clockwise) sweep = -sweep;
    }

    /// <summary>Triangles from <paramref name="center"/> covering the part of the rect between two angles (degrees, counter-clockwise positive).</summary>
    private static void Fan(UiMesh mesh, Rect rect, Rect uv, Vector2 center, float start, float sweep, Color color)
    {
        // At most six slots are used: the start, up to four corners and the end.
        Span<float> angles = stackalloc float[8];
        var count = 0;
        angles[count++] = start;
        var end = start + sweep;
        Span<Vector2> corners = stackalloc Vector2[] { rect.min, new(rect.xMax, rect.yMin), rect.max, new(rect.xMin, rect.yMax) };
        var lo = MathF.Min(start, end);
        var hi = MathF.Max(start, end);
        Span<float> cornerAngles = stackalloc float[4];
        var ca = 0;
        foreach (var corner in corners)
        {
            var d = corner - center;
            // A quarter fill is centred on a corner, which has no direction from itself.
            if (d.LengthSquared() < 1e-8f) continue;
            var a = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            // Atan2 yields -180..180, while an arc can reach from -450 to 540, so each corner is
            // also tried whole turns away.
            for (var k = -2; k <= 2; k++)
            {
                var t = a + 360f * k;
                // Strict bounds leave out corners lying exactly on the start or end, which are
                // already in the list.
                if (t > lo && t < hi && ca < 4) cornerAngles[ca++] = t;
            }
        }
        var sorted = cornerAngles[..ca];
        sorted.Sort();
        // Angles must follow the sweep. A clockwise quarter of a square from the top visits 90,
        // 45, 0 and gives two triangles.
        if (sweep < 0f) sorted.Reverse();
        foreach (var a in sorted) angles[count++] = a;
        angles[count++] = end;
        var cv = Vertex(rect, uv, center, color);
        for (var i = 0; i + 1 < count; i++)
        {
            var p0 = Exit(rect, center, angles[i]);
            var p1 = Exit(rect, center, angles[i + 1]);
            // Skips slivers, measured as twice the triangle's area, such as when the fill ends
            // right beside a corner.
            if (MathF.Abs((p0.X - center.X) * (p1.Y - center.Y) - (p1.X - center.X) * (p0.Y - center.Y)) < 1e-6f) continue;
            mesh.AddTriangle(cv, Vertex(rect, uv, p0, color), Vertex(rect, uv, p1, color));
        }
    }

    private static UiVertex Vertex(Rect rect, Rect uv, Vector2 p, Color color)
    {
        var t = new Vector2((p.X - rect.x) / rect.width, (p.Y - rect.y) / rect.height);
        return new UiVertex(p, uv.position + t * uv.size, color);
    }

    /// <summary>Where a ray from <paramref name="center"/> at an angle leaves the rect.</summary>
    private static Vector2 Exit(Rect rect, Vector2 center, float degrees)
    {
        var rad = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var t = float.PositiveInfinity;
        // The nearer of the two edges faced wins. The tolerance matters because the cosine of 90
        // degrees can come out slightly off zero; with the centre on the left edge, that would
        // give a distance of 0 and collapse the point onto the centre.
        if (d.X > 1e-6f) t = MathF.Min(t, (rect.xMax - center.X) / d.X);
        else if (d.X < -1e-6f) t = MathF.Min(t, (rect.xMin - center.X) / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (rect.yMax - center.Y) / d.Y);
        else if (d.Y < -1e-6f) t = MathF.Min(t, (rect.yMin - center.Y) / d.Y);
        if (!float.IsFinite(t) || t < 0f) t = 0f;
        var p = center + d * t;
        // Rounding may put the point just past an edge, which would also push its texture
        // coordinate outside the sprite.
        return new Vector2(Math.Clamp(p.X, rect.xMin, rect.xMax), Math.Clamp(p.Y, rect.yMin, rect.yMax));
    }

    /// <summary>True when the point lies inside one of the mesh's triangles.</summary>
    public static bool ContainsPoint(UiMesh mesh, Vector2 p)
    {
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (var t = 0; t + 2 < idx.Count; t += 3)
        {
            var a = v[idx[t]].position;
            var b = v[idx[t + 1]].position;
            var c = v[idx[t + 2]].position;
            var d1 = Cross(p, a, b);
            var d2 = Cross(p, b, c);
            var d3 = Cross(p, c, a);
            var neg = d1 < 0f || d2 < 0f || d3 < 0f;
            var pos = d1 > 0f || d2 > 0f || d3 > 0f;
            // Mixed signs mean the point is outside. Either winding is accepted, since clockwise
            // fans wind the other way, and points on an edge count as inside.
            if (!(neg && pos)) return true;
        }
        return false;
    }

    private static float Cross(Vector2 p, Vector2 a, Vector2 b) => (a.X - p.X) * (b.Y - p.Y) - (b.X - p.X) * (a.Y - p.Y);
}
