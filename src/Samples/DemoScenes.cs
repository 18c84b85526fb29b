/*
 * Registers two scene builders with the catalog, and each builds its whole scene in code when the
 * catalog runs it. A builder sets the fog before it makes the camera, because the fog colour is
 * also the camera's background. It then fills the scene through the small helpers further down;
 * Solid, Particles and MakeCamera return what they made, so the builder can go on tuning it in
 * place. Later movement comes from the Spinner and Orbiter components, since no method here runs
 * per frame.
 */
using System.Numerics;
using Engine;
using Engine.Effects;
using Engine.Rendering;

namespace Samples;

/// <summary>
/// Scenes to look at by eye: "sandbox" (a lit room with every primitive, emission, transparency, particles, a line,
/// trails and a billboard; red on the right, blue on the left) and "stress" (1,000 lit meshes, 20 particle systems
/// and 50 trails, frame rate uncapped, for measuring).
/// </summary>
public static class DemoScenes
{
    public const string SANDBOX = "sandbox";
    public const string STRESS = "stress";

    /// <summary>Layer of the sandbox's held object, seen only by its overlay camera.</summary>
    public const int HELD_LAYER = 8;

    /// <summary>
    /// Only the lambdas are stored here; no object is made until the catalog calls one of them.
    /// </summary>
    [BeforeFirstScene]
    public static void Register()
    {
        SceneCatalog.Register(SANDBOX, _ => BuildSandbox());
        SceneCatalog.Register(STRESS, _ => BuildStress());
    }

