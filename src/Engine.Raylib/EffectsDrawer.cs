/*
 * Turns particles, billboards, lines and trails into textured quads for raylib's immediate batch.
 * BeginCamera stores the camera's axes and position and must run before the Draw calls of that
 * camera, since they shape the geometry with them. Particles and billboards go straight to Quad;
 * lines and trails first fill two shared lists with points and their fractions along the ribbon,
 * which Ribbon then widens towards the camera. Textures come from the GpuCache, apart from the dot
 * texture, which is created and freed here.
 */
using System.Numerics;
using Engine.Effects;
using Engine.Rendering;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.RaylibBackend;

/// <summary>
/// Camera-facing geometry drawn unlit through raylib's batch: particles as soft dots, line and trail ribbons,
/// billboards. Vertices are given in world space; the caller has set the camera's matrices, blending on, depth
/// writes off and culling off.
/// </summary>
internal sealed class EffectsDrawer : IDisposable
{
    private readonly GpuCache _cache;
    private readonly RlTexture _dot;
    /// <summary>
    /// Scratch lists reused by each line and trail to avoid allocating. They run in parallel:
    /// _fractions[i] belongs to _points[i], so whatever reorders or extends one must do the same to
    /// the other.
    /// </summary>
    private readonly List<Vector3> _points = new();
    private readonly List<float> _fractions = new();
    private Vector3 _cameraPosition;
    private Vector3 _cameraRight;
    private Vector3 _cameraUp;

