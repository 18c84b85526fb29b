/*
 * Checks how a camera brain picks the live virtual camera, blends towards it and drives its own
 * transform and lens. Cam places virtual cameras with a priority and a field of view, Brain makes
 * the object that gets moved, and host steps let the brain choose and blend. The first camera is
 * shown without a blend, so the blend tests step once with one camera before they add a second of
 * higher priority. Results are read from the brain's transform, its ActiveBlend and the lens it
 * applies.
 */
using System.Numerics;
using Engine.Cameras;

namespace Engine.Tests.Cameras;

public class CameraBrainTests
{
    static T Cam<T>(string name, Vector3 at, int priority, float fov = 60f) where T : VirtualCameraBase
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var cam = go.AddComponent<T>();
        cam.priority = priority;
        cam.lens.fieldOfView = fov;
        return cam;
    }

    static CameraBrain Brain(CameraBlendDefinition blend, List<float> fovs = null)
    {
        var brain = new GameObject("Main Camera").AddComponent<CameraBrain>();
        brain.defaultBlend = blend;
        // The callback gets the lens the brain applies, so the last entry of fovs is the latest
        // value and no rendering camera is needed.
        if (fovs != null) brain.lensApplied = l => fovs.Add(l.fieldOfView);
        return brain;
    }

    [Fact]
    public void Highest_priority_active_camera_is_live_and_disabling_it_hands_over()
    {
        using var host = new HeadlessHost();
        // A cut has no blend time, so one step after each change is enough to see the new
        // position.
        var brain = Brain(new CameraBlendDefinition(CameraBlendStyle.Cut, 0f));
        var low = Cam<VirtualCamera>("low", new Vector3(1, 0, 0), 5);
        var high = Cam<FreeLookCamera>("high", new Vector3(2, 0, 0), 20);
        Cam<ClearShotCamera>("other", new Vector3(3, 0, 0), 10);
        host.Step(1);
        Assert.Same(high, brain.ActiveVirtualCamera);
        Assert.True(high.IsLive);
        Assert.Equal(new Vector3(2, 0, 0), brain.transform.position);

        // With the priority 20 camera gone, 10 beats 5 and "other" takes over.
        high.gameObject.SetActive(false);
        host.Step(1);
        Assert.Equal("other", brain.ActiveVirtualCamera.name);
        // This makes a tie at 10. It goes to low, so being live already does not keep a camera in
        // front of an equal one.
        low.Priority = 10;
        host.Step(1);
        Assert.Same(low, brain.ActiveVirtualCamera);
        Assert.Equal(new Vector3(1, 0, 0), brain.transform.position);
    }

    /// <summary>
    /// The weights follow from the curves. EaseInOut is 3t² - 2t³, so 0.25 gives 0.1875 - 0.03125 =
    /// 0.15625. HardIn matches t³, 0.125 at the middle, and each Out style mirrors its In style
    /// there: 1 - 0.125 = 0.875 and 1 - 0.375 = 0.625.
    /// </summary>
    [Theory]
    [InlineData(CameraBlendStyle.Linear, 0.25f, 0.25f)]
    [InlineData(CameraBlendStyle.EaseInOut, 0.5f, 0.5f)]
    [InlineData(CameraBlendStyle.EaseInOut, 0.25f, 0.15625f)]
    [InlineData(CameraBlendStyle.EaseIn, 0.5f, 0.375f)]
    [InlineData(CameraBlendStyle.EaseOut, 0.5f, 0.625f)]
    [InlineData(CameraBlendStyle.HardIn, 0.5f, 0.125f)]
    [InlineData(CameraBlendStyle.HardOut, 0.5f, 0.875f)]
    public void Blend_weight_follows_the_style_over_the_blend_time(CameraBlendStyle style, float fraction, float weight)
    {
        using var host = new HeadlessHost();
        var fovs = new List<float>();
        var brain = Brain(new CameraBlendDefinition(style, 1f), fovs);
        Cam<VirtualCamera>("a", Vector3.Zero, 10, fov: 40f);
        host.Step(1, 0.1f);
        var b = Cam<VirtualCamera>("b", new Vector3(10, 0, 0), 20, fov: 80f);
        // Rounding keeps a quotient just under a whole number from losing a step; 0.25 / 0.05 must
        // give 5. The frame that first sees the new camera already advances the blend by its own
        // length.
        host.Step((int)MathF.Round(fraction / 0.05f), 0.05f);
        Assert.True(brain.IsBlending);
        Assert.Same(b, brain.ActiveBlend.CamB);
        Assert.Equal(weight, brain.ActiveBlend.BlendWeight, 3);
        // Position and field of view share one weight: for EaseIn at the middle, 0.375 gives x =
        // 3.75 and a field of view of 55.
        Assert.Equal(10f * weight, brain.transform.position.X, 3);
        Assert.Equal(40f + 40f * weight, fovs[^1], 3);
        // A further 1.1 seconds goes past the end of the one-second blend from any of the
        // fractions above.
        host.RunFor(1.1f, 0.1f);
        Assert.False(brain.IsBlending);
        Assert.Null(brain.ActiveBlend);
        Assert.Equal(new Vector3(10, 0, 0), brain.transform.position);
    }

    [Fact]
    public void Custom_curve_blend_and_a_blend_whose_time_is_changed_while_it_runs()
    {
        using var host = new HeadlessHost();
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        var brain = Brain(new CameraBlendDefinition(CameraBlendStyle.Custom, 2f, curve));
        Cam<VirtualCamera>("a", Vector3.Zero, 10);
        host.Step(1, 0.1f);
        Cam<VirtualCamera>("b", new Vector3(10, 0, 0), 20);
        // Two uneven frames add up to 0.5 of 2 seconds, a fraction of 0.25, which the straight
        // curve returns unchanged.
        host.Step(1, 0.2f);
        host.Step(1, 0.3f);
        Assert.Equal(0.25f, brain.ActiveBlend.BlendWeight, 3);
        // Keep the fraction already blended and finish in half a second more.
        var blend = brain.ActiveBlend;
        // The time must be rescaled before Duration is overwritten, as the old duration is needed
        // here: 0.5 / 2 * 1 = 0.25. The next 0.25 seconds then bring the weight to 0.5.
        blend.TimeInBlend = blend.TimeInBlend / blend.Duration * 1f;
        blend.Duration = 1f;
        host.Step(1, 0.25f);
        Assert.Equal(0.5f, blend.BlendWeight, 3);
        host.Step(3, 0.25f);
        Assert.False(brain.IsBlending);
    }

    [Fact]
    public void First_camera_cuts_and_an_interrupted_blend_continues_from_what_was_shown()
    {
        using var host = new HeadlessHost();
        var brain = Brain(new CameraBlendDefinition(CameraBlendStyle.Linear, 1f));
        Cam<VirtualCamera>("a", Vector3.Zero, 10);
        host.Step(1, 0.1f);
        Assert.Null(brain.ActiveBlend);
        Assert.Equal(Vector3.Zero, brain.transform.position);

        Cam<VirtualCamera>("b", new Vector3(10, 0, 0), 20);
        host.Step(5, 0.1f);
        Assert.Equal(5f, brain.transform.position.X, 3);
        // Arrives when the blend from a to b is half done and the brain stands at x = 5.
        Cam<VirtualCamera>("c", new Vector3(5, 0, 10), 30);
        host.Step(1, 0.25f);
        // The new blend starts from the shown pose, not from a camera, hence no CamA. A quarter of
        // the way from (5, 0, 0) to (5, 0, 10) is z = 2.5; a start from b would give x = 8.75
        // instead.
        Assert.Null(brain.ActiveBlend.CamA);
        Assert.True(Vector3.Distance(new Vector3(5, 0, 2.5f), brain.transform.position) < 1e-3f);
    }

    [Fact]
    public void Brain_drives_the_lens_of_the_rendering_camera_beside_it()
    {
        using var host = new HeadlessHost();
        var brain = Brain(new CameraBlendDefinition(CameraBlendStyle.Linear, 1f));
        // It sits on the brain's own object, which is where the brain looks for a camera to drive.
        var camera = brain.gameObject.AddComponent<Engine.Rendering.Camera>();
        var a = Cam<VirtualCamera>("a", Vector3.Zero, 10, fov: 30f);
        a.lens.nearClipPlane = 0.5f;
        host.Step(1, 0.1f);
        Assert.Equal(30f, camera.fieldOfView);
        Assert.Equal(0.5f, camera.nearClipPlane);
        Cam<VirtualCamera>("b", Vector3.Zero, 20, fov: 70f);
        // Half of the one-second blend from 30 to 70 gives 50.
        host.Step(5, 0.1f);
        Assert.Equal(50f, camera.fieldOfView, 3);
    }

    [Fact]
    public void Plain_camera_follows_with_its_offset_and_looks_at_its_target()
    {
        using var host = new HeadlessHost();
        var brain = Brain(CameraBlendDefinition.Default);
        var target = new GameObject("target").transform;
        // A yaw of 90 degrees turns forward from +Z to +X. The offset (0, 0, -4) is taken in the
        // target's space, so it becomes (-4, 0, 0) and the camera ends at (-4, 0, 10), looking
        // along +X.
        target.SetPositionAndRotation(new Vector3(0, 0, 10), Rotation.Euler(0, 90, 0));
        var cam = Cam<VirtualCamera>("cam", Vector3.Zero, 10);
        cam.follow = target;
        cam.lookAt = target;
        cam.followOffset = new Vector3(0, 0, -4);
        host.Step(1);
        Assert.True(Vector3.Distance(new Vector3(-4, 0, 10), brain.transform.position) < 1e-3f);
        Assert.True(Vector3.Distance(Vector3.UnitX, Rotation.Forward(brain.transform.rotation)) < 1e-3f);
        // A count of 5 means that each listed camera kind derives from the shared base.
        Assert.Equal(5, new[] { typeof(FreeLookCamera), typeof(ClearShotCamera), typeof(MixingCamera),
            typeof(BlendListCamera), typeof(StateDrivenCamera) }.Count(t => typeof(VirtualCameraBase).IsAssignableFrom(t)));
    }
}
