/*
 * Tests camera switching and camera shakes on a rig made of one main camera with its CameraBrain
 * and CameraManager. Switches go through the manager or a managed camera; the brain then blends
 * the real camera's pose while the host steps, and callbacks report the end. Shakes are kept in
 * the static CameraManager.Shakes list and take effect by overriding the camera's world-to-camera
 * matrix, an override that is lifted when the last shake has gone. Switches run on real time,
 * whereas shakes follow the scaled clock. A step is needed between a first switch and the next for
 * the brain to have a camera to blend from.
 */
using System.Numerics;
using Engine;
using Engine.Cameras;
using Engine.Rendering;
using Game.Tests.Foundation;
using PellmoreTools.CameraManager;

namespace Game.Tests.Services;

public class CameraManagerTests
{
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the host is up when the
        /// constructor creates its first GameObject.
        /// </summary>
        public readonly HeadlessHost Host = new();
        public readonly CameraManager Manager;
        public readonly Camera Camera;
        public readonly CameraBrain Brain;

        public Rig()
        {
            var go = new GameObject("Main Camera");
            // Kept inactive until the camera, brain and manager are all attached, so that none of
            // them wakes up without the others.
            go.SetActive(false);
            Camera = go.AddComponent<Camera>();
            Brain = go.AddComponent<CameraBrain>();
            Manager = go.AddComponent<CameraManager>();
            go.SetActive(true);
        }

