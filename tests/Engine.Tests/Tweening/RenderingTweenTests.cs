/*
 * Runs the tween shortcuts for materials and cameras under a headless host, whose steps supply the
 * time. The tests read the tweened properties back halfway and past the end, and destroy a
 * material in mid-tween to see its tween go inactive.
 */
using Engine.Rendering;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class RenderingTweenTests
{
    [Fact]
    public void Material_fade_changes_only_alpha_and_camera_field_of_view_tweens()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("thing");
        var material = go.AddComponent<MeshRenderer>().material;
        material.color = new Color(1f, 0.5f, 0.25f, 1f);
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.fieldOfView = 60f;
        material.TweenFade(0f, 1f).SetEase(Ease.Linear);
        camera.TweenFieldOfView(40f, 1f).SetEase(Ease.Linear);
        // Half of 1 s: alpha goes from 1 to 0.5 and the angle from 60 to 50.
        host.Step(5, 0.1f);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.5f), material.color);
        Assert.Equal(50f, camera.fieldOfView, 3);
        // Brings the total to 1.1 s, past the end, so the exact zero does not depend on rounding.
        host.Step(6, 0.1f);
        Assert.Equal(0f, material.color.a);
        Assert.Equal(40f, camera.fieldOfView, 3);
    }

    [Fact]
    public void Destroyed_material_stops_its_tween_quietly()
    {
        using var host = new HeadlessHost();
        var material = new Material(Color.white);
        var t = material.TweenColor(Color.black, 1f);
        host.Step(2, 0.1f);
        EngineObject.Destroy(material);
        // Only 0.7 s of 1 s has passed by now, so the tween cannot be inactive through finishing.
        host.Step(5, 0.1f);
        Assert.False(t.IsActive());
    }
}