    private static void BuildSandbox()
    {
        RenderSettings.ambientLight = new Color(0.25f, 0.26f, 0.3f);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogStartDistance = 10f;
        RenderSettings.fogEndDistance = 35f;
        RenderSettings.fogColor = new Color(0.12f, 0.14f, 0.2f);
        var main = MakeCamera(new Vector3(0f, 3.4f, -7.5f), new Vector3(0f, 1.2f, 2f), RenderSettings.fogColor);
        // Every layer bit except bit 8 stays set, so the main camera skips the held box that the
        // overlay camera draws.
        main.cullingMask = ~(1 << HELD_LAYER);
        AddHeldObject(main);
        MakeLight(new Vector3(50f, -30f, 0f), new Color(1f, 0.96f, 0.88f), 1.1f);

        var floor = Solid("Floor", PrimitiveType.Plane, new Vector3(0f, 0f, 2f), new Color(0.55f, 0.55f, 0.58f));
        floor.transform.localScale = new Vector3(1.3f, 1f, 1.3f);
        // Changing sharedMaterial here affects the floor alone, because Solid gives each object a
        // material of its own.
        floor.GetComponent<MeshRenderer>().sharedMaterial.mainTexture = Checker(new Color(0.85f, 0.85f, 0.85f), new Color(0.6f, 0.6f, 0.65f));
        Box("Back wall", new Vector3(0f, 5f, 8.5f), new Vector3(13f, 10f, 0.3f), new Color(0.7f, 0.66f, 0.6f));
        Box("Left wall", new Vector3(-3.2f, 5f, 2f), new Vector3(0.3f, 10f, 13f), new Color(0.45f, 0.55f, 0.7f));
        Box("Right wall", new Vector3(3.2f, 5f, 2f), new Vector3(0.3f, 10f, 13f), new Color(0.7f, 0.5f, 0.45f));

        var cube = Solid("Red cube (+X)", PrimitiveType.Cube, new Vector3(1.7f, 0.8f, 1f), new Color(0.85f, 0.15f, 0.12f));
        cube.AddComponent<Spinner>().Axis = Vector3.Normalize(new Vector3(0.3f, 1f, 0.2f));
        Solid("Blue sphere (-X)", PrimitiveType.Sphere, new Vector3(-1.7f, 0.8f, 1f), new Color(0.15f, 0.3f, 0.9f)).transform.localScale = new Vector3(1.4f);
        Solid("Capsule", PrimitiveType.Capsule, new Vector3(0f, 1f, 4f), new Color(0.2f, 0.75f, 0.3f));
        Solid("Cylinder", PrimitiveType.Cylinder, new Vector3(-1.4f, 0.6f, 5.5f), new Color(0.9f, 0.8f, 0.2f)).transform.localScale = new Vector3(0.8f, 0.6f, 0.8f);
        var quad = Solid("Picture", PrimitiveType.Quad, new Vector3(1.2f, 3.6f, 8.3f), Color.white);
        quad.transform.localScale = new Vector3(2.4f, 1.6f, 1f);
        // Eight cells divide the 128 pixels evenly into squares of 16.
        quad.GetComponent<MeshRenderer>().sharedMaterial.mainTexture = Checker(new Color(1f, 0.3f, 0.7f), new Color(1f, 1f, 1f), 8);

        var glow = Solid("Glowing sphere", PrimitiveType.Sphere, new Vector3(1.2f, 2.6f, 5f), new Color(0.2f, 0.05f, 0.05f));
        var glowMaterial = glow.GetComponent<MeshRenderer>().sharedMaterial;
        glowMaterial.SetColor(Material.EMISSION_COLOR, new Color(1f, 0.45f, 0.1f));
        glowMaterial.SetFloat(Material.EMISSION_STRENGTH, 0.9f);
        var glass = Solid("Glass cube", PrimitiveType.Cube, new Vector3(0.9f, 0.5f, -1.2f), new Color(0.5f, 0.9f, 1f, 0.35f));
        // The colour's alpha of 0.35 goes with this flag, which puts the material in the
        // transparent mode.
        glass.GetComponent<MeshRenderer>().sharedMaterial.transparent = true;

        var fountain = Particles("Fountain", new Vector3(-1.2f, 0.05f, 2.6f), new Vector3(-90f, 0f, 0f));
        fountain.main.startSpeed = new MinMaxCurve(4f, 6f);
        fountain.main.startLifetime = 1.6f;
        fountain.main.startSize = new MinMaxCurve(0.12f, 0.25f);
        fountain.main.startColor = new MinMaxGradient(new Color(1f, 0.85f, 0.2f), new Color(1f, 0.35f, 0.1f));
        fountain.main.gravityModifier = 1f;
        fountain.main.simulationSpace = ParticleSystemSimulationSpace.World;
        // At 60 particles a second, each living 1.6 seconds, about 96 are in the air once the
        // fountain has settled.
        fountain.emission.rateOverTime = 60f;
        fountain.shape.angle = 12f;
        fountain.shape.radius = 0.1f;
        fountain.colorOverLifetime.enabled = true;
        fountain.colorOverLifetime.color = new MinMaxGradient(Fade(Color.white, new Color(1f, 0.4f, 0.2f)));

        var puff = Particles("Puffs", new Vector3(1.6f, 3.4f, 3f), Vector3.Zero);
        puff.main.duration = 1.2f;
        puff.main.startLifetime = 1.1f;
        puff.main.startSpeed = 1.6f;
        puff.main.startSize = 0.35f;
        puff.main.startColor = new Color(0.6f, 0.9f, 1f);
        puff.emission.rateOverTime = 0f;
        // With the rate at zero, the burst of 40 at time 0 is the sole source of particles. Their
        // lifetime of 1.1 seconds is shorter than the 1.2-second duration, so one puff has gone
        // before a cycle is over.
        puff.emission.SetBursts(new ParticleBurst(0f, 40));
        puff.shape.shapeType = ParticleSystemShapeType.Sphere;
        puff.shape.radius = 0.2f;
        puff.sizeOverLifetime.enabled = true;
        // The curve scales the start size of 0.35, so a particle grows from 0.14 at birth to 0.49
        // at the end of its life.
        puff.sizeOverLifetime.size = new MinMaxCurve(1f, AnimationCurve.Linear(0f, 0.4f, 1f, 1.4f));
        puff.colorOverLifetime.enabled = true;
        // White at both ends leaves the particle's start colour as it is, so only Fade's alpha
        // keys show.
        puff.colorOverLifetime.color = new MinMaxGradient(Fade(Color.white, Color.white));

        var lineObject = new GameObject("Zig-zag line");
        var line = lineObject.AddComponent<LineRenderer>();
        line.SetPositions(new[]
        {
            new Vector3(-3f, 0.3f, 7f), new Vector3(-1.8f, 1.8f, 7f), new Vector3(-0.6f, 0.3f, 7f), new Vector3(0.6f, 1.8f, 7f),
            new Vector3(1.8f, 0.3f, 7f), new Vector3(3f, 1.8f, 7f),
        });
        line.startWidth = 0.12f;
        line.endWidth = 0.04f;
        line.startColor = Color.cyan;
        line.endColor = new Color(1f, 0f, 1f, 0.6f);

        // Phases of 0 and 180 degrees keep the two balls on opposite sides of the same circle.
        // Their starting position of zero does not matter, as Orbiter writes the position on each
        // update.
        for (var i = 0; i < 2; i++)
        {
            var ball = Solid($"Orbiter {i}", PrimitiveType.Sphere, Vector3.Zero, i == 0 ? Color.white : new Color(1f, 0.9f, 0.3f));
            ball.transform.localScale = new Vector3(0.25f);
            var orbit = ball.AddComponent<Orbiter>();
            orbit.Centre = new Vector3(0f, 1.6f, 1.6f);
            orbit.Radius = 1.6f;
            orbit.Phase = i * 180f;
            var trail = ball.AddComponent<TrailRenderer>();
            trail.time = 0.8f;
            trail.startWidth = 0.2f;
            trail.endWidth = 0f;
            trail.startColor = i == 0 ? new Color(0.6f, 1f, 1f) : new Color(1f, 0.8f, 0.2f);
            // The tail keeps the head's colour and drops only the alpha to 0, so the trail fades
            // out without shifting in hue.
            trail.endColor = new Color(trail.startColor.r, trail.startColor.g, trail.startColor.b, 0f);
        }

        var marker = new GameObject("Marker");
        marker.transform.position = new Vector3(0f, 2.6f, 4f);
        var board = marker.AddComponent<BillboardRenderer>();
        board.size = new Vector2(0.5f, 0.5f);
        board.color = new Color(1f, 0.95f, 0.3f);
        board.texture = Ring();
    }

