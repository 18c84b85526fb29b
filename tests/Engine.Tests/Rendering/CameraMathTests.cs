/*
 * Checks how Camera converts between world, viewport, screen and rays, and how cameras are found
 * and notified. Tests open a HeadlessHost first, whose screen size fixes the pixel results, then
 * build cameras through MakeCamera and compare points through Near. The expected values show the
 * conventions: the camera looks along +Z, screen y grows upward, and z carries the depth in front
 * of the camera. The last two tests leave the geometry and cover Camera.main and the renderStarted
 * event.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CameraMathTests
{
    /// <summary>
    /// The host must exist before this is called. The object's name, "cam", is what the
    /// renderStarted test reads back through its handler.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 60f)
    {
        var go = new GameObject("cam");
        go.transform.SetPositionAndRotation(position, Rotation.Euler(euler));
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = fov;
        return camera;
    }

    /// <summary>
    /// A NaN in either point fails as well, since a NaN distance is not less than the tolerance;
    /// the lens test relies on this.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 60f, 1f, 2f, 5f)]
    [InlineData(3f, 2f, -4f, 20f, 45f, 0f, 60f, -2f, 1f, 3f)]
    [InlineData(0f, 10f, 0f, 90f, 0f, 0f, 90f, 1.5f, 0f, 0.5f)]
    [InlineData(-5f, 1f, 7f, -10f, 200f, 15f, 30f, -6f, 1.5f, 2f)]
    public void World_screen_and_viewport_round_trips_keep_the_point(
        float px, float py, float pz, float ex, float ey, float ez, float fov, float wx, float wy, float wz)
    {
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 480, ScreenHeight = 1040 });
        var camera = MakeCamera(new Vector3(px, py, pz), new Vector3(ex, ey, ez), fov);
        // The row's point only gives a sideways offset: its part along forward is removed, the
        // rest is scaled by 0.3, and the depth is set to 4. In the first row, (1, 2, 5) becomes
        // (0.3, 0.6, 4).
        var world = new Vector3(wx, wy, wz);
        var forward = camera.transform.forward;
        // Keep the sample in front of the camera so it is on screen or near it.
        world = camera.transform.position + forward * 4f + (world - Vector3.Dot(world, forward) * forward) * 0.3f;

        var screen = camera.WorldToScreenPoint(world);
        Near(world, camera.ScreenToWorldPoint(screen));
        var viewport = camera.WorldToViewportPoint(world);
        Near(world, camera.ViewportToWorldPoint(viewport));
        Near(screen, camera.ViewportToScreenPoint(viewport));
        Near(viewport, camera.ScreenToViewportPoint(screen));

        // The ray gets no depth, so the point's distance along it is found by projection; the
        // point must then lie on the ray.
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var along = Vector3.Dot(world - ray.origin, ray.direction);
        Near(world, ray.GetPoint(along));
        // The ray starts on the near plane and not at the camera. Off centre that start is farther
        // away than nearClipPlane, hence the upper bound of three times.
        Assert.InRange(Vector3.Distance(ray.origin, camera.transform.position), camera.nearClipPlane, camera.nearClipPlane * 3f);
    }

    [Fact]
    public void A_camera_looking_along_z_puts_x_right_y_up_and_depth_in_z()
    {
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 400, ScreenHeight = 800 });
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);

        Near(new Vector3(200f, 400f, 10f), camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f)));
        var right = camera.WorldToScreenPoint(new Vector3(1f, 0f, 10f));
        var up = camera.WorldToScreenPoint(new Vector3(0f, 1f, 10f));
        Assert.True(right.X > 200f && MathF.Abs(right.Y - 400f) < 1e-3f);
        Assert.True(up.Y > 400f && MathF.Abs(up.X - 200f) < 1e-3f);
        // Vertical field of view: the top edge of the screen at depth d is d × tan(30°) above the axis.
        var top = camera.ViewportToWorldPoint(new Vector3(0.5f, 1f, 10f));
        // With the default field of view of 60 the half angle is 30 degrees, giving about 5.774 at
        // depth 10.
        Assert.Equal(10f * MathF.Tan(30f * Mathx.Deg2Rad), top.Y, 3);
        // A point behind the camera is still converted and shows itself by its negative z, which
        // callers must check.
        Assert.True(camera.WorldToViewportPoint(new Vector3(0f, 0f, -3f)).Z < 0f);
        Near(Vector3.UnitZ, camera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f)).direction);
    }

    [Theory]
    [InlineData("fieldOfView")]
    [InlineData("nearClipPlane")]
    [InlineData("farClipPlane")]
    public void A_nan_lens_setting_is_ignored_so_conversions_stay_finite(string setting)
    {
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 400, ScreenHeight = 800 });
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        var before = camera.WorldToScreenPoint(new Vector3(1f, 1f, 10f));

        switch (setting)
        {
            case "fieldOfView": camera.fieldOfView = float.NaN; break;
            case "nearClipPlane": camera.nearClipPlane = float.NaN; break;
            default: camera.farClipPlane = float.NaN; break;
        }

        // The same point must land where it did before, so the NaN assignment left the earlier
        // lens value in force.
        Near(before, camera.WorldToScreenPoint(new Vector3(1f, 1f, 10f)));
        Near(Vector3.UnitZ, camera.ScreenPointToRay(new Vector2(200f, 400f)).direction);
    }

    [Fact]
    public void The_viewport_rect_maps_into_its_part_of_the_screen()
    {
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 400, ScreenHeight = 800 });
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        // On a 400 by 800 screen this covers x from 200 to 400 and y from 0 to 400. Its centre is
        // (300, 200), its viewport origin (200, 0), and its aspect 200 / 400 = 0.5.
        camera.rect = new Rect(0.5f, 0f, 0.5f, 0.5f);

        Near(new Vector3(300f, 200f, 10f), camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f)));
        Near(new Vector3(200f, 0f, 1f), camera.ViewportToScreenPoint(new Vector3(0f, 0f, 1f)));
        Assert.Equal(0.5f, camera.aspect, 4);
    }

    [Fact]
    public void A_view_override_replaces_the_transform_until_reset()
    {
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 400, ScreenHeight = 800 });
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        var point = new Vector3(0f, 0f, 10f);

        // A view from (0, 0, 20) looking back along −Z: the point is 10 in front, and +X lands on screen left.
        var pose = Matrix4x4.CreateFromQuaternion(Rotation.Euler(0f, 180f, 0f)) * Matrix4x4.CreateTranslation(0f, 0f, 20f);
        // The pose is camera to world, rotation first and then translation; the view matrix is its
        // inverse.
        Matrix4x4.Invert(pose, out var view);
        camera.worldToCameraMatrix = view;
        Assert.True(camera.hasWorldToCameraOverride);
        Assert.Equal(10f, camera.WorldToScreenPoint(point).Z, 3);
        Assert.True(camera.WorldToScreenPoint(point + Vector3.UnitX).X < 200f);
        Near(new Vector3(0f, 0f, 20f), camera.position);

        // Under the override, moving the transform changes nothing: the depth stays 20 - 10 = 10.
        // After the reset the transform counts again, and the depth is 10 - 5 = 5.
        camera.transform.position = new Vector3(0f, 0f, 5f);
        Assert.Equal(10f, camera.WorldToScreenPoint(point).Z, 3);

        camera.ResetWorldToCameraMatrix();
        Assert.Equal(5f, camera.WorldToScreenPoint(point).Z, 3);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_main()
    {
        using var host = new HeadlessHost();
        // Created first but left untagged, so being first in allCameras is not enough to become
        // main.
        var other = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Null(Camera.main);
        var main = MakeCamera(Vector3.Zero, Vector3.Zero);
        main.gameObject.tag = Camera.MAIN_CAMERA_TAG;

        Assert.Same(main, Camera.main);
        Assert.Equal(new[] { other, main }, Camera.allCameras);
        main.enabled = false;
        Assert.Null(Camera.main);
        Assert.Single(Camera.allCameras);
        main.enabled = true;
        // Deactivating the object removes the camera from main just as disabling the component
        // does.
        main.gameObject.SetActive(false);
        Assert.Null(Camera.main);
    }

    [Fact]
    public void Render_started_reaches_every_handler_even_past_one_that_throws()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        var calls = new List<string>();
        Action<Camera> quiet = c => calls.Add("removed");
        // The throwing handler is subscribed first: a plain invocation of the event would stop
        // there, and the recording handler would not run.
        camera.renderStarted += c => throw new InvalidOperationException("boom");
        camera.renderStarted += quiet;
        camera.renderStarted += c => calls.Add(c.name);
        camera.renderStarted -= quiet;
        List<string> errors;
        using (var log = new LogCapture())
        {
            // The exception must not reach the caller; it is logged once, while the remaining
            // handlers still run.
            camera.NotifyRenderStarted();
            errors = log.Of(LogType.Exception);
        }

        Assert.Equal(new[] { "cam" }, calls);
        Assert.Single(errors);
        Assert.Contains("boom", errors[0]);
    }
}
