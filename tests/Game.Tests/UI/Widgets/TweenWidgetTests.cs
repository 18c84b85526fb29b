/*
 * Runs UI widgets inside a UiScene and checks what they have written to transforms, rects,
 * materials and meshes after a stretch of simulated time. Each test builds its own scene, adds the
 * widget, advances the clock with ui.Host and compares the result with numbers worked out from the
 * widget's settings. Time moves only through the host calls, so the RunFor calls within a test add
 * up and their order matters. The last two tests read drawing output instead: the mesh of a partly
 * filled bar and the stencil state of a masked image.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Ostrel.UI;

namespace Game.Tests.UI.Widgets;

public class TweenWidgetTests
{
    [Fact]
    public void A_scale_pulse_goes_between_its_sizes_endlessly_and_resets_when_disabled()
    {
        using var ui = new UiScene();
        var go = ui.Element().gameObject;
        // The object stays inactive while the component is added, so autoStart is already set when
        // SetActive(true) enables it and the tween exists by the next line.
        go.SetActive(false);
        var pulse = go.AddComponent<ScaleTween>();
        pulse.autoStart = true;
        go.SetActive(true);
        var first = pulse.tween;

        ui.Host.RunFor(1f);
        Assert.Equal(1.2f, go.transform.localScale.X, 2);
        ui.Host.RunFor(1f);
        Assert.Equal(1f, go.transform.localScale.X, 2);
        // One pulse takes 2 s, one second up to 1.2 and one back to 1. These 4.5 s are two whole
        // pulses plus 0.5 s, halfway up again, hence 1.1.
        ui.Host.RunFor(4.5f);
        Assert.Equal(1.1f, go.transform.localScale.X, 2);
        // Playing while the pulse already runs must keep the same tween object; a second one would
        // fight over the same scale.
        pulse.PlayTween();
        Assert.Same(first, pulse.tween);

        go.SetActive(false);
        Assert.Equal(Vector3.One, go.transform.localScale);
        Assert.False(first.IsActive());
    }

    [Fact]
    public void A_second_click_during_a_squeeze_restarts_it_from_the_start_scale()
    {
        using var ui = new UiScene();
        var button = ui.Add<Button>();
        var squeeze = button.gameObject.AddComponent<SqueezeOnClick>();
        squeeze.scalingTransform = button.transform;
        squeeze.squeezing = new Vector3(0.5f, 0.5f, 1f);

        button.onClick.Invoke();
        ui.Host.RunFor(0.05f);
        Assert.InRange(button.transform.localScale.X, 0.6f, 0.9f);
        // The second click lands partway through the shrink. The scale must jump back to one at
        // once, reach 0.5 about 0.1 s later and be exactly one again 0.22 s after this click.
        button.onClick.Invoke();
        Assert.Equal(Vector3.One, button.transform.localScale);
        ui.Host.RunFor(0.1f);
        Assert.Equal(0.5f, button.transform.localScale.X, 1);
        ui.Host.RunFor(0.12f);
        Assert.Equal(Vector3.One, button.transform.localScale);
    }

    [Fact]
    public void The_width_fitter_sizes_the_rect_to_the_text_a_moment_after_enabling()
    {
        using var ui = new UiScene();
        var back = ui.Element("back", new Vector2(10, 40));
        back.gameObject.SetActive(false);
        var fitter = back.gameObject.AddComponent<WidthFromTextFitter>();
        // The label is 1000 wide and the rect starts at 10, so a result of 130 can only come from
        // the text. The height of 40 must survive.
        fitter.text = ui.Add<TextLabel>("label", new Vector2(1000, 40), back);
        fitter.text.text = "twelve chars";
        back.gameObject.SetActive(true);
        // Enabling alone changes nothing yet; the new width arrives during the following 0.05 s.
        Assert.Equal(10f, back.sizeDelta.X);
        ui.Host.RunFor(0.05f);
        Assert.Equal(new Vector2(130, 40), back.sizeDelta);
    }

    [Fact]
    public void A_spinner_turns_at_its_speed_about_its_local_up_axis()
    {
        using var ui = new UiScene();
        var parent = new GameObject("parent");
        // Tilting the parent by 90 degrees separates local up from world up. A spin about the
        // world axis would not show as plain yaw in localRotation.
        parent.transform.rotation = Rotation.Euler(90f, 0f, 0f);
        var go = new GameObject("spinner");
        go.transform.SetParent(parent.transform, false);
        var spinner = go.AddComponent<Spinner>();
        spinner.Enable(true);
        ui.Host.RunFor(1f);
        var yaw = Rotation.ToEuler(go.transform.localRotation).Y;
        // One second gives roughly 50 degrees. The value is kept to prove that Enable(false)
        // freezes the angle rather than resetting it.
        Assert.InRange(yaw, 48f, 52f);
        spinner.Enable(false);
        ui.Host.RunFor(1f);
        Assert.Equal(yaw, Rotation.ToEuler(go.transform.localRotation).Y, 3);
    }

    [Fact]
    public void The_shimmer_sweeps_the_light_ray_offset_then_rests()
    {
        using var ui = new UiScene();
        var renderer = new GameObject("ray").AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material();
        var shimmer = renderer.gameObject.AddComponent<ShimmerScroll>();
        shimmer.lightrayMats.Add(renderer);
        ui.Host.RunFor(0.5f);
        Assert.InRange(renderer.material.GetFloat("_LightRay_Offset"), -6f, -2f);
        ui.Host.RunFor(1f);
        var rested = renderer.material.GetFloat("_LightRay_Offset");
        Assert.InRange(rested, 9f, 10f);
        // By now 2.9 s have passed and the offset still equals its value at 1.5 s, so the ray is
        // resting. The next 0.3 s must begin a new sweep, seen by the offset turning negative
        // again.
        ui.Host.RunFor(1.4f);
        Assert.Equal(rested, renderer.material.GetFloat("_LightRay_Offset"));
        ui.Host.RunFor(0.3f);
        Assert.True(renderer.material.GetFloat("_LightRay_Offset") < 0f);
    }

    [Fact]
    public void A_sliced_fill_clamps_rebuilds_once_per_change_and_cuts_the_slices_at_the_amount()
    {
        using var ui = new UiScene();
        var texture = new Texture2D(40, 20);
        var bar = ui.Add<SlicedFilledImage>("bar", new Vector2(200, 20));
        bar.sprite = Sprite.Create(texture, new Rect(0, 0, 40, 20), new Vector2(0.5f), border: new Vector4(10, 5, 10, 5));
        bar.fillAmount = 1.5f;
        Assert.Equal(1f, bar.fillAmount);
        // NaN fails every ordinary comparison, so it can slip through a simple clamp; the amount
        // must still read 1 afterwards.
        bar.fillAmount = float.NaN;
        Assert.Equal(1f, bar.fillAmount);

        // Builds any pending mesh first, so the counter read next covers only the later changes.
        // Setting 0.25 twice may then add one build, not two.
        bar.GetMesh();
        var builds = bar.MeshBuilds;
        bar.fillAmount = 0.25f;
        bar.GetMesh();
        bar.fillAmount = 0.25f;
        var mesh = bar.GetMesh();
        Assert.Equal(builds + 1, bar.MeshBuilds);

        Assert.Equal(50f * 20f, mesh.Area(), 2);
        Assert.Equal(-100f + 50f, mesh.Vertices.Max(v => v.position.X), 3);
        // A quarter of 200 is 50 units: 10 for the left border and 40 of the 180 wide centre. The
        // border ends at u 10/40 = 0.25 and the centre spans 0.5 of the texture, so the cut lies
        // at 0.25 + 0.5 * 40 / 180, about 0.361.
        Assert.Equal(0.25f + 0.5f * 40f / 180f, mesh.Vertices.Max(v => v.uv.X), 3);
        // Two columns, the left border and the cut centre, times three rows make six quads of four
        // vertices.
        Assert.Equal(6, mesh.Vertices.Count / 4);

        bar.fillDirection = SlicedFilledImage.FillDirection.Down;
        bar.fillCenter = false;
        mesh = bar.GetMesh();
        // Filling down keeps the top quarter of the 20 high bar, from y 10 to y 5. That is exactly
        // the top border row, so leaving out the centre patch takes nothing from the area.
        Assert.Equal(10f - 5f, mesh.Vertices.Min(v => v.position.Y), 3);
        Assert.Equal(200f * 5f, mesh.Area(), 2);

        bar.fillAmount = 0f;
        Assert.Empty(bar.GetMesh().Indices);
    }

    [Fact]
    public void An_inverted_image_below_a_mask_draws_outside_it_with_one_material_copy()
    {
        using var ui = new UiScene();
        var mask = ui.Add<Image>("mask");
        mask.gameObject.AddComponent<Mask>();
        var inverted = ui.Add<InvertedMaskImage>("inverted", parent: mask.transform);
        ui.Host.Step();

        var item = UiSystem.Current.GetBatches().SelectMany(b => b.items).Single(i => ReferenceEquals(i.graphic, inverted));
        // One mask above the image gives depth 1, and NotEqual draws where the stencil does not
        // hold that value, outside the mask. Single also requires that the image appears in just
        // one batch item.
        Assert.Equal((CompareFunction.NotEqual, 1), (item.stencilComparison, item.maskDepth));
        // Reading the property twice must return one instance, and the copy must not leak into the
        // public material, which stays null.
        Assert.Same(inverted.materialForRendering, inverted.materialForRendering);
        Assert.Null(inverted.material);
    }
}