    private static void BuildStress()
    {
        Application.targetFrameRate = 1000;
        RenderSettings.ambientLight = new Color(0.25f, 0.25f, 0.3f);
        RenderSettings.fog = true;
        RenderSettings.fogStartDistance = 20f;
        RenderSettings.fogEndDistance = 70f;
        RenderSettings.fogColor = new Color(0.1f, 0.12f, 0.16f);
        MakeCamera(new Vector3(0f, 17f, -9f), new Vector3(0f, 0f, 15f), RenderSettings.fogColor);
        MakeLight(new Vector3(50f, -30f, 0f), Color.white, 1f);
        Solid("Ground", PrimitiveType.Plane, new Vector3(0f, -0.5f, 12f), new Color(0.35f, 0.35f, 0.38f)).transform.localScale = new Vector3(5f, 1f, 5f);

        // The fixed seed gives the same sequence of hues on each run, so one measurement can be
        // compared with the next.
        var random = new Random(7);
        for (var i = 0; i < 1000; i++)
        {
            // Lays the meshes out in 50 rows of 20. Mesh 45 is column 5 of row 2: its x is -4.5
            // times that row's spacing, and its z is 2 * 0.75 - 2 = -0.5.
            int gx = i % 20, gz = i / 20;
            var kind = (i % 3) switch { 0 => PrimitiveType.Cube, 1 => PrimitiveType.Sphere, _ => PrimitiveType.Capsule };
            var color = Color.HSVToRGB((float)random.NextDouble(), 0.6f, 0.9f);
            var go = Solid($"Mesh {i}", kind, new Vector3((gx - 9.5f) * RowSpacing(gz), 0.3f, gz * 0.75f - 2f), color);
            go.transform.localScale = new Vector3(0.45f);
            go.AddComponent<Spinner>().DegreesPerSecond = 30f + i % 60;
        }
        for (var i = 0; i < 20; i++)
        {
            // The integer division i / 5 comes before the multiplication by 8, which gives four
            // rows of five. Emitter 7 is column 2 of row 1, so it stands at x 0 and z 10.
            var ps = Particles($"Particles {i}", new Vector3((i % 5 - 2) * 4f, 0.5f, 2f + i / 5 * 8f), new Vector3(-90f, 0f, 0f));
            ps.main.startLifetime = 1.5f;
            ps.main.startSpeed = 4f;
            ps.main.startSize = 0.25f;
            ps.main.gravityModifier = 0.5f;
            ps.main.startColor = Color.HSVToRGB(i / 20f, 0.7f, 1f);
            ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
            // With a lifetime of 1.5 seconds this holds about 60 particles per system, or 1,200
            // over the 20 systems.
            ps.emission.rateOverTime = 40f;
            ps.shape.angle = 20f;
            ps.colorOverLifetime.enabled = true;
            ps.colorOverLifetime.color = new MinMaxGradient(Fade(Color.white, Color.white));
        }
        for (var i = 0; i < 50; i++)
        {
            var go = new GameObject($"Trail {i}");
            var orbit = go.AddComponent<Orbiter>();
            // Ten rows of five circles, with z running from 1 for the first row to 31.6 for the
            // last. These objects have no mesh, so only the trails are seen.
            orbit.Centre = new Vector3((i % 5 - 2f) * 3.5f, 2.5f, 1f + i / 5 * 3.4f);
            orbit.Radius = 1.5f;
            // Steps of 37 degrees share no factor with 360, so no two of the 50 orbiters have the
            // same phase.
            orbit.Phase = i * 37f;
            orbit.DegreesPerSecond = 120f;
            var trail = go.AddComponent<TrailRenderer>();
            trail.time = 0.6f;
            trail.startWidth = 0.25f;
            trail.startColor = Color.HSVToRGB(i / 50f, 0.5f, 1f);
            trail.endColor = new Color(1f, 1f, 1f, 0f);
        }
    }