        /// <summary>
        /// The rig's manager already exists when this runs, which the managed camera needs in order
        /// to register. Position and VirtualCamera are in place before activation for the same
        /// reason as in the constructor.
        /// </summary>
        public ManagedVirtualCamera Managed(string name, Vector3 position)
        {
            var go = new GameObject(name);
            go.SetActive(false);
            go.transform.position = position;
            go.AddComponent<VirtualCamera>();
            var managed = go.AddComponent<ManagedVirtualCamera>();
            go.SetActive(true);
            return managed;
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Running with time scale 1 and 0 and expecting the same moments shows that blends and
    /// callbacks ignore the time scale.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_switch_mid_blend_drops_the_first_callback_and_the_second_comes_after_its_own_real_duration(float timeScale)
    {
        using var rig = new Rig();
        var a = rig.Managed("A", Vector3.Zero);
        var b = rig.Managed("B", new Vector3(10, 0, 0));
        var c = rig.Managed("C", new Vector3(20, 0, 0));
        var calls = new List<string>();
        Time.timeScale = timeScale;

        // There is no camera to blend from yet, so the callback comes at once in spite of the 1 s
        // duration.
        rig.Manager.Transition(a, 1f, () => calls.Add("a"));
        Assert.Equal(new[] { "a" }, calls);
        Assert.True(a.gameObject.activeSelf);
        Assert.False(b.gameObject.activeSelf);
        Assert.Equal(1, a.VirtualCamera.Priority);

        rig.Manager.Transition(b, 1f, () => calls.Add("b"));
        rig.Host.RunFor(0.5f);
        // Camera b is halfway through its 1 s blend. The switch to c drops b's priority to -1,
        // deactivates it and discards its callback, which would otherwise arrive 0.5 s into the
        // next wait.
        rig.Manager.Transition(c, 2f, () => calls.Add("c"));
        Assert.Equal(-1, b.VirtualCamera.Priority);
        Assert.False(b.gameObject.activeSelf);
        // The 2 s count from the switch to c: nothing by 1.9 s, the callback by 2.1 s.
        rig.Host.RunFor(1.9f);
        Assert.Equal(new[] { "a" }, calls);
        rig.Host.RunFor(0.2f);
        Assert.Equal(new[] { "a", "c" }, calls);

        // Switching to the camera that is already current does nothing, and its callback is not
        // called either.
        rig.Manager.Transition(c, 1f, () => calls.Add("again"));
        rig.Host.RunFor(2f);
        Assert.Equal(new[] { "a", "c" }, calls);
        Assert.Same(c, rig.Manager.CurrentManagedCamera);
    }

    [Fact]
    public void A_zero_duration_switch_between_two_cameras_is_a_cut_that_calls_back_at_once()
    {
        using var rig = new Rig();
        var a = rig.Managed("A", Vector3.Zero);
        var b = rig.Managed("B", new Vector3(0, 0, 30));
        a.Transition(0f);
        rig.Host.Step();
        bool done = false;
        b.Transition(0f, () => done = true);
        // The callback fires inside the call, before any step. The camera itself only moves when
        // the brain runs in the next step.
        Assert.True(done);
        rig.Host.Step();
        Assert.Null(rig.Brain.ActiveBlend);
        Assert.Equal(new Vector3(0, 0, 30), rig.Camera.transform.position);
    }

    /// <summary>
    /// The distance is 20 and the speed 5, so the blend takes 4 s; a limit of 2 shortens it to 2 s,
    /// and infinity means no limit.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, 4f)]
    [InlineData(2f, 2f)]
    public void A_switch_by_speed_blends_for_the_distance_over_the_speed_capped(float maxDuration, float expected)
    {
        using var rig = new Rig();
        var a = rig.Managed("A", Vector3.Zero);
        var far = rig.Managed("Far", new Vector3(0, 0, 20));
        a.Transition(0f);
        rig.Host.Step();
        bool done = false;
        far.TransitionBySpeed(5f, maxDuration, () => done = true);
        rig.Host.Step();
        Assert.Equal(expected, rig.Brain.ActiveBlend.Duration);
        rig.Host.RunFor(expected - 0.1f);
        Assert.False(done);
        rig.Host.RunFor(0.2f);
        Assert.True(done);
    }

    [Fact]
    public void Updating_the_duration_keeps_the_fraction_already_blended_when_the_type_allows()
    {
        using var rig = new Rig();
        var a = rig.Managed("A", Vector3.Zero);
        var b = rig.Managed("B", new Vector3(0, 0, 20));
        a.Transition(0f);
        rig.Host.Step();
        b.Transition(4f);
        // 60 steps of 1/60 s put the blend 1 s into its 4 s, which is a quarter.
        rig.Host.Step(60, 1f / 60f);
        var blend = rig.Brain.ActiveBlend;
        Assert.Equal(1f, blend.TimeInBlend, 3);

        // Shorter accepts only a smaller duration and Longer only a larger one, so 10 and then 2
        // are ignored. The accepted change from 4 s to 2 s keeps the quarter already done: the
        // time in the blend goes from 1 s to 0.5 s, so the picture does not jump.
        rig.Manager.UpdateCurrentTransitionDuration(10f, Transition.UpdateDurationTypes.Shorter);
        Assert.Equal(4f, blend.Duration);
        rig.Manager.UpdateCurrentTransitionDuration(2f, Transition.UpdateDurationTypes.Longer);
        Assert.Equal(4f, blend.Duration);
        rig.Manager.UpdateCurrentTransitionDuration(2f, Transition.UpdateDurationTypes.Shorter);
        Assert.Equal(2f, blend.Duration);
        Assert.Equal(0.5f, blend.TimeInBlend, 3);
    }

    [Fact]
    public void Lookups_by_name_prefer_the_newest_and_misses_are_reported()
    {
        using var rig = new Rig();
        using var log = new LogCapture();
        rig.Managed("Same", Vector3.Zero);
        var newer = rig.Managed("Same", Vector3.One);
        Assert.Same(newer, rig.Manager.GetManagedCamera("Same"));
        Assert.Null(rig.Manager.GetManagedCamera("Sphere"));
        // Two cameras are registered, at indexes 0 and 1, so 2 is the first index past the end. It
        // logs an error and returns null instead of throwing.
        Assert.Null(rig.Manager.GetManagedCamera(2));
        Assert.True(log.Has("Unable to find camera Sphere!", LogType.Error));
        Assert.True(log.Has("Unable to find camera at index 2!", LogType.Error));

        EngineObject.Destroy(newer.gameObject);
        rig.Host.Step();
        Assert.Single(rig.Manager.ManagedCamera);
    }

    [Fact]
    public void A_managed_camera_without_a_manager_is_reported_and_left_unregistered()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var go = new GameObject("Lonely");
        go.AddComponent<VirtualCamera>();
        go.AddComponent<ManagedVirtualCamera>();
        Assert.True(log.Has("ManagedCamera \"Lonely\" was created without a CameraManager in the scene: it is not registered.", LogType.Error));
        // Besides logging the error, the camera switches its own object off.
        Assert.False(go.activeSelf);
    }

    /// <summary>
    /// Feeding in extents of 1 makes the returned X the bare fade factor. The shake's current
    /// smooth value is passed because it changes during a looping shake.
    /// </summary>
    private static float Strength(Shake shake) => shake.AdjustExtents(Vector3.One, shake.smooth).X;

