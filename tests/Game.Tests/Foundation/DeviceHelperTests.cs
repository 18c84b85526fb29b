/*
 * Checks the app version record and the screen figures that Device derives from size, dpi and
 * platform. Host builds and boots a headless engine with chosen values, and a test then changes
 * Screen or steps frames and reads the static members again. A host must be disposed before the
 * next one starts, which is why tests that need two keep each in its own using block.
 */
using Engine;
using PellmoreTools.Core.Helpers;

namespace Game.Tests.Foundation;

public class DeviceHelperTests
{
    /// <summary>
    /// By default this is a 1080 by 1920 portrait phone, ratio 0.5625, with a dpi of 0 for a device
    /// that reports none.
    /// </summary>
    private static HeadlessHost Host(string version = "1.2", RuntimePlatform platform = RuntimePlatform.Android, float dpi = 0f, string dataPath = null)
    {
        var host = new HeadlessHost(new HeadlessOptions
        {
            Application = new ApplicationInfo { Version = version, Platform = platform },
            Dpi = dpi,
            ScreenWidth = 1080,
            ScreenHeight = 1920,
            PersistentDataPath = dataPath,
        });
        host.Boot(null, typeof(Device).Assembly);
        return host;
    }

    [Fact]
    public void A_first_start_of_a_version_counts_as_updated_and_the_second_does_not()
    {
        // The name is new on each run, so the first host finds no stored version, while the second
        // host gets the same folder and finds 1.2.
        var folder = Path.Combine(Path.GetTempPath(), "game-version-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (Host("1.2", dataPath: folder))
            {
                Assert.True(AppVersion.isInitialized);
                Assert.True(AppVersion.hasBeenUpdated);
                Assert.Equal("0.0.0", AppVersion.previousVersion);
                var calls = new List<string>();
                AppVersion.Instance.WhenUpdated((a, b) => calls.Add(a + ">" + b));
                Assert.Equal(new[] { "0.0.0>1.2" }, calls);
            }
            using (Host("1.2", dataPath: folder))
            {
                Assert.False(AppVersion.hasBeenUpdated);
                var called = false;
                AppVersion.Instance.WhenUpdated((_, _) => called = true);
                Assert.False(called);
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Rotating_the_screen_changes_the_ratio_once_in_the_next_frame()
    {
        using var host = Host();
        Assert.Equal(0.5625f, Device.Ratio);
        var changes = 0;
        Device.OnRatioChanged += () => changes++;
        Screen.SetSize(1920, 1080);
        // Setting the size does not change the ratio by itself; a frame has to pass first. The
        // event then comes once, although three frames run.
        Assert.Equal(0.5625f, Device.Ratio);
        host.Step(3);
        Assert.Equal(1920f / 1080f, Device.Ratio, 4);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void A_window_of_height_zero_keeps_the_ratio()
    {
        using var host = Host(platform: RuntimePlatform.LinuxPlayer);
        var changes = 0;
        Device.OnRatioChanged += () => changes++;
        // Width divided by a height of 0 gives no usable ratio, so the last good one stays and no
        // event is raised.
        Screen.SetSize(1080, 0);
        host.Step(2);
        Assert.Equal(0.5625f, Device.Ratio);
        Assert.Equal(0, changes);
    }

    [Fact]
    public void A_phone_without_a_reported_dpi_uses_160()
    {
        using var host = Host();
        Assert.Equal(160f, Device.ResolutionDpi);
        Assert.Equal(62.99f, Device.PxPerCm, 2);
        // At 160 dpi the screen works out at 6.75 by 12 inches, which counts as a tablet; at 420
        // dpi the same pixels count as a phone.
        Assert.True(Device.IsTablet);
    }

    [Fact]
    public void A_reduced_render_resolution_scales_the_dpi_on_a_phone_but_never_on_the_desktop()
    {
        using (var host = Host(dpi: 420f))
        {
            Assert.True(Device.IsPhone);
            host.Runtime.Screen.NativeWidth = 2160;
            // Half of the native width is rendered, so the dpi is halved too: 420 * 1080 / 2160 =
            // 210.
            Assert.Equal(210f, Device.ResolutionDpi);
        }
        using (var host = Host(platform: RuntimePlatform.LinuxPlayer, dpi: 0f))
        {
            host.Runtime.Screen.NativeWidth = 2560;
            Assert.Equal(Device.desktopFallbackDpi, Device.ResolutionDpi);
            Screen.SetSize(540, 960);
            Assert.Equal(Device.desktopFallbackDpi / 2.54f, Device.PxPerCm, 3);
        }
    }
}