    // Spacing that keeps a row of 20 inside the portrait view of the stress camera, so every mesh is drawn.
    private static float RowSpacing(int row)
    {
        // The offsets repeat the stress camera's place: it is 17 up and at z -9, and row 0 is at z
        // -2, hence 7. Change the camera or the row formula in BuildStress and these numbers must
        // follow.
        var distance = new Vector2(row * 0.75f + 7f, 17f).Length();
        // The outermost column is 9.5 spacings from the middle, so the 9.5 cancels and a row's
        // half-width is 0.24 of its distance. Row 0 is about 18.4 away and gets a spacing of 0.46;
        // row 49 is about 46.9 away and gets 1.19.
        return distance * 0.24f / 9.5f;
    }

    // An overlay camera stacked on the main one draws a turning gold box low on the right, over everything, as a
    // first-person weapon would be.
    private static void AddHeldObject(Camera main)
    {
        var go = new GameObject("Overlay camera");
        // The camera is not rotated, so the box made below sits at (0.3, -0.55, 2.2) in its view.
        // Move one and the other must move by the same amount, or the box leaves its corner.
        go.transform.position = new Vector3(100f, 0f, 0f);
        var overlay = go.AddComponent<Camera>();
        overlay.renderType = CameraRenderType.Overlay;
        // Clearing depth alone keeps the main camera's picture, while none of the scene's depth is
        // left to hide the box.
        overlay.clearFlags = CameraClearFlags.Depth;
        overlay.cullingMask = 1 << HELD_LAYER;
        overlay.fieldOfView = 50f;
        main.cameraStack.Add(overlay);

        var held = Solid("Held box", PrimitiveType.Cube, new Vector3(100.3f, -0.55f, 2.2f), new Color(0.95f, 0.75f, 0.2f));
        // This layer ties the box to both masks: the overlay camera draws only this layer, and the
        // main camera draws all but it.
        held.layer = HELD_LAYER;
        held.transform.localScale = new Vector3(0.22f, 0.22f, 0.7f);
        held.AddComponent<Spinner>().DegreesPerSecond = 25f;
    }