    [Fact]
    public void A_looping_shake_fades_in_holds_and_fades_out_when_stopped()
    {
        using var rig = new Rig();
        // No duration is given, so the shake loops. A loop has no known end to fade towards, so
        // EaseInOut starts out as EaseIn and fades out only after Stop.
        var shake = rig.Manager.ShakePlay(Shake.SmoothTypes.EaseInOut, Shake.NoiseTypes.Sin, Vector3.One, Vector3.Zero, 1f);
        Assert.Equal(Shake.SmoothTypes.EaseIn, shake.smooth);
        rig.Host.RunFor(0.5f);
        // The fade follows a quarter sine over 1 s: at 0.5 s the factor is sin(pi / 4), about
        // 0.707.
        Assert.Equal(MathF.Sin(MathF.PI / 4f), Strength(shake), 3);
        rig.Host.RunFor(3f);
        Assert.Equal(1f, Strength(shake), 5);
        Assert.Contains(shake, CameraManager.Shakes);

        // Stop starts a fade-out of the same length: 0.5 s later the factor is 1 - 0.707 = 0.293,
        // and after 1.1 s the shake has left the list.
        shake.Stop();
        rig.Host.RunFor(0.5f);
        Assert.Equal(1f - MathF.Sin(MathF.PI / 4f), Strength(shake), 3);
        rig.Host.RunFor(0.6f);
        Assert.Empty(CameraManager.Shakes);
        Assert.False(rig.Camera.hasWorldToCameraOverride);

        var immediate = rig.Manager.ShakePlay(Shake.SmoothTypes.EaseOut, Shake.NoiseTypes.Perlin, Vector3.One, Vector3.One, 1f);
        rig.Host.Step();
        // Passing true skips the fade, so the shake is gone after a single step.
        immediate.Stop(true);
        rig.Host.Step();
        Assert.Empty(CameraManager.Shakes);
    }

    [Fact]
    public void A_timed_ease_out_shake_starts_full_fades_and_gives_the_view_back()
    {
        using var rig = new Rig();
        var shake = rig.Manager.ShakePlay(Shake.SmoothTypes.EaseOut, Shake.NoiseTypes.Sin, Vector3.One, Vector3.One, 1f, 2f);
        Assert.Equal(1f, Strength(shake));
        var brief = rig.Manager.ShakePlay(Shake.SmoothTypes.Constant, Shake.NoiseTypes.Sin, Vector3.One, Vector3.One, 1f, 1f);
        // Stopping a Constant shake must not turn it into a fading one, unlike the looping
        // EaseInOut shake.
        brief.Stop();
        Assert.Equal(Shake.SmoothTypes.Constant, brief.smooth);
        rig.Host.Step();
        Assert.True(rig.Camera.hasWorldToCameraOverride);
        rig.Host.RunFor(1f);
        // Just past the middle of the 2 s the factor is a little under 1 - sin(pi / 4) = 0.293;
        // the range leaves room for the extra step.
        Assert.InRange(Strength(shake), 0.2f, 0.4f);
        rig.Host.RunFor(1.05f);
        Assert.Empty(CameraManager.Shakes);
        Assert.False(rig.Camera.hasWorldToCameraOverride);
    }

    [Fact]
    public void A_shake_without_duration_is_done_at_once_and_never_makes_the_view_nan()
    {
        using var rig = new Rig();
        var shake = rig.Manager.ShakePlay(Shake.SmoothTypes.EaseInOut, Shake.NoiseTypes.Perlin, Vector3.One, Vector3.One, 1f, 0f);
        Assert.True(shake.IsDone());
        var m = shake.ComputeMatrix();
        // A length of 0 invites a division by zero in the progress. M11 checks the rotation part
        // and M41 the translation, as one NaN in the view would blank the picture.
        Assert.False(float.IsNaN(m.M11) || float.IsNaN(m.M41));
        rig.Host.Step();
        Assert.Empty(CameraManager.Shakes);
        Assert.False(rig.Camera.hasWorldToCameraOverride);
    }