    public EffectsDrawer(GpuCache cache)
    {
        _cache = cache;
        // White throughout, with only the alpha falling from centre to rim, so the vertex colour
        // alone sets the hue of a particle. The image is a CPU copy and can go once the texture is
        // loaded.
        var image = Raylib.GenImageGradientRadial(64, 64, 0.2f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    public void BeginCamera(Camera camera)
    {
        var toWorld = camera.cameraToWorldMatrix;
        // With row vectors the first two rows of the matrix are the camera's right and up axes in
        // world space. Normalizing removes any scale on the camera, which would otherwise resize
        // the particles.
        _cameraRight = Vector3.Normalize(new Vector3(toWorld.M11, toWorld.M12, toWorld.M13));
        _cameraUp = Vector3.Normalize(new Vector3(toWorld.M21, toWorld.M22, toWorld.M23));
        _cameraPosition = toWorld.Translation;
    }

    public void Draw(ParticleSystem system)
    {
        var particles = system.particles;
        if (particles.Length == 0) return;
        var tint = system.material != null ? system.material.color : Engine.Color.white;
        var texture = system.material?.mainTexture != null ? _cache.GetTexture(system.material.mainTexture) : _dot;
        // Locally simulated particles are stored relative to the system, so their centres need its
        // matrix. Only the centre is transformed; the size is used as it is in both cases.
        var local = system.main.simulationSpace == ParticleSystemSimulationSpace.Local;
        var toWorld = system.transform.localToWorldMatrix;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var p in particles)
        {
            var centre = local ? Vector3.Transform(p.position, toWorld) : p.position;
            // Quad takes half extents: a particle of size 2 reaches 1 unit from its centre to each
            // side.
            Quad(centre, _cameraRight * (p.size * 0.5f), _cameraUp * (p.size * 0.5f), p.color * tint);
        }
        Rlgl.End();
        // Going back to texture 0 keeps this texture from leaking into whatever the batch draws
        // next.
        Rlgl.SetTexture(0);
    }

    public void Draw(BillboardRenderer billboard)
    {
        var t = billboard.transform;
        var scale = t.lossyScale;
        var half = billboard.size * 0.5f;
        Vector3 right, up;
        if (billboard.faceCamera)
        {
            // The absolute scale keeps a mirrored parent from flipping the image: width 2 under an
            // x scale of -3 gives a half width of 1 * 3 = 3.
            right = _cameraRight * (half.X * MathF.Abs(scale.X));
            up = _cameraUp * (half.Y * MathF.Abs(scale.Y));
        }
        else
        {
            // A fixed billboard takes rotation and signed scale from its transform, so here a
            // negative scale does mirror it.
            right = t.TransformVector(new Vector3(half.X, 0f, 0f));
            up = t.TransformVector(new Vector3(0f, half.Y, 0f));
        }
        var material = billboard.sharedMaterial;
        var color = billboard.color * (material != null ? material.color : Engine.Color.white);
        // With neither a texture of its own nor one on the material, the cache returns its white
        // texture and the quad shows the plain colour.
        var texture = _cache.GetTexture(billboard.texture ?? material?.mainTexture);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Quad(t.position, right, up, color);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Draw(LineRenderer line)
    {
        var count = line.positionCount;
        // A single point has no direction, and it would also make the divisor count - 1 below
        // zero.
        if (count < 2) return;
        _points.Clear();
        _fractions.Clear();
        for (var i = 0; i < count; i++)
        {
            _points.Add(line.GetWorldPosition(i));
            // A loop has one segment more than an open line, so it divides by count. Four points
            // give 0, 0.25, 0.5, 0.75 and then 1 at the closing point; open, they give 0, 1/3,
            // 2/3, 1.
            _fractions.Add(line.loop ? i / (float)count : i / (float)(count - 1));
        }
        if (line.loop)
        {
            _points.Add(_points[0]);
            _fractions.Add(1f);
        }
        Ribbon(line);
    }

    public void Draw(TrailRenderer trail)
    {
        var count = trail.positionCount;
        _points.Clear();
        _fractions.Clear();
        // The floor keeps the division by the trail's lifetime finite when that is zero.
        var time = MathF.Max(1e-4f, trail.time);
        for (var i = 0; i < count; i++)
        {
            _points.Add(trail.GetPosition(i));
            // At first the fraction means freshness, 1 for a new point and 0 for one at the end of
            // its life; it is turned round below.
            _fractions.Add(1f - Mathx.Clamp01(trail.GetPointAge(i) / time));
        }
        if (trail.emitting)
        {
            var head = trail.transform.position;
            // Joins the ribbon to where the emitter is now, ahead of the last recorded point. A
            // head within 0.0001 units of that point is left out, as it would only add a segment
            // without a usable direction.
            if (_points.Count == 0 || Vector3.DistanceSquared(_points[^1], head) > 1e-8f)
            {
                _points.Add(head);
                _fractions.Add(1f);
            }
        }
        if (_points.Count < 2) return;
        // The ribbon runs from its head (fraction 0 = start values) to its oldest point.
        _points.Reverse();
        _fractions.Reverse();
        // With a lifetime of 2 s, points aged 1.5 and 0.5 s plus the head hold 0.25, 0.75, 1;
        // reversed and flipped they become 0, 0.25, 0.75.
        for (var i = 0; i < _fractions.Count; i++) _fractions[i] = 1f - _fractions[i];
        Ribbon(trail);
    }

    // Draws the collected points with the ribbon's widths and colours, tinted by its material.
    private void Ribbon(RibbonRenderer ribbon)
    {
        var material = ribbon.sharedMaterial;
        var tint = material != null ? material.color : Engine.Color.white;
        Ribbon(ribbon.startWidth * ribbon.widthMultiplier, ribbon.endWidth * ribbon.widthMultiplier, ribbon.startColor * tint,
            ribbon.endColor * tint, _cache.GetTexture(material?.mainTexture));
    }

    private void Ribbon(float startWidth, float endWidth, Engine.Color startColor, Engine.Color endColor, RlTexture texture)
    {
        var n = _points.Count;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Vector3 previousLeft = default, previousRight = default;
        Engine.Color previousColor = default;
        for (var i = 0; i < n; i++)
        {
            var p = _points[i];
            // The direction at a point runs from its previous to its next neighbour, which smooths
            // the corners. The clamped indices make it one-sided at both ends.
            var tangent = _points[Math.Min(n - 1, i + 1)] - _points[Math.Max(0, i - 1)];
            var side = Vector3.Cross(tangent, _cameraPosition - p);
            // The cross product vanishes when neighbouring points coincide or the ribbon is seen
            // end-on; the camera's right axis then stands in, so no NaN reaches the vertices.
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : _cameraRight;
            var f = _fractions[i];
            var half = Mathx.LerpUnclamped(startWidth, endWidth, f) * 0.5f;
            var color = Engine.Color.LerpUnclamped(startColor, endColor, f);
            Vector3 left = p - side * half, right = p + side * half;
            // Each quad joins the edge kept from the previous point to the current one, so n
            // points give n - 1 quads without gaps. The texture repeats once per quad.
            if (i > 0)
            {
                Vertex(previousLeft, 0f, 0f, previousColor);
                Vertex(left, 0f, 1f, color);
                Vertex(right, 1f, 1f, color);
                Vertex(previousRight, 1f, 0f, previousColor);
            }
            previousLeft = left;
            previousRight = right;
            previousColor = color;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Quad(Vector3 centre, Vector3 right, Vector3 up, Engine.Color color)
    {
        Vertex(centre - right - up, 0f, 0f, color);
        Vertex(centre + right - up, 1f, 0f, color);
        Vertex(centre + right + up, 1f, 1f, color);
        Vertex(centre - right + up, 0f, 1f, color);
    }

    private static void Vertex(Vector3 p, float u, float v, Engine.Color color)
    {
        var c = TextDrawer.ToRl(color);
        // Colour and texture coordinate are batch state that the next Vertex3f picks up, so the
        // position has to come last.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Only the dot belongs to this class; the other textures are owned by the cache.
    /// </summary>
    public void Dispose() => Raylib.UnloadTexture(_dot);
}