    private static Camera MakeCamera(Vector3 position, Vector3 target, Color background)
    {
        var go = new GameObject("Main Camera") { tag = Camera.MAIN_CAMERA_TAG };
        go.transform.position = position;
        // LookAt works from the current position, so the position has to be set before it.
        go.transform.LookAt(target);
        var camera = go.AddComponent<Camera>();
        camera.backgroundColor = background;
        camera.farClipPlane = 200f;
        return camera;
    }

    private static void MakeLight(Vector3 euler, Color color, float intensity)
    {
        var go = new GameObject("Sun");
        go.transform.rotation = Rotation.Euler(euler);
        var light = go.AddComponent<Light>();
        light.color = color;
        light.intensity = intensity;
    }

    /// <summary>
    /// Makes a new material for each call, named after the object. Callers rely on this when they
    /// set a texture, emission or transparency through sharedMaterial.
    /// </summary>
    private static GameObject Solid(string name, PrimitiveType kind, Vector3 position, Color color)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.CreatePrimitive(kind);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(color) { name = name };
        return go;
    }

    /// <summary>
    /// The size goes in directly as the scale, so it counts in widths of the cube primitive.
    /// </summary>
    private static void Box(string name, Vector3 position, Vector3 size, Color color)
        => Solid(name, PrimitiveType.Cube, position, color).transform.localScale = size;

    private static ParticleSystem Particles(string name, Vector3 position, Vector3 euler)
    {
        var go = new GameObject(name);
        go.transform.SetPositionAndRotation(position, Rotation.Euler(euler));
        return go.AddComponent<ParticleSystem>();
    }

    /// <summary>
    /// Blends the colour evenly over the lifetime but holds the alpha high for longer: from 1 to
    /// 0.8 over the first 60 percent, then down to 0. At 80 percent of the lifetime the alpha is
    /// 0.4.
    /// </summary>
    private static Gradient Fade(Color from, Color to)
    {
        var g = new Gradient();
        g.SetKeys(
            new[] { new GradientColorKey(from, 0f), new GradientColorKey(to, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0.8f, 0.6f), new GradientAlphaKey(0f, 1f) });
        return g;
    }

    private static Texture2D Checker(Color a, Color b, int cells = 10)
    {
        const int SIZE = 128;
        var texture = new Texture2D(SIZE, SIZE) { name = "Checker" };
        // Integer division drops the remainder. The default of 10 cells gives squares of 12
        // pixels, which fill 120 of the 128 and leave a strip 8 wide as an eleventh cell. The
        // count must lie between 1 and 128, since a larger one makes the cell size 0 and the
        // division below throws.
        var cell = SIZE / cells;
        for (var y = 0; y < SIZE; y++)
            for (var x = 0; x < SIZE; x++)
                texture.SetPixel(x, y, (x / cell + y / cell) % 2 == 0 ? a : b);
        // The pixels set above reach the texture that is drawn only through Apply.
        texture.Apply();
        return texture;
    }

    private static Texture2D Ring()
    {
        const int SIZE = 64;
        var texture = new Texture2D(SIZE, SIZE) { name = "Ring" };
        for (var y = 0; y < SIZE; y++)
            for (var x = 0; x < SIZE; x++)
            {
                // Adding 0.5 measures from the pixel's middle, which keeps the ring centred on the
                // texture.
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(SIZE / 2f));
                // Alpha is 1 at a distance of 24 from the centre and falls to 0 at 19 and at 29,
                // which gives the ring soft edges. A pixel at 26.5 gets 0.5.
                var alpha = Mathx.Clamp01(1f - MathF.Abs(d - 24f) / 5f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, alpha));
            }
        texture.Apply();
        return texture;
    }
}