    [Fact]
    public void Two_shakes_compose_after_the_pose_inverse_older_first()
    {
        using var rig = new Rig();
        // With the brain off, nothing overwrites the pose set by hand on the next line.
        rig.Brain.enabled = false;
        rig.Manager.transform.SetPositionAndRotation(new Vector3(1, 2, 3), Rotation.Euler(0, 90, 0));
        var older = rig.Manager.ShakePlay(Shake.SmoothTypes.Constant, Shake.NoiseTypes.Sin, new Vector3(0.5f, 0.2f, 0.1f), new Vector3(20, 30, 10), 3f);
        var newer = rig.Manager.ShakePlay(Shake.SmoothTypes.Constant, Shake.NoiseTypes.Sin, new Vector3(0.1f, 0.4f, 0.3f), new Vector3(10, 5, 25), 2f);
        rig.Host.RunFor(1.3f);

        var pose = Matrix4x4.CreateFromQuaternion(rig.Manager.transform.rotation);
        pose.Translation = rig.Manager.transform.position;
        Matrix4x4.Invert(pose, out var inverse);
        // System.Numerics multiplies row vectors from the left, so the leftmost matrix acts first:
        // world to camera, then the older shake, then the newer.
        var expected = inverse * older.ComputeMatrix() * newer.ComputeMatrix();
        var reversed = inverse * newer.ComputeMatrix() * older.ComputeMatrix();
        AssertClose(expected, rig.Camera.worldToCameraMatrix);
        // Guards the test itself: if both orders gave the same matrix, the check above would say
        // nothing about order.
        Assert.NotEqual(reversed.M41, rig.Camera.worldToCameraMatrix.M41, 3);
    }

    [Fact]
    public void With_zero_extents_a_point_ahead_of_the_camera_stays_at_positive_depth()
    {
        using var rig = new Rig();
        rig.Brain.enabled = false;
        rig.Manager.transform.SetPositionAndRotation(new Vector3(1, 2, 3), Rotation.Euler(0, 90, 0));
        // Zero extents leave the shake without effect, yet the view is still overridden, so the
        // plain inverse of the pose is what gets tested. The camera looks along positive Z, hence
        // a depth of +5.
        rig.Manager.ShakePlay(Shake.SmoothTypes.Constant, Shake.NoiseTypes.Perlin, Vector3.Zero, Vector3.Zero, 1f);
        rig.Host.Step();
        var ahead = rig.Manager.transform.position + Rotation.Forward(rig.Manager.transform.rotation) * 5f;
        var inCamera = Vector3.Transform(ahead, rig.Camera.worldToCameraMatrix);
        Assert.Equal(5f, inCamera.Z, 4);
        Assert.Equal(0f, inCamera.X, 4);
    }

    [Fact]
    public void The_view_uses_the_pose_the_brain_wrote_this_frame()
    {
        using var rig = new Rig();
        var a = rig.Managed("A", Vector3.Zero);
        a.Transition(0f);
        rig.Manager.ShakePlay(Shake.SmoothTypes.Constant, Shake.NoiseTypes.Perlin, Vector3.Zero, Vector3.Zero, 1f);
        rig.Host.Step();
        // Moved between two steps. A view built before the brain wrote the new pose would still
        // show 0; -7 is the inverse of the camera's position 7.
        a.transform.position = new Vector3(7, 0, 0);
        rig.Host.Step();
        Assert.Equal(new Vector3(-7, 0, 0), rig.Camera.worldToCameraMatrix.Translation);
    }

    [Fact]
    public void Shakes_freeze_at_time_scale_0()
    {
        using var rig = new Rig();
        var shake = rig.Manager.ShakePlay(Shake.SmoothTypes.EaseOut, Shake.NoiseTypes.Perlin, Vector3.One, Vector3.One, 2f, 3f);
        rig.Host.RunFor(0.5f);
        var view = rig.Camera.worldToCameraMatrix;
        var progress = shake.Progress();
        Time.timeScale = 0f;
        // Two real seconds at scale 0 must change neither view nor progress, so both are compared
        // exactly, without tolerance.
        rig.Host.RunFor(2f);
        Assert.Equal(view, rig.Camera.worldToCameraMatrix);
        Assert.Equal(progress, shake.Progress());
    }

    [Fact]
    public void The_sample_panel_switches_by_speed_to_the_sphere_and_skips_the_blend()
    {
        using var rig = new Rig();
        var start = rig.Managed("Start", Vector3.Zero);
        rig.Managed("Sphere", new Vector3(0, 0, 50));
        start.Transition(0f);
        rig.Host.Step();
        var panel = new GameObject("Panel").AddComponent<CameraManagerExampleUI>();
        panel.SwitchBySpeed();
        rig.Host.Step();
        Assert.Equal(10f, rig.Brain.ActiveBlend.Duration);
        // Skipping shortens the running blend to 0.1 s instead of cutting, so a few more steps are
        // needed before it ends.
        panel.SkipBlend();
        Assert.Equal(0.1f, rig.Brain.ActiveBlend.Duration);
        rig.Host.Step(10);
        Assert.Null(rig.Brain.ActiveBlend);
    }

    /// <summary>
    /// Compares cell by cell to four decimals, because products worked out along different routes
    /// may differ in their last bits.
    /// </summary>
    private static void AssertClose(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                Assert.Equal(expected[r, c], actual[r, c], 4);
    }
}
