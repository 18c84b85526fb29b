/*
 * Covers the renderer side without a drawing backend: material instancing, emission, the list of
 * renderers to draw, trails and screenshot requests. Reading a renderer's material swaps in a
 * private copy, while sharedMaterial exposes whatever is assigned, and the tests rely on that
 * difference. Trails record and age their points as the host steps, so the tests move the object
 * first and step afterwards.
 */
using System.Numerics;
using Engine;
using Engine.Effects;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class RendererTests
{
    [Fact]
    public void Reading_material_gives_the_renderer_its_own_copy_once()
    {
        using var host = new HeadlessHost();
        var shared = new Material(Color.red) { name = "Skin" };
        shared.SetFloat(Material.EMISSION_STRENGTH, 0f);
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;

        // The first read copies the shared material and puts the copy in its place on this
        // renderer, so sharedMaterial returns the copy too. Later reads must not copy again.
        var own = a.material;
        own.SetFloat(Material.EMISSION_STRENGTH, 0.2f);

        Assert.Same(own, a.material);
        Assert.Same(own, a.sharedMaterial);
        Assert.NotSame(shared, own);
        Assert.Equal("Skin (Instance)", own.name);
        Assert.Equal(0f, shared.GetFloat(Material.EMISSION_STRENGTH));
        // Renderer b still uses the original, so the 0.2 set on a's copy must not reach it.
        Assert.Equal(0f, b.sharedMaterial.GetFloat(Material.EMISSION_STRENGTH));
        Assert.Equal(Color.red, own.color);

        var chosen = new Material(Color.blue);
        // An assigned material is used as it is: reading it back gives the same object, not
        // another copy.
        a.material = chosen;
        Assert.Same(chosen, a.material);
    }

    [Fact]
    public void A_copy_of_a_template_gets_its_own_material_instance()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("enemy");
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material(Color.green);
        // Both copies start from the template's green material. The write below must land in the
        // first one's private instance, leaving the second and the template green.
        var first = EngineObject.Instantiate(template).GetComponent<MeshRenderer>();
        var second = EngineObject.Instantiate(template).GetComponent<MeshRenderer>();

        first.material.color = Color.white;

        Assert.Equal(Color.green, second.material.color);
        Assert.NotSame(first.material, second.material);
        Assert.Equal(Color.green, renderer.sharedMaterial.color);
    }

    [Fact]
    public void Emission_is_colour_times_strength_and_the_shader_names_always_exist()
    {
        var m = new Material();
        Assert.True(m.HasProperty("_Emission") && m.HasProperty("_Emission1"));
        Assert.False(m.HasProperty("_Glossiness"));
        // A new material emits black. Setting only the colour then shows it at full value, so the
        // strength in _Emission1 starts at 1.
        Assert.Equal(Color.black, m.EmittedColor);

        m.SetColor("_Emission", new Color(1f, 0.5f, 0f));
        Assert.Equal(new Color(1f, 0.5f, 0f), m.EmittedColor);
        // Each channel is multiplied by the strength: (1, 0.5, 0) * 0.2 = (0.2, 0.1, 0).
        m.SetFloat("_Emission1", 0.2f);
        Assert.Equal(new Color(0.2f, 0.1f, 0f), m.EmittedColor);
        // Setting a name that was not there adds the property.
        m.SetFloat("_Glossiness", 0.5f);
        Assert.True(m.HasProperty("_Glossiness"));
        Assert.False(m.transparent);
        m.transparent = true;
        Assert.Equal(Material.TRANSPARENT_QUEUE, m.renderQueue);
    }

    [Fact]
    public void Only_enabled_renderers_on_active_objects_are_listed_for_drawing()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("box");
        var renderer = go.AddComponent<MeshRenderer>();
        var template = GameObject.CreateTemplate("t");
        template.AddComponent<MeshRenderer>();
        // The template's renderer is absent from the list, although its component was added just
        // like the other one.
        Assert.Equal(new Renderer[] { renderer }, RenderWorld.Current.Renderers);

        renderer.enabled = false;
        Assert.Empty(RenderWorld.Current.Renderers);
        renderer.enabled = true;
        go.SetActive(false);
        Assert.Empty(RenderWorld.Current.Renderers);
        go.SetActive(true);
        EngineObject.Destroy(go);
        // The step lets the destruction complete before the list is checked.
        host.Step();
        Assert.Empty(RenderWorld.Current.Renderers);
    }

    [Fact]
    public void A_trail_records_moved_points_and_drops_them_after_its_time()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("bullet");
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.5f;
        trail.minVertexDistance = 0.5f;

        // The object visits x = 0, 0.25, 0.5 and 0.75. With a minimum distance of 0.5, just 0 and
        // 0.5 are recorded, since 0.75 is only 0.25 past the last point.
        for (var i = 0; i < 4; i++)
        {
            go.transform.position = new Vector3(i * 0.25f, 0f, 0f);
            host.Step(1, 0.1f);
        }
        Assert.Equal(2, trail.positionCount);
        Assert.Equal(new Vector3(0.5f, 0f, 0f), trail.GetPosition(1));

        // Another 0.6 seconds takes both points past the 0.5-second limit. The object stands
        // still, so no new point replaces them.
        host.Step(6, 0.1f);
        Assert.Equal(0, trail.positionCount);

        host.Step(1, 0.1f);
        trail.Clear();
        Assert.Equal(0, trail.positionCount);
    }

    [Fact]
    public void A_trail_keeps_its_points_oldest_first_while_they_age_out_and_while_more_of_them_live()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("comet");
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.5f;
        trail.minVertexDistance = 0f;

        // One point a frame, about ten alive at a time: the oldest keep leaving while new ones come.
        var x = 0;
        // The counter runs on into the second loop, so positions continue without a gap. Steps of
        // 0.05 against a time of 0.5 keep about ten points alive.
        for (; x < 40; x++)
        {
            go.transform.position = new Vector3(x, 0f, 0f);
            host.Step(1, 0.05f);
        }
        AssertConsecutiveUpTo(trail, x - 1);
        var oldest = trail.GetPosition(0).X;

        // A longer time keeps every new point: far more than before live at once.
        trail.time = 10f;
        for (; x < 120; x++)
        {
            go.transform.position = new Vector3(x, 0f, 0f);
            host.Step(1, 0.05f);
        }
        AssertConsecutiveUpTo(trail, x - 1);
        Assert.Equal(oldest, trail.GetPosition(0).X);
        // Valid indices run from 0 to positionCount - 1; the count itself and negative values
        // throw.
        Assert.Throws<ArgumentOutOfRangeException>(() => trail.GetPosition(trail.positionCount));
        Assert.Throws<ArgumentOutOfRangeException>(() => trail.GetPointAge(-1));
    }

    /// <summary>
    /// Expects the object to have moved exactly 1 along X per recorded point. Index 0 is the
    /// oldest, so X rises by 1 and age falls from each point to the next; a lost, repeated or
    /// misplaced point breaks the chain.
    /// </summary>
    private static void AssertConsecutiveUpTo(TrailRenderer trail, float newest)
    {
        var count = trail.positionCount;
        // Guards against a nearly empty trail, for which the loop would prove little.
        Assert.True(count > 5);
        Assert.Equal(newest, trail.GetPosition(count - 1).X);
        for (var i = 1; i < count; i++)
        {
            Assert.Equal(trail.GetPosition(i - 1).X + 1f, trail.GetPosition(i).X);
            Assert.True(trail.GetPointAge(i) < trail.GetPointAge(i - 1));
        }
    }

    [Fact]
    public void Without_a_drawing_backend_a_screenshot_request_warns_once_and_stays_unwritten()
    {
        using var host = new HeadlessHost();
        int warnings;
        using (var log = new LogCapture())
        {
            ScreenCapture.CaptureScreenshot(Path.Combine(Application.persistentDataPath, "a.png"));
            ScreenCapture.CaptureScreenshot(Path.Combine(Application.persistentDataPath, "b.png"));
            // Two requests followed by two frames must still give a single warning.
            host.Step(2);
            warnings = log.Warnings.Count;
        }
        Assert.Equal(1, warnings);
        // The requests are not left pending, so a later taker finds nothing.
        Assert.Null(ScreenCapture.TakePending());
        Assert.False(File.Exists(Path.Combine(Application.persistentDataPath, "a.png")));
    }
}
